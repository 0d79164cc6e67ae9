using Quillbay.Content.Hazards;
using Quillbay.Content.Prefabs;
using Quillbay.Platform;

namespace Quillbay.Content.Scenes;

/// <summary>
/// Fills a built race scene with its six cars and their standings: the player's car, five opponents
/// on the level's grid behind and beside it, the ranking of the six, the place and progress on the HUD,
/// the leaderboard, and the finish line's link to the ranking.
/// </summary>
public static class RaceCars
{
    /// <summary>The player's cruising top speed: the one landings and the nitro bring it back to.</summary>
    public const float PlayerTopSpeed = 50f;

    /// <summary>How far a full swipe can take the player's car: a little past the point where it is thrown off.</summary>
    public const float PlayerMaxDeviation = 1f;

    /// <summary>Lateral place per pixel of drag: a third of the window's width crosses the road.</summary>
    public const float PlayerSwipeSensitivity = 0.0035f;

    /// <summary>
    /// How quickly an opponent gets up to speed, in units/s²: close to the player's, so the field keeps
    /// its grid lead off the line and is overtaken over the race, not in the first second.
    /// </summary>
    public const float OpponentAcceleration = 25f;

    /// <summary>
    /// Seconds between an opponent's lane decisions, shortest and longest. Once the player is through,
    /// a car still racing is set back behind the player every decision length; even the slowest car
    /// covers the way from there to the line within the shortest one, so every car gets home.
    /// </summary>
    public static readonly System.Numerics.Vector2 DecisionTimes = new(2f, 3.5f);

    /// <summary>How far inside the ejection threshold the opponents choose their lanes.</summary>
    public const float MarginFromEjection = 0.25f;

    /// <summary>How quickly an opponent steers to its lane and eases to its top speed.</summary>
    public const float DragControl = 1.4f;

    /// <summary>Fills the race; the player's car shows <paramref name="vehicle"/>, the garage's current vehicle when none is given.</summary>
    public static RaceStandings Populate(Engine engine, RaceScene race, int? vehicle = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(race);
        int shown = Math.Clamp(vehicle ?? global::Quillbay.Garage._index, 0, Vehicles.PlayerVehicles.All.Count - 1);
        var player = PlayerCarPrefab.Create(engine, shown);
        race.AttachPlayerCar(player.Root);
        CarHazardKit.FitPlayer(player, race.Canvas.Hud);
        var steering = player.Root.GetComponent<Player>();
        if (player.Root.GetComponent<PathFollower>() is { } car) car.MaxSpeed = PlayerTopSpeed;
        if (steering != null) steering.maxDeviation = PlayerMaxDeviation;
        PlayerCarPrefab.DriveAs(player, shown);

        var records = new List<DistanceCounter>(6);
        if (player.Root.GetComponent<DistanceCounter>() is { } own) records.Add(own);
        int count = Math.Min(5, race.Level.OpponentGrid.Count);
        for (int i = 0; i < count; i++)
        {
            var parts = OpponentCarPrefab.Create(engine, i);
            var root = parts.Root;
            // The prefab carries the follower and the driver with its effects wired in.
            var follower = root.GetComponent<AIPathFollower>()!;
            follower.tobogganWidth = race.Level.TrackWidth;
            follower.ejectionForce = PlayerCarPrefab.EjectionForce;
            follower.MaxSpeed = OpponentPace.TopSpeed(race.Level.BuildIndex, i, race.Level.Kind);
            follower.acclearionRate = OpponentAcceleration;
            race.AttachOpponentCar(root, i);
            CarHazardKit.FitOpponent(parts);

            var driver = root.GetComponent<AI>()!;
            driver.player = steering;
            driver.deviationChangeTimeRange = DecisionTimes;
            driver._marginFromEjection = MarginFromEjection;
            driver.dragControl = DragControl;
            if (root.GetComponent<DistanceCounter>() is { } record) records.Add(record);
        }

        var standings = new SceneObject(engine, "RaceManager").AddComponent<RaceManager>();
        standings.allDistance = [.. records];
        if (race.Track.Finish != null) race.Track.Finish.raceManager = standings;
        var ui = StandingsCanvas.Build(engine, race.Canvas.Hud, race.Track.Finish != null);
        return new RaceStandings(player, standings, ui);
    }
}

/// <summary>What <see cref="RaceCars.Populate"/> put into the scene.</summary>
public sealed record RaceStandings(CarParts Player, RaceManager Ranking, UiManager Ui);
