using Raylib_cs;

namespace Drivetown.Desktop;

/// <summary>A font ready to draw, with the pixel size it is crisp at.</summary>
internal readonly record struct LoadedFont(Font Font, int Size, bool IsBuiltIn);
