using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Rendering;

/// <summary>Text placed in the 3D world (signs, floating labels), drawn facing along the object's forward axis.</summary>
[TrackActive]
public sealed class TextMesh : Component
{
    public string text = "";
    public Color color = Color.White;

    /// <summary>Height of a line in metres.</summary>
    public float characterSize = 1f;

    /// <summary>Turn to face the camera instead of keeping the object's rotation.</summary>
    public bool faceCamera;
}
