using System.Numerics;
using Quillbay.Platform;

namespace Quillbay;

/// <summary>
/// The coin lines and shields of one stretch of the endless road. Each line's coins hang under the
/// stretch, so the coins still standing travel with it when it leapfrogs to the front; a line the
/// player has taken coins from is laid again, whole, at the stretch's new place, so the road ahead
/// always pays. A shield spawner's pickups hang under it too, and a taken one is placed again.
/// </summary>
public sealed class PatchPickups : Component
{
    /// <summary>The lines on this stretch, each with its markers under it.</summary>
    public readonly List<CoinBezierSpawner> lines = new();

    /// <summary>The shield spawners on this stretch, each under it with its spawn points.</summary>
    public readonly List<PickupSpawner> shields = new();

    /// <summary>How many times a line has been laid again after the stretch moved.</summary>
    public int linesRelaid;

    /// <summary>How many times a shield spawner has placed its pickups again after the stretch moved.</summary>
    public int shieldsRelaid;

    private readonly List<List<SceneObject>> _laid = new();
    private Vector3 _placement;

    /// <summary>
    /// Adds a line whose markers stand under this stretch: its spawner lays copies of
    /// <paramref name="coinTemplate"/> under the stretch, and this component keeps them.
    /// </summary>
    public void AddLine(CoinBezierSpawner line, ObjectTemplate coinTemplate)
    {
        ArgumentNullException.ThrowIfNull(line);
        ArgumentNullException.ThrowIfNull(coinTemplate);
        var laid = new List<SceneObject>(Math.Max(line.coinCount, 0));
        _laid.Add(laid);
        lines.Add(line);
        line.coinTemplate = new ObjectTemplate(coinTemplate.Name, engine =>
        {
            var coin = coinTemplate.Instantiate(engine, Owner.Position, Quaternion.Identity, Owner);
            laid.Add(coin);
            return coin;
        });
    }

    /// <summary>The coins of line <paramref name="index"/> still on the road.</summary>
    public int Standing(int index)
    {
        int n = 0;
        foreach (var coin in _laid[index]) if (!coin.IsDestroyed) n++;
        return n;
    }

    protected override void OnFirstFrame() => _placement = Owner.Position;

    // After the frame: the stretch moves in the frame, and a coin picked there is gone by its end.
    protected override void OnAfterFrame()
    {
        var now = Owner.Position;
        if (now == _placement) return;
        _placement = now;
        // A stretch moves only once the player is a whole stretch past it, so no coin of it is being picked now.
        for (int i = 0; i < lines.Count; i++)
        {
            var laid = _laid[i];
            if (Standing(i) == laid.Count) continue;
            foreach (var coin in laid) coin.Destroy();
            laid.Clear();
            lines[i].SpawnCoins();
            linesRelaid++;
        }
        foreach (var spawner in shields)
        {
            if (ShieldsStanding(spawner) > 0) continue;
            spawner.SpawnNow();
            shieldsRelaid++;
        }
    }

    /// <summary>The shield pickups a spawner placed that are still on the road.</summary>
    public static int ShieldsStanding(PickupSpawner spawner)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        var children = spawner.Owner.Children;
        int n = 0;
        // Indexed, as the children come as a read-only list whose enumerator would be boxed.
        for (int i = 0; i < children.Count; i++) if (children[i].CompareTag(Tags.Shield) && !children[i].IsDestroyed) n++;
        return n;
    }
}
