/*
 * Polls the race once a frame and writes the player's place over the number of racers. If no
 * living race is set, it takes the first active one, and until there is one the text is left as it
 * was.
 */
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

/// <summary>The player's place and the number of racers, such as "2/4".</summary>
public sealed class PlayerRaceLocationText : Component
{
    public Text locationText = null!;
    public RaceLevelManager? raceLevelManager;

    // Places and field sizes are small: the strings are made once and reused.
    private static readonly string[,] Labels = BuildLabels(16);

    protected override void OnUpdate()
    {
        if (raceLevelManager.Alive() is null) raceLevelManager = FindActiveRace();
        if (raceLevelManager is null) return;
        int place = raceLevelManager.GetPlayerPosition();
        // The computer cars plus the player.
        int racers = raceLevelManager.aiProgressTrackers.Length + 1;
        // The table covers 0 to 15 both ways: place 2 against three computer cars reads Labels[2,
        // 4], "2/4", while a field of 16 is formatted anew.
        locationText.text = place < Labels.GetLength(0) && racers < Labels.GetLength(1)
            ? Labels[place, racers]
            : $"{place}/{racers}";
    }

    private RaceLevelManager? FindActiveRace()
    {
        var running = World.Active<RaceLevelManager>();
        return running.Count > 0 ? running[0] : null;
    }

    private static string[,] BuildLabels(int size)
    {
        var labels = new string[size, size];
        for (int place = 0; place < size; place++)
            for (int racers = 0; racers < size; racers++)
                labels[place, racers] = $"{place}/{racers}";
        return labels;
    }
}
