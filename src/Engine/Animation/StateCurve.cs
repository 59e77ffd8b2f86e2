namespace Drivetown.Engine.Animation;

/// <summary>The curve an animated value follows while a layer is in the named state, over that state's phase 0 to 1.</summary>
public readonly record struct StateCurve(string State, AnimationCurve Curve);
