using Drivetown.Engine;

/// <summary>How a kind of level is named and coloured in the mission list and on its cards.</summary>
public sealed record LevelKind(string Caption, Color Tint)
{
    /// <summary>For a level that does not say what kind it is.</summary>
    public static readonly LevelKind Mission = new("MISSION", Color.FromHex(0x46536b));
}
