namespace Drivetown.Engine.Animation;

/// <summary>
/// If and IfNot test a bool or a trigger (a set trigger counts as true); the others compare a float
/// or an integer with the threshold.
/// </summary>
public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equal, NotEqual }

/// <summary>One test a transition needs to pass.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
