namespace Drivetown.Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Replaces every open scene; only objects kept across scene loads survive.</summary>
    Single,

    /// <summary>Adds the scene beside the open ones.</summary>
    Additive,
}
