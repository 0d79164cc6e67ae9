using System.Collections;
using Quillbay.Platform;
using Quillbay.Platform.Physics;
using Quillbay.Platform.Rendering;

namespace Quillbay;

/// <summary>
/// A solid hurdle across part of the road. The player's car that runs into it (without the shield) is
/// wrecked: it stops, smokes and shows its broken model; a second later it is put back 25 units behind
/// and blinks for two seconds. The third crash of a race loses it.
/// </summary>
public sealed class HurdleItem : Component
{
    public float invulnerabilityDuration = 2f;
    public float blinkInterval = 0.2f;
    public float elapsed;

    // The intact model's renderers while they blink: room for a whole car (21 in the player's car today),
    // so each hurdle's first crash does not grow it mid-race.
    private readonly List<MeshRenderer> _blinking = new(64);

    /// <summary>On the first frame: the hurdle stands still whatever hits it.</summary>
    protected override void OnFirstFrame()
    {
        var body = Owner.GetComponent<RigidBody>();
        if (body == null) return;
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    /// <summary>The car's collider is a trigger, so its touch with the hurdle's solid shape is reported as a trigger contact.</summary>
    protected override void OnTriggerEnter(Contact contact) => Crash(contact.OtherObject);

    protected override void OnCollisionEnter(Contact contact) => Crash(contact.OtherObject);

    /// <summary>A collider's object ran into the hurdle.</summary>
    internal void Crash(SceneObject other)
    {
        if (RaceEnd.IsOver(Engine)) return;
        var steering = Player.instance;
        if (!other.CompareTag(Tags.Player) || steering == null || !steering.allowHurdleHit || Collectables.ShieldActive(Engine)) return;
        var movement = other.GetComponentInParent<PathFollower>();
        if (movement == null) return;
        CarWreck.Wreck(movement, showSmokeObject: true);
        if (CarTally.Of(movement.Owner) is { } tally) tally.hurdleCrashes++;
        // The HUD counts the wrecks the car has left: 3/3 at the start, 0/3 at the crash that ends the race
        // (nothing else moved it, so it read 3/3 to the end).
        GameplayManager.Instance.LiveIn(Engine)?.UpdateHitsText(Math.Max(0, 2 - movement.hitCount));
        if (movement.hitCount > 1)
        {
            RaceEnd.End(Engine, GameState.LevelFailed, 1.5f);
            return;
        }
        RunSteps(new Respawn(this, movement), _respawnSequence);
        steering.allowHurdleHit = false;
    }

    protected override void OnCreated() => StepRoutine<Respawn>.Prepare(); // the respawn's pool now, not at the first crash

    // A crash into a hurdle starts it: steps from a pool rather than a new iterator, through a delegate
    // made with the hurdle (the compiler's cache of a method group is filled at its first use, mid-race).
    private readonly StepRoutine<Respawn>.Steps _respawnSequence = RespawnSequence;

    private struct Respawn(HurdleItem hurdle, PathFollower movement)
    {
        public readonly HurdleItem Hurdle = hurdle;
        public readonly PathFollower Movement = movement;
        public Player? Steering; // as found when the car comes back
    }

    /// <summary>A second after the crash the car is back, 25 units behind, and blinks for a while.</summary>
    private static int RespawnSequence(ref Respawn r, int step, out object? wait)
    {
        var hurdle = r.Hurdle;
        var movement = r.Movement;
        wait = null;
        if (step == 0)
        {
            wait = Wait.Seconds(1f);
            return 1;
        }
        if (step == 1)
        {
            // Never put back before the start of the track: a crash near the start line respawns on it.
            movement.distanceTravelled = MathF.Max(0f, movement.distanceTravelled - 20f);
            movement.Respawn();
            if (CarTally.Of(movement.Owner) is { } tally) tally.respawns++;
            var steering = r.Steering = Player.instance;
            if (steering != null) steering.allowHurdleHit = true;
            movement.Enabled = true;
            var own = movement.Owner.GetComponent<Player>();
            if (own != null) own.Enabled = true;
            if (movement.dead != null)
            {
                movement.dead.Stop(clear: true);
                movement.dead.Owner.SetActive(false);
            }
            CarWreck.ShowBroken(movement, false);

            hurdle._blinking.Clear();
            int v = movement.ShownVehicle;
            var solid = v < movement.solidcar.Length ? movement.solidcar[v] : null;
            solid?.GetComponentsInChildren(hurdle._blinking, includeInactive: true);
            hurdle.elapsed = 0f;
        }
        if (hurdle.elapsed < hurdle.invulnerabilityDuration)
        {
            bool shown = (int)MathF.Floor(hurdle.elapsed / hurdle.blinkInterval) % 2 == 0;
            foreach (var m in hurdle._blinking) m.Enabled = shown;
            hurdle.elapsed += hurdle.Clock.DeltaTime;
            return 2;
        }
        hurdle.ShowBlinking();
        if (r.Steering != null) r.Steering.allowHurdleHit = true;
        var box = CarWreck.BodyBox(movement);
        if (box != null) box.Enabled = true;
        return -1;
    }

    /// <summary>
    /// When the hurdle is switched off (the hurdle group picked another one) its routine stops; a car
    /// caught half-way through its blinking must not be left invisible.
    /// </summary>
    protected override void OnDisabled() => ShowBlinking();

    private void ShowBlinking()
    {
        foreach (var r in _blinking)
        {
            if (!r.IsDestroyed) r.Enabled = true;
        }
        _blinking.Clear();
    }

    /// <summary>Sets the alpha of every material of the given renderers, keeping their colours.</summary>
    public static void SetModelAlpha(IEnumerable<MeshRenderer> renderers, float alpha)
    {
        ArgumentNullException.ThrowIfNull(renderers);
        foreach (var r in renderers)
        {
            var m = r.Material;
            m.Color = m.Color with { A = alpha };
        }
    }
}
