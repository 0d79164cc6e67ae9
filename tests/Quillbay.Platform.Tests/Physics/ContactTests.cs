/*
 * Checks which contact messages objects receive, in what order, and what the contacts say. Car and
 * Drive set up and move a kinematic box; ContactLog, on the objects under test, writes down
 * "enter", "exit" and "hit" lines along with the contacts behind them. The tests put triggers,
 * walls or resting boxes in the way, run physics steps and compare the logs exactly, so a repeated
 * or missing message fails them. ContactLog fills Lines and Contacts together, so an index into
 * one is valid in the other.
 */
using System.Numerics;
using Quillbay.Platform.Physics;

namespace Quillbay.Platform.Tests.Physics;

public class ContactTests
{
    /// <summary>A kinematic "car" box driven along x through whatever the test puts in its way.</summary>
    private static (SceneObject Car, ContactLog Log) Car(PhysicsScene s, Vector3 start, bool byVelocity = false)
    {
        var car = s.Box("car", start, new Vector3(1f, 1f, 2f), tag: "Player");
        var rb = s.Body(car, kinematic: true);
        // With a velocity the physics moves the car itself, so such tests call Steps and not
        // Drive.
        if (byVelocity) rb.Velocity = new Vector3(10f, 0f, 0f);
        return (car, car.AddComponent<ContactLog>());
    }

    /// <summary>
    /// Moves the object by position, one step after each move, so contacts are looked for at every
    /// stop. At 0.02 s a step, 0.2 units amount to 10 units per second.
    /// </summary>
    private static void Drive(PhysicsScene s, SceneObject car, int steps, float perStep = 0.2f)
    {
        for (int i = 0; i < steps; i++)
        {
            car.Position += new Vector3(perStep, 0f, 0f);
            s.Steps(1);
        }
    }

    [Fact]
    public void An_ignored_layer_pair_hears_nothing_of_each_other_and_every_other_pair_still_does()
    {
        var s = new PhysicsScene();
        s.Ground(layer: 9);
        s.World.IgnoreLayerPair(10, 9);
        // A car's trigger volume on the ignored layer slides over the ground, through a zone on layer 0.
        var bumper = s.Box("bumper", new Vector3(-6f, 0.4f, 0f), new Vector3(1.2f, 1.2f, 0.4f), trigger: true, layer: 10);
        s.Body(bumper, kinematic: true);
        var bumperLog = bumper.AddComponent<ContactLog>();
        s.Box("zone", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 3f, 3f), trigger: true);

        // From x = −6 to 6 the bumper's underside, at 0.4 − 0.6 = −0.2, cuts through the ground at
        // y = 0, so without the ignored pair the ground would show up in the log.
        Drive(s, bumper, 60);
        Assert.Equal(["enter zone", "exit zone"], bumperLog.Lines);

        // Met again once the pair is no longer ignored.
        s.World.IgnoreLayerPair(9, 10, ignore: false);
        // The pair was ignored as (10, 9) and restored as (9, 10), so the order of the layers does
        // not matter. At x = 6 the bumper is still over the ground, which ends at 8.
        Drive(s, bumper, 2);
        Assert.Contains("enter ground", bumperLog.Lines);
    }

    [Fact]
    public void A_kinematic_box_enters_and_leaves_static_and_kinematic_triggers_once_each()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", new Vector3(3f, 0f, 0f), new Vector3(1f, 3f, 3f), trigger: true, tag: "Finish");
        var zoneLog = zone.AddComponent<ContactLog>();
        var carried = s.Box("carried", new Vector3(6f, 0f, 0f), new Vector3(1f, 3f, 3f), trigger: true);
        s.Body(carried, kinematic: true);
        var carriedLog = carried.AddComponent<ContactLog>();
        var (car, log) = Car(s, Vector3.Zero);

        Drive(s, car, 50); // ten units, through both and out again

        // The car overlaps the zone while its centre is between 2 and 4, and the carried trigger
        // between 5 and 7, so the order of the four lines is fixed.
        Assert.Equal(["enter zone", "exit zone", "enter carried", "exit carried"], log.Lines);
        Assert.Equal(["enter car", "exit car"], zoneLog.Lines);
        Assert.Equal(["enter car", "exit car"], carriedLog.Lines);
        var entered = log.Contacts[0];
        Assert.Same(zone.GetComponent<BoxCollider>(), entered.Other);
        Assert.Equal("Finish", entered.OtherTag);
        // The zone has a collider but no RigidBody, hence null; the car has one, which the zone's
        // contact names.
        Assert.Null(entered.OtherBody);
        Assert.Same(car.GetComponent<RigidBody>(), zoneLog.Contacts[0].OtherBody);
    }

    [Fact]
    public void A_body_hears_its_child_colliders_contacts_and_is_told_which_of_them_was_touched()
    {
        var s = new PhysicsScene();
        var coin = s.Box("coin", new Vector3(4f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        var (car, log) = Car(s, Vector3.Zero);
        // Both of the car's shapes are triggers, so the coin is met by two triggers on one body.
        car.GetComponent<BoxCollider>()!.IsTrigger = true;
        var bumper = new SceneObject(s.Engine, "bumper");
        bumper.SetParent(car, keepWorldPlacement: false);
        bumper.LocalPosition = new Vector3(1.2f, 0f, 0f);
        var volume = bumper.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(0.4f, 0.8f, 1.6f);

        Drive(s, car, 25);

        // Looks up each contact's line by its index to keep the entries and drop the exits.
        var entries = log.Contacts.Where(c => log.Lines[log.Contacts.IndexOf(c)].StartsWith("enter", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, entries.Count);
        // The bumper stands ahead of the car's own box, so it reaches the coin first.
        Assert.Same(bumper.GetComponent<BoxCollider>(), entries[0].Self);
        Assert.Same(car.GetComponent<BoxCollider>(), entries[1].Self);
        Assert.All(entries, c => Assert.Same(coin.GetComponent<BoxCollider>(), c.Other));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kinematic_box_driven_by_velocity_hits_a_static_or_kinematic_box_once_and_the_ground_once(bool wallIsKinematic)
    {
        var s = new PhysicsScene();
        s.Ground();
        // The wall's underside is at 0.1, clear of the ground, so the car is the one thing it can
        // hit.
        var wall = s.Box("wall", new Vector3(4f, 0.6f, 0f), new Vector3(1f, 1f, 4f), tag: "Building");
        if (wallIsKinematic) s.Body(wall, kinematic: true);
        var wallLog = wall.AddComponent<ContactLog>();
        // A centre at 0.49 puts the underside 0.01 below the ground, so the car touches it from
        // the start.
        var (car, log) = Car(s, new Vector3(0f, 0.49f, 0f), byVelocity: true);

        s.Steps(40); // 8 units at 10 units per second: into the wall and out the far side

        // Sliding over many ground triangles still counts as one hit, and so does passing through
        // the wall.
        Assert.Equal(["hit ground", "hit wall"], log.Lines);
        Assert.Equal(["hit car"], wallLog.Lines);
        var hit = log.Contacts[1];
        Assert.Equal("Building", hit.OtherTag);
        Assert.True(hit.Normal.X < -0.5f, $"the wall pushes back along −x, normal {hit.Normal}");
        // The wall's side of the same contact: the car pushes it along +x.
        var felt = wallLog.Contacts[0];
        Assert.True(felt.Normal.X > 0.5f, $"the car pushes the wall along +x, normal {felt.Normal}");
        Assert.Same(car.GetComponent<BoxCollider>(), felt.Other);
        Assert.True(car.Position.X > 7.9f, "the script's velocity moved the object");
    }

    [Fact]
    public void A_trigger_keeps_a_sleeping_box_inside_without_exit_and_reenters_after_reenabling()
    {
        var s = new PhysicsScene();
        s.Ground();
        var zone = s.Box("zone", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var box = s.Box("box", new Vector3(0f, 0.6f, 0f), Vector3.One);
        s.Body(box);

        s.Steps(200); // falls, settles and sleeps
        // Makes sure the box really sleeps; otherwise the missing exit would prove nothing about
        // sleeping bodies.
        Assert.Equal(0, s.World.AwakeBodyCount);
        Assert.Equal(["enter box"], zoneLog.Lines);

        var collider = zone.GetComponent<BoxCollider>()!;
        collider.Enabled = false;
        s.Steps(2);
        collider.Enabled = true;
        s.Steps(2);
        // Switching the trigger off reports no exit, but switching it on again reports the box
        // anew, although it never left.
        Assert.Equal(["enter box", "enter box"], zoneLog.Lines);
    }

    [Fact]
    public void A_resting_pair_inside_a_trigger_stays_inside_while_another_body_moves()
    {
        var s = new PhysicsScene();
        s.Ground(cells: 16);
        var zone = s.Box("zone", new Vector3(-4f, 1f, 0f), new Vector3(5f, 4f, 5f), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var lower = s.Box("lower", new Vector3(-4f, 0.5f, 0f), Vector3.One);
        s.Body(lower);
        var upper = s.Box("upper", new Vector3(-4f, 1.55f, 0f), Vector3.One);
        s.Body(upper);
        s.Steps(200); // the pair settles, one on the other
        // Sorted, since which of the two enters first does not matter here.
        Assert.Equal(["enter lower", "enter upper"], zoneLog.Lines.Order());

        // A car driving past elsewhere keeps the world awake, step after step.
        var (car, _) = Car(s, new Vector3(4f, 0.5f, -6f));
        for (int i = 0; i < 120; i++)
        {
            car.Position += new Vector3(0f, 0f, 0.1f);
            s.Steps(1);
        }
        // Had the resting pair dropped out of the zone for even one step, extra exit and enter
        // lines would stand here.
        Assert.Equal(["enter lower", "enter upper"], zoneLog.Lines.Order());
    }

    [Fact]
    public void A_trigger_a_script_moves_onto_a_sleeping_box_reports_it_and_reports_leaving_it()
    {
        var s = new PhysicsScene();
        s.Ground();
        var box = s.Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        s.Body(box);
        var zone = s.Box("zone", new Vector3(5f, 0.5f, 0f), Vector3.One, trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        s.Steps(120);
        Assert.Equal(0, s.World.AwakeBodyCount);

        // The zone has no body and nothing is awake, so the step must notice the move by itself.
        // The zone now spans 0 to 1 and overlaps the box, which ends at 0.5.
        zone.Position = new Vector3(0.5f, 0.5f, 0f);
        s.Steps(1);
        zone.Position = new Vector3(-5f, 0.5f, 0f);
        s.Steps(1);

        Assert.Equal(["enter box", "exit box"], zoneLog.Lines);
    }

    [Fact]
    public void A_collider_disabled_in_a_handler_hears_nothing_more_and_a_destroy_in_a_handler_is_safe()
    {
        var s = new PhysicsScene();
        var first = s.Box("first", new Vector3(2f, 0f, 0f), Vector3.One, trigger: true);
        var second = s.Box("second", new Vector3(4f, 0f, 0f), Vector3.One, trigger: true);
        var firstLog = first.AddComponent<ContactLog>();
        var secondLog = second.AddComponent<ContactLog>();
        var (car, log) = Car(s, Vector3.Zero);
        var carCollider = car.GetComponent<BoxCollider>()!;
        // The first trigger's handler switches the car's collider off and removes the first trigger.
        firstLog.OnEnter = _ =>
        {
            carCollider.Enabled = false;
            first.Destroy();
        };

        // Ends at x = 4, in the middle of the second trigger, which would have heard the car had
        // its collider stayed on.
        Drive(s, car, 20);

        Assert.Equal(["enter car"], firstLog.Lines);
        Assert.Empty(secondLog.Lines);
        Assert.Single(log.Lines);
        Assert.True(first.IsDestroyed);
        Assert.Equal(0, s.Engine.Log.ErrorCount);
    }

    [Fact]
    public void A_box_knocked_by_a_moving_kinematic_box_ends_up_outside_it()
    {
        var s = new PhysicsScene();
        s.Ground();
        var box = s.Box("box", new Vector3(3f, 0.5f, 0f), Vector3.One);
        s.Body(box, mass: 1f);
        var boxLog = box.AddComponent<ContactLog>();
        // Lets the box settle before the car exists, so the car's hit is a fresh contact.
        s.Steps(30);
        var car = s.Box("car", new Vector3(0f, 0.6f, 0f), new Vector3(1f, 1f, 2f));
        s.Body(car, kinematic: true);

        // 30 units per second, set by position each step.
        Drive(s, car, 25, perStep: 0.6f);

        Assert.Contains("hit car", boxLog.Lines);
        var knock = boxLog.Contacts[boxLog.Lines.IndexOf("hit car")];
        Assert.True(knock.Normal.X > 0.5f, $"the normal points from the car to the box: {knock.Normal}");
        var carBox = new { Min = car.Position - new Vector3(0.5f, 0.5f, 1f), Max = car.Position + new Vector3(0.5f, 0.5f, 1f) };
        var p = box.Position;
        // Tests the box's centre against the car's extents. There is no lower bound on y, so a box
        // pressed down beneath the car counts as inside too.
        bool inside = p.X > carBox.Min.X && p.X < carBox.Max.X && p.Z > carBox.Min.Z && p.Z < carBox.Max.Z && p.Y < carBox.Max.Y;
        Assert.False(inside, $"box at {p}, car at {car.Position}");
        Assert.True(p.X > car.Position.X, "pushed ahead, not passed through");
    }

    [Fact]
    public void A_contact_kept_by_a_handler_still_tells_where_the_touch_was_after_both_moved_on()
    {
        var s = new PhysicsScene();
        var gate = s.Box("gate", new Vector3(4f, 0.5f, 0f), new Vector3(1f, 2f, 4f), trigger: true);
        var gateLog = gate.AddComponent<ContactLog>();
        var (car, log) = Car(s, new Vector3(0f, 0.5f, 0f), byVelocity: true);
        (Vector3 Point, Vector3 Normal)? atTouch = null;
        // Copies the values during the first touch and ignores later ones, to compare with the
        // contact object once things have moved.
        log.OnEnter = c => atTouch ??= (c.Point, c.Normal);

        s.Steps(40); // through the gate and well past it
        // The car has moved on by velocity; now the gate moves as well, so neither pose matches
        // the touch any more.
        gate.Position += new Vector3(0f, 5f, 0f);
        s.Steps(1);

        Assert.Equal(["enter gate", "exit gate"], log.Lines);
        var kept = log.Contacts[0];
        Assert.NotNull(atTouch);
        Assert.Equal(atTouch.Value.Point, kept.Point);
        Assert.Equal(atTouch.Value.Normal, kept.Normal);
        // At the touch the car's centre is near 3, its back near 2.5, and the gate ends at 4.5. A
        // point worked out from the car's final place near 8 would fall outside.
        Assert.InRange(kept.Point.X, 2.5f, 4.5f);
        Assert.True(kept.Normal.X < -0.5f, $"the gate pushes the car back along -x: {kept.Normal}");
        // The gate's side of the same touch: the same place, the normal turned round.
        var felt = gateLog.Contacts[0];
        Assert.Equal(kept.Point, felt.Point);
        Assert.Equal(-kept.Normal, felt.Normal);
        Assert.True(car.Position.X > 7.9f);
    }
}
