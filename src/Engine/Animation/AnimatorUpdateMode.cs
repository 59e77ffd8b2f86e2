namespace Drivetown.Engine.Animation;

/// <summary>
/// Normal runs on game time and stands still while the time scale is 0; UnscaledTime runs on real
/// time, for interface motion that must play during a pause.
/// </summary>
public enum AnimatorUpdateMode { Normal, UnscaledTime }
