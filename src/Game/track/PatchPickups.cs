using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Physics;

namespace Quillbay;

/// <summary>
/// The coin lines and shields of one stretch of the endless road. Each line's coins hang under the
/// stretch, so the coins still standing travel with it when it leapfrogs to the front; a line the
/// player has taken coins from is laid again, whole, at the stretch's new place, so the road ahead
/// always pays. A taken coin is switched off rather than destroyed, and the line lays its own coins
/// again, so a long run makes no new coins. A shield spawner's pickups hang under it too: a taken one
/// is switched off and kept, and placed again when the stretch moves, so a long run makes no new shields either.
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
    private readonly List<List<SceneObject>> _shieldsLaid = new();
    private Vector3 _placement;

    /// <summary>
    /// Adds a shield spawner that stands under this stretch: the pickups it places are kept when taken
    /// and handed back to it, each in its turn, when it places them again.
    /// </summary>
    public void AddShield(PickupSpawner spawner)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        var template = spawner.pickupTemplate ?? throw new ArgumentException("the shield spawner has no pickup to place", nameof(spawner));
        var laid = new List<SceneObject>(Math.Max(spawner.spawnCount, 1));
        _shieldsLaid.Add(laid);
        shields.Add(spawner);
        spawner.pickupTemplate = new ObjectTemplate(template.Name, engine =>
        {
            if (_shieldRelaying < laid.Count && Switched(laid[_shieldRelaying])) return ShieldAgain(laid[_shieldRelaying++]);
            var shield = template.Instantiate(engine, Vector3.Zero, Quaternion.Identity);
            if (shield.GetComponent<PickupParticle>() is { } pickup) pickup.keptWhenTaken = true;
            if (_shieldRelaying < laid.Count) laid[_shieldRelaying++] = shield; // one taken off the road some other way
            else laid.Add(shield);
            return shield;
        });
    }

    /// <summary>The shield objects spawner <paramref name="index"/> places, taken or not.</summary>
    public IReadOnlyList<SceneObject> ShieldsLaid(int index) => _shieldsLaid[index];

    // The next kept shield of the spawner placing again that is handed back; past them, new ones are made.
    private int _shieldRelaying = int.MaxValue;

    private static bool Switched(SceneObject shield) => !shield.IsDestroyed && !shield.ActiveSelf;

    // A shield placed again goes into the physics world as a new one from its template would: a new
    // one stands at the top of the scene at the origin as its ball comes, a plain ball of a new
    // collider's size, which is then turned trigger and sized; it is moved to its point afterwards.
    // The solver numbers its shapes and bodies in that order, so the race runs on as it did with new shields.
    private static SceneObject ShieldAgain(SceneObject shield)
    {
        shield.SetParent(null, keepWorldPlacement: false);
        shield.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        shield.LocalScale = Vector3.One;
        var children = shield.Children;
        for (int i = 0; i < children.Count; i++) children[i].LocalRotation = Quaternion.Identity; // the crest turned while it stood
        shield.GetComponent<PickupParticle>()?.LayAgain();
        var ball = shield.GetComponent<SphereCollider>();
        if (ball == null)
        {
            shield.SetActive(true);
            return shield;
        }
        bool trigger = ball.IsTrigger;
        float radius = ball.Radius;
        var center = ball.Center;
        // Off the physics world while the shield is off: these reach no solver.
        ball.IsTrigger = false;
        ball.Radius = SphereCollider.NewRadius;
        ball.Center = Vector3.Zero;
        shield.SetActive(true);
        ball.IsTrigger = trigger;
        ball.Radius = radius;
        ball.Center = center;
        return shield;
    }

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
            // Room to retire the box of every coin made, as all of a line's may stand when it is laid again.
            _retiring.EnsureCapacity(++_coinsMade);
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
    private int _coinsMade;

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
            _shieldRelaying = 0;
            spawner.SpawnNow();
            _shieldRelaying = int.MaxValue;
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
        // Indexed, as the children come as a read-only list whose enumerator would be boxed. A kept
        // shield taken is switched off, and stands until the end of the frame it was taken in, as a destroyed one did.
        for (int i = 0; i < children.Count; i++)
            if (children[i].CompareTag(Tags.Shield) && !children[i].IsDestroyed && children[i].ActiveSelf) n++;
        return n;
    }
}
