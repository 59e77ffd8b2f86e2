namespace Drivetown.Engine.Audio;

/// <summary>Which of the player's volumes a source answers to, besides the master volume.</summary>
public enum AudioChannel
{
    /// <summary>The game's sounds: engines, horns, chimes. They hold while the game stands still (time scale 0).</summary>
    Effects,

    /// <summary>The music, which plays on through a pause.</summary>
    Music,
}
