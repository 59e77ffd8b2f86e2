namespace Drivetown.Engine.Objects;

/// <summary>
/// The world keeps a list of the active components of a type marked with this (renderers, cameras,
/// colliders), so that the systems walking them never search the scene.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class TrackActiveAttribute : Attribute;
