using Quillbay.Content.Scenes;
using Quillbay.Content.Vehicles;
using Quillbay.Platform;

namespace Quillbay.Content.Prefabs;

/// <summary>The six cars of a race: the player's and one opponent per start place of the level's grid.</summary>
public sealed record RaceCars(CarParts Player, IReadOnlyList<CarParts> Opponents)
{
    /// <summary>
    /// Builds the cars and puts them on the race's track: the player's at the level's start with the
    /// garage's current <paramref name="vehicle"/>, the opponents on their grid places. Call it while the
    /// scene is being built.
    /// </summary>
    public static RaceCars AddTo(Engine engine, RaceScene race, int vehicle = 0)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(race);
        // One builder, so the six cars share one set of materials.
        var builder = new VehicleModelBuilder();
        using (engine.Batch())
        {
            var player = PlayerCarPrefab.Create(engine, vehicle, builder);
            race.AttachPlayerCar(player.Root);
            var opponents = new List<CarParts>();
            for (int i = 0; i < race.Level.OpponentGrid.Count; i++)
            {
                var rival = OpponentCarPrefab.Create(engine, i, builder);
                race.AttachOpponentCar(rival.Root, i);
                opponents.Add(rival);
            }
            return new RaceCars(player, opponents);
        }
    }
}
