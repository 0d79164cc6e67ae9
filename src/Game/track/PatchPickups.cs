using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Physics;

namespace Quillbay;

/// <summary>
/// The coin lines and shields of one stretch of the endless road. Each line's coins hang under the
/// stretch, so the coins still standing travel with it when it leapfrogs to the front; a line the
/// player has taken coins from is laid again, whole, at the stretch's new place, so the road ahead
/// always pays. A taken coin is switched off rather than destroyed, and the line lays its own coins
/// again, so a long run makes no new coins. A shield spawner's pickups hang under it too, and a taken one is placed again.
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
    /// <paramref name="coinTemplate"/> under the stretch, and this component keeps them. When the line
    /// is laid again, its own coins are put back in their places rather than new ones made.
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
            if (_relaying < laid.Count && !laid[_relaying].IsDestroyed) return Relay(laid[_relaying++]);
            var coin = coinTemplate.Instantiate(engine, Owner.Position, Quaternion.Identity, Owner);
            // The box the coin takes when it is laid again, off until then (see Relay).
            coin.AddComponent(new BoxCollider { Enabled = false });
            if (_relaying < laid.Count) laid[_relaying++] = coin; // one taken off the road some other way
            else laid.Add(coin);
            _retiring.EnsureCapacity(_retiring.Count + 1);
            return coin;
        });
    }

    /// <summary>
    /// True when <paramref name="coin"/> belongs to one of this stretch's lines: once taken it is to be
    /// switched off, not destroyed, so the line lays it again when the stretch moves.
    /// </summary>
    public bool Keeps(SceneObject coin)
    {
        ArgumentNullException.ThrowIfNull(coin);
        // By reference: the default comparer of the coins' type would be made at the first coin taken.
        foreach (var laid in _laid)
            for (int i = 0; i < laid.Count; i++)
                if (ReferenceEquals(laid[i], coin)) return true;
        return false;
    }

    /// <summary>The coins of line <paramref name="index"/> still on the road.</summary>
    public int Standing(int index)
    {
        int n = 0;
        foreach (var coin in _laid[index]) if (OnRoad(coin)) n++;
        return n;
    }

    /// <summary>The coin objects line <paramref name="index"/> lays, taken or not.</summary>
    public IReadOnlyList<SceneObject> Laid(int index) => _laid[index];

    private static bool OnRoad(SceneObject coin) => !coin.IsDestroyed && coin.ActiveSelf;

    // A coin laid again goes into the physics world as a new one would: with a box of its own, built
    // where a new coin is built, first as a plain box, then turned trigger and sized, while the box it
    // had stays until the end of the frame, when a new coin's old self would be destroyed. The solver
    // numbers what it is given in that order and its repeatable solve follows the numbers, so the race
    // runs on exactly as it did when each line was made anew. A coin has two boxes and takes turns.
    private SceneObject Relay(SceneObject coin)
    {
        // A taken coin is off, and so are both its boxes as far as the physics world goes: either serves.
        bool taken = !coin.ActiveSelf;
        BoxCollider? live = null, spare = null;
        var components = coin.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not BoxCollider box || box.IsDestroyed) continue;
            if (taken) box.Enabled = false;
            if (box.Enabled && live == null) live = box;
            else if (!box.Enabled && spare == null) spare = box;
        }
        coin.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        if (coin.ChildCount > 1)
        {
            var disc = coin.GetChild(0);
            disc.LocalRotation = Quaternion.Identity;
            disc.SetActive(true);
            coin.GetChild(1).SetActive(false);
        }
        if (spare != null)
        {
            var from = live ?? spare;
            var size = from.Size;
            var center = from.Center;
            spare.Enabled = false;
            spare.IsTrigger = false;
            spare.Size = Vector3.One;
            spare.Center = Vector3.Zero;
            coin.SetActive(true);
            spare.Enabled = true;
            spare.IsTrigger = true;
            spare.Size = size;
            spare.Center = center;
        }
        else coin.SetActive(true);
        if (live != null) _retiring.Add(live);
        coin.SetPositionAndRotation(Owner.Position, Quaternion.Identity);
        return coin;
    }

    // The boxes of coins laid again that go out at the end of the frame's relaying, in the order laid.
    private readonly List<BoxCollider> _retiring = new();

    // The next coin of the line being laid again that is handed out again; past its coins, new ones are made.
    private int _relaying = int.MaxValue;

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
            if (Standing(i) == _laid[i].Count) continue;
            _relaying = 0;
            lines[i].SpawnCoins();
            _relaying = int.MaxValue;
            linesRelaid++;
        }
        foreach (var spawner in shields)
        {
            if (ShieldsStanding(spawner) > 0) continue;
            spawner.SpawnNow();
            shieldsRelaid++;
        }
        // Last, after the shields placed again, as a new coin's old self went at the end of the frame.
        foreach (var box in _retiring) box.Enabled = false;
        _retiring.Clear();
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
