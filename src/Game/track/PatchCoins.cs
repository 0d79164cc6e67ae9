using System.Numerics;
using Quillbay.Platform;

namespace Quillbay;

/// <summary>
/// The coin lines of one stretch of the endless road. Each line's coins hang under the stretch, so the
/// coins still standing travel with it when it leapfrogs to the front; a line the player has taken
/// coins from is laid again, whole, at the stretch's new place, so the road ahead always pays.
/// </summary>
public sealed class PatchCoins : Component
{
    /// <summary>The lines on this stretch, each with its markers under it.</summary>
    public readonly List<CoinBezierSpawner> lines = new();

    /// <summary>How many times a line has been laid again after the stretch moved.</summary>
    public int linesRelaid;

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
    }
}
