/*
 * Supplies the hand-placed data of the missions as unbuilt course objects; nothing enters the
 * world until a course's BuildLevel runs. Checkpoint, parking, parkour and bus courses are written
 * out in full with their own start positions, while races and drifts go through two helpers that
 * fill in the shared text and settings. Both helpers get the start position and heading from
 * LoopStart, so these follow from the street loop and a distance along it. The class keeps no
 * state, and each call to All makes new courses.
 */
using System.Numerics;
using Drivetown.Content.Missions.Kinds;
using Drivetown.Platform.Navigation;

namespace Drivetown.Content.Missions;

/// <summary>
/// The eighteen missions of the list, in play order: the six kinds taken in turn, each round
/// longer, tighter or faster than the one before. Streets run north–south at x = -210, -140, -70,
/// 0, 70, 140, 210 and east–west at z = -210, -145, -80, -20, 40, 100, 160, 210; the open ground
/// south of town (z below -220) holds the obstacle courses.
/// </summary>
internal static class MissionCourses
{
    // Lanes are 3.5 m wide, two each way; the kerb lane's middle is 5.25 m from the centre line and a
    // parked car's middle about 4.85 m.
    private const float KerbLane = 5.25f, BayLine = 4.85f, BusLine = 5.3f;
    /// <summary>
    /// Headings are degrees clockwise from +Z, and a lane offset changes axis and sign with them,
    /// because the right-hand side turns with the car. Going north adds the offset to x, east
    /// subtracts it from z, south subtracts it from x and west adds it to z. So a kerb-lane start
    /// heading east on the z = -80 street stands at z = -85.25.
    /// </summary>
    private const float North = 0f, East = 90f, South = 180f, West = 270f;

    /// <summary>
    /// Order and names both carry meaning. MissionCatalog gives each course in its list a lock and
    /// has it open the following one's, so moving an entry changes what unlocks it, and the lock's
    /// save key is built from Name, so renaming one loses touch with saved progress. Parkour x
    /// values must leave room for what the course adds: the ramp at -205 in parkour-1 is 7 m long,
    /// putting its 6 m pool from -197.7 to -191.7, and a raised road gets a 9 m slope at both ends.
    /// Parkour Line and Blocks hold offsets from Z as their second number, whereas loop corners are
    /// world x and z.
    /// </summary>
    public static IReadOnlyList<MissionCourse> All() =>
    [
        new CheckpointCourse
        {
            // The first run: two gates up one straight street, one right turn at a crossing with the
            // next gate in full view 50 m on, and a clock with a minute to spare at a gentle pace.
            Name = "checkpoint-1", Title = "Downtown Dash", Goal = "Follow the yellow beacon through the 4 gates before the clock runs out", Reward = 150,
            StartPosition = new Vector3(KerbLane, 0f, -60f), StartHeading = North,
            Gates = [(new(0f, 0f, 0f), North), (new(0f, 0f, 70f), North), (new(50f, 0f, 100f), East), (new(120f, 0f, 100f), East)],
            Seconds = 90f,
        },
        new ParkingCourse
        {
            Name = "parking-1", Title = "Kerbside Parking", Goal = "Park in the blue bay; 3 knocks and you are out", Reward = 150,
            StartPosition = new Vector3(-70f + KerbLane, 0f, -115f), StartHeading = North,
            Bay = new Vector3(-70f + BayLine, 0f, -50f), BayHeading = North,
            ParkedCars = [7.8f, -19f], Cones = [new(-3f, -1.8f), new(3f, -1.8f)], CrashLimit = 3,
        },
        new ParkourCourse
        {
            Name = "parkour-1", Title = "First Flight", Goal = "Jump the water and reach the green gate", Reward = 200,
            StartPosition = new Vector3(-240f, 0f, -240f), StartHeading = East, Z = -240f,
            Jumps = [(-205f, 6f)], FinishX = -150f, Line = [new(-245f, 0f), new(-140f, 0f)], PilotSpeed = 55f,
        },
        Race("race-1", "Sunday Sprint", 250, [new(-140f, -145f), new(-140f, -20f), new(0f, -20f), new(0f, -145f)], 55f,
            rivals: [(50f, 1.75f), (54f, -4.5f), (47f, 4.5f)], pilot: 72f, traffic: new Vector3(140f, 0f, 160f)),
        Drift("drift-1", "Sideways Start", 250, [new(-210f, 40f), new(-210f, 160f), new(-140f, 160f), new(-140f, 40f)], 20f,
            target: 3000, speed: 55f, cornering: 1.2f, traffic: new Vector3(140f, 0f, -80f)),
        new BusCourse
        {
            Name = "bus-1", Title = "First Route", Goal = "Take 4 passengers from Mill Lane to Park Gate", Reward = 250,
            StartPosition = new Vector3(-140f + KerbLane, 0f, -118f), StartHeading = North,
            StartStopName = "Mill Lane", StartBay = new Vector3(-140f + BusLine, 0f, -50f), StartBayHeading = North,
            FinishStopName = "Park Gate", FinishBay = new Vector3(-140f + BusLine, 0f, 70f), FinishBayHeading = North,
            Passengers = 4,
        },

        new CheckpointCourse
        {
            Name = "checkpoint-2", Title = "Cross Town", Goal = "Seven gates from the west side to the east", Reward = 300,
            StartPosition = new Vector3(-190f, 0f, -80f - KerbLane), StartHeading = East,
            Gates =
            [
                (new(-165f, 0f, -80f), East), (new(-105f, 0f, -80f), East), (new(-70f, 0f, -50f), North), (new(-70f, 0f, 10f), North),
                (new(-35f, 0f, 40f), East), (new(35f, 0f, 40f), East), (new(105f, 0f, 40f), East),
            ],
            Seconds = 70f,
        },
        new ParkingCourse
        {
            Name = "parking-2", Title = "Between the Lines", Goal = "A shorter bay by the cones; 2 knocks and you are out", Reward = 300,
            StartPosition = new Vector3(30f, 0f, 40f - KerbLane), StartHeading = East,
            Bay = new Vector3(105f, 0f, 40f - BayLine), BayHeading = East,
            ParkedCars = [7.2f, -26f], Cones = [new(-3.2f, -1.75f), new(0f, -1.75f), new(3.2f, -1.75f)], CrashLimit = 2,
        },
        new ParkourCourse
        {
            Name = "parkour-2", Title = "High Road", Goal = "Keep to the raised road, then clear the water", Reward = 350,
            StartPosition = new Vector3(-115f, 0f, -238f), StartHeading = East, Z = -238f,
            Platforms = [(-75f, -45f, 1.5f, 6f)], Jumps = [(-15f, 6f)], FinishX = 30f,
            Line = [new(-120f, 0f), new(40f, 0f)], PilotSpeed = 55f,
        },
        Race("race-2", "Harbour Loop", 400, [new(70f, -145f), new(70f, 100f), new(210f, 100f), new(210f, -145f)], 60f,
            rivals: [(56f, 1.75f), (60f, -4.5f), (52f, 4.5f)], pilot: 76f, traffic: new Vector3(-140f, 0f, 160f)),
        Drift("drift-2", "Twin Blocks", 400, [new(-140f, -20f), new(-140f, 100f), new(-70f, 100f), new(-70f, 160f), new(70f, 160f), new(70f, 40f), new(0f, 40f), new(0f, -20f)], 20f,
            target: 8000, speed: 58f, cornering: 1.2f, traffic: new Vector3(140f, 0f, 160f)),
        new BusCourse
        {
            Name = "bus-2", Title = "Across the River", Goal = "7 passengers, Dock Road to Elm Square; 3 knocks at most", Reward = 450,
            StartPosition = new Vector3(35f, 0f, -145f - KerbLane), StartHeading = East,
            StartStopName = "Dock Road", StartBay = new Vector3(105f, 0f, -145f - BusLine), StartBayHeading = East,
            FinishStopName = "Elm Square", FinishBay = new Vector3(140f + BusLine, 0f, 130f), FinishBayHeading = North,
            Passengers = 7, CrashLimit = 3,
        },

        new CheckpointCourse
        {
            Name = "checkpoint-3", Title = "Rush Hour Loop", Goal = "Nine gates across town against a tight clock", Reward = 500,
            StartPosition = new Vector3(140f - KerbLane, 0f, 190f), StartHeading = South,
            Gates =
            [
                (new(140f, 0f, 130f), South), (new(140f, 0f, 70f), South), (new(140f, 0f, 10f), South), (new(105f, 0f, -20f), West),
                (new(35f, 0f, -20f), West), (new(0f, 0f, -50f), South), (new(0f, 0f, -112f), South), (new(-35f, 0f, -145f), West),
                (new(-105f, 0f, -145f), West),
            ],
            Seconds = 85f,
        },
        new ParkingCourse
        {
            Name = "parking-3", Title = "Tight Squeeze", Goal = "The tightest bay in town, and not a single knock", Reward = 500,
            StartPosition = new Vector3(140f - KerbLane, 0f, 140f), StartHeading = South,
            Bay = new Vector3(140f - BayLine, 0f, 70f), BayHeading = South,
            ParkedCars = [6.6f, -25f], Cones = [new(-3.2f, -1.6f), new(-1.1f, -1.7f), new(1.1f, -1.7f), new(3.2f, -1.6f)], CrashLimit = 1,
        },
        new ParkourCourse
        {
            Name = "parkour-3", Title = "Canyon Run", Goal = "Weave the blocks, ride the ridge, fly the gap", Reward = 550,
            StartPosition = new Vector3(60f, 0f, -240f), StartHeading = East, Z = -240f,
            Blocks = [new(90f, 3f), new(105f, -3f), new(120f, 3f)],
            Platforms = [(150f, 178f, 1.5f, 5f)], Jumps = [(200f, 7f)], FinishX = 240f,
            Line = [new(55f, 0f), new(80f, 0f), new(90f, -2.5f), new(105f, 2.5f), new(120f, -2.5f), new(132f, 0f), new(250f, 0f)],
            PilotSpeed = 50f,
        },
        Race("race-3", "Grand Tour", 700,
            [new(-210f, -20f), new(-210f, 210f), new(70f, 210f), new(70f, 100f), new(-70f, 100f), new(-70f, -20f)], 60f,
            rivals: [(62f, 1.75f), (66f, -4.5f), (58f, 4.5f)], pilot: 80f, traffic: new Vector3(140f, 0f, -145f)),
        Drift("drift-3", "Night Slide", 700, [new(70f, -80f), new(70f, 100f), new(140f, 100f), new(140f, 210f), new(210f, 210f), new(210f, -80f)], 20f,
            target: 5500, speed: 62f, cornering: 1.25f, traffic: new Vector3(-140f, 0f, -145f)),
        new BusCourse
        {
            Name = "bus-3", Title = "Night Line", Goal = "10 riders from Town Hall to the Station; 2 knocks lose it", Reward = 750,
            StartPosition = new Vector3(35f, 0f, 100f + KerbLane), StartHeading = West,
            StartStopName = "Town Hall", StartBay = new Vector3(-35f, 0f, 100f + BusLine), StartBayHeading = West,
            FinishStopName = "Station", FinishBay = new Vector3(105f, 0f, -80f - BusLine), FinishBayHeading = East,
            Passengers = 10, CrashLimit = 2,
        },
    ];

    /// <summary>
    /// Makes a race from its loop, in world x and z, and the distance along the first street where
    /// the track begins. Each rival is a top speed in km/h and a lane in metres right of the line.
    /// Their order matters: RaceCourse puts the first two 9 m ahead of the player's row and any
    /// later ones level with the player, so the third needs a lane clear of PlayerLane. Keep to
    /// three rivals, as the goal text below names that number and the HUD starts at 1/4.
    /// </summary>
    private static RaceCourse Race(string name, string title, int reward, Vector2[] loop, float startAlong,
        (float, float)[] rivals, float pilot, Vector3 traffic)
    {
        // For race-1 this gives (-140, 0, -90) facing north: 55 m up from the corner at z = -145,
        // on the street's centre line. RaceCourse.BuildLevel then writes its own pose into
        // MissionStartPose, 14 m along the track and in the player's lane.
        var (at, heading) = LoopStart(loop, startAlong);
        // The negative PlayerLane puts the player 1.75 m left of the line, between the rival lanes
        // at -4.5 and 1.75. StartAlong goes in unchanged so that the track begins at the same
        // distance the start position was measured from.
        return new RaceCourse
        {
            Name = name, Title = title, Goal = "Beat the three rivals to the finish", Reward = reward,
            StartPosition = at, StartHeading = heading, Loop = loop, StartAlong = startAlong,
            Rivals = rivals, PlayerLane = -1.75f, PilotSpeed = pilot, TrafficElsewhere = traffic,
        };
    }

    /// <summary>
    /// Makes a drift mission in the same way as Race, with a points target in place of rivals.
    /// Speed and cornering set only the pilot's values, so changing them leaves the target as it
    /// is; both need weighing when a loop is altered.
    /// </summary>
    private static DriftCourse Drift(string name, string title, int reward, Vector2[] loop, float startAlong,
        int target, float speed, float cornering, Vector3 traffic)
    {
        var (at, heading) = LoopStart(loop, startAlong);
        // The goal text is built from target, so the number shown can't drift from the one set on
        // the course. N0 groups the digits by the current culture: 3000 reads as 3,000 in English.
        return new DriftCourse
        {
            Name = name, Title = title, Goal = $"Bank more than {target:N0} drift points before the finish", Reward = reward,
            StartPosition = at, StartHeading = heading, Loop = loop, StartAlong = startAlong,
            Target = target, PilotSpeed = speed, PilotCornering = cornering, TrafficElsewhere = traffic,
        };
    }

    /// <summary>
    /// Finds the point a given number of metres from the first corner towards the second, and the
    /// heading of that street. Only these two corners count, so the order of the loop decides the
    /// driving direction. The distance isn't clamped: it has to stay below the first street's
    /// length, 120 m in drift-1, or the car would start beyond the turn.
    /// </summary>
    private static (Vector3 At, float Heading) LoopStart(Vector2[] loop, float along)
    {
        // Scaling to length one makes along count in metres. The first two corners must differ,
        // since a zero-length vector normalizes to NaN and would spoil both position and heading.
        var direction = Vector2.Normalize(loop[1] - loop[0]);
        var at = loop[0] + direction * along;
        // The Y of a loop point is the world's Z, so it moves to the third component here, with
        // height zero for street level.
        return (new Vector3(at.X, 0f, at.Y), Drivetown.Engine.Headings.Of(new Vector3(direction.X, 0f, direction.Y)));
    }
}
