using System.Numerics;

namespace Drivetown.Engine.Interface;

/// <summary>
/// What a pointer handler is told. Positions are window pixels. <see cref="Target"/> is the topmost
/// widget under the pointer now (null when there is none, as on a release off every widget);
/// <see cref="PressTarget"/> is the one that was hit by the press in progress.
/// </summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition, Widget? Target, Widget? PressTarget);
