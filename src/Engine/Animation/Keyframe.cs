namespace Drivetown.Engine.Animation;

/// <summary>How a curve goes from one key to the next: straight, easing out of and into both keys, or holding until the next key.</summary>
public enum CurveInterpolation { Linear, Smooth, Step }

/// <summary>A value at a time; <see cref="Interpolation"/> shapes the stretch up to the next key.</summary>
public readonly record struct Keyframe(float Time, float Value, CurveInterpolation Interpolation = CurveInterpolation.Linear);
