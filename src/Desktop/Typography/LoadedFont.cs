using Raylib_cs;

namespace Drivetown.Desktop.Typography;

/// <summary>
/// A font atlas ready to draw. <see cref="AtlasSize"/> is the pixel size its glyphs were rendered at
/// (text at that size is drawn 1:1); <see cref="BaselineRatio"/> is the baseline's depth below the
/// top of a line, as a fraction of the size. <see cref="FakeBold"/> asks for a bold look the face
/// itself lacks.
/// </summary>
internal readonly record struct LoadedFont(Font Font, int AtlasSize, float BaselineRatio, bool IsBuiltIn, bool FakeBold);
