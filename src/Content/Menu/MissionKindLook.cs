/*
 * Maps a mission kind to a caption and a colour through two separate switches, each with a
 * fallback, so a kind without its own arm still gets a look.
 */
using Drivetown.Content.Missions;
using Drivetown.Engine;

namespace Drivetown.Content.Menu;

/// <summary>How the mission list names and colours each kind of mission, so a glance tells them apart.</summary>
public static class MissionKindLook
{
    /// <summary>
    /// A kind without an arm shows its own name in capitals, the same under every system language.
    /// </summary>
    public static string Caption(MissionKind kind) => kind switch
    {
        MissionKind.Checkpoint => "CHECKPOINTS",
        MissionKind.Parking => "PARKING",
        MissionKind.Parkour => "OBSTACLE COURSE",
        MissionKind.Race => "RACE",
        MissionKind.Drift => "DRIFT",
        _ => kind.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// Keep the arms in step with Caption: a kind added only there gets the fallback colour here.
    /// </summary>
    public static Color Tint(MissionKind kind) => kind switch
    {
        MissionKind.Checkpoint => Color.FromHex(0x3b8bff),
        MissionKind.Parking => Color.FromHex(0x23c1a8),
        MissionKind.Parkour => Color.FromHex(0xff8f3a),
        MissionKind.Race => Color.FromHex(0xf0524f),
        MissionKind.Drift => Color.FromHex(0xb06cff),
        _ => Color.FromHex(0x46536b),
    };
}
