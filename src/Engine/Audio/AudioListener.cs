using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Audio;

/// <summary>The ears of the scene, usually on the main camera; the first active one is used.</summary>
[TrackActive]
public sealed class AudioListener : Component;
