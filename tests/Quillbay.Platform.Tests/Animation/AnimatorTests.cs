/*
 * Checks how an Animator moves a door between two named poses when triggers fire, driving a
 * headless engine 0.1 s at a time. Rig builds the scene with one-second linear transitions both
 * ways, so ten frames carry the door across and each adds a tenth of the way. The tests set
 * triggers between frames, then compare CurrentState, IsInTransition and the door's local
 * placement.
 */
using System.Numerics;
using Quillbay.Platform.Animation;
using Quillbay.Platform.Tweening;

namespace Quillbay.Platform.Tests.Animation;

public class AnimatorTests
{
    private static readonly Vector3 Up = new(0f, 3f, 0f);

    private static (Engine Engine, HeadlessDriver Driver, Animator Animator, SceneObject Door) Rig()
    {
        var engine = new Engine(seed: 1);
        var driver = new HeadlessDriver(engine, 0.1f);
        // The door starts away from both poses, so finding it at zero after one frame proves that
        // the first state's pose was applied.
        var door = new SceneObject(engine, "Door") { LocalPosition = new Vector3(9f, 9f, 9f) };
        var animator = new SceneObject(engine, "Rig").AddComponent<Animator>();
        animator.AddState("Closed", new AnimatorPose(door, Vector3.Zero, Vector3.Zero));
        animator.AddState("Open", new AnimatorPose(door, Up, new Vector3(90f, 0f, 0f)));
        // The states are added before the transitions that name them, because AddTransition throws
        // for an unknown target state.
        animator.AddTransition(new AnimatorTransition("Closed", "Open", "open", 1f, Ease.Linear));
        animator.AddTransition(new AnimatorTransition("Open", "Closed", "close", 1f, Ease.Linear));
        return (engine, driver, animator, door);
    }

    [Fact]
    public void A_trigger_tweens_the_targets_to_the_next_state_and_its_inverse_brings_them_back()
    {
        var (_, driver, animator, door) = Rig();
        driver.RunFrame();
        Assert.Equal(Vector3.Zero, door.LocalPosition);
        Assert.Equal("Closed", animator.CurrentState);

        animator.SetTrigger("open");
        for (int i = 0; i < 5; i++) driver.RunFrame();
        Assert.True(animator.IsInTransition);
        // Five frames of 0.1 s are half of the one second: 3 * 0.5 = 1.5.
        Assert.Equal(1.5f, door.LocalPosition.Y, 3);
        // Eleven frames in all, one more than needed, so rounding in the summed time cannot leave
        // the tween short.
        for (int i = 0; i < 6; i++) driver.RunFrame();
        Assert.False(animator.IsInTransition);
        Assert.Equal("Open", animator.CurrentState);
        Assert.Equal(Up, door.LocalPosition);
        Assert.Equal(90f, door.LocalEulerAngles.X, 2);

        animator.SetTrigger("close");
        for (int i = 0; i < 11; i++) driver.RunFrame();
        Assert.Equal(Vector3.Zero, door.LocalPosition);
        Assert.Equal("Closed", animator.CurrentState);
    }

    [Fact]
    public void A_trigger_with_no_way_on_is_dropped_and_one_fired_mid_transition_waits_for_its_end()
    {
        var (_, driver, animator, door) = Rig();
        driver.RunFrame();
        // Closed has only the "open" transition, so neither trigger finds a way on.
        animator.SetTrigger("close");
        animator.SetTrigger("nothing");
        driver.RunFrame();
        Assert.False(animator.IsInTransition);
        Assert.Equal(Vector3.Zero, door.LocalPosition);

        animator.SetTrigger("open");
        driver.RunFrame();
        animator.SetTrigger("close");
        for (int i = 0; i < 10; i++) driver.RunFrame();
        // The open finished, then the waiting close began from the open pose.
        Assert.True(animator.IsInTransition);
        // CurrentState already names the state being moved to while the tween still runs.
        Assert.Equal("Closed", animator.CurrentState);
        Assert.True(door.LocalPosition.Y < Up.Y && door.LocalPosition.Y > 2.5f);
    }

    [Fact]
    public void A_transition_to_a_state_never_added_is_refused_by_name()
    {
        var (_, _, animator, _) = Rig();
        var e = Assert.Throws<ArgumentException>(() => animator.AddTransition(new AnimatorTransition("Closed", "Ajar", "open", 1f)));
        Assert.Contains("'Ajar'", e.Message, StringComparison.Ordinal);
    }
}
