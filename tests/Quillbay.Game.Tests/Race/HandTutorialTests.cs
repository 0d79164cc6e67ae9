/*
 * Runs the hand tutorial's animation at 0.05 s a frame and samples the hand's position and tilt.
 * It checks both ends of the swing, compares one whole loop with the next frame by frame, and then
 * dismisses the panel, which must fade the hand and switch its object off.
 */
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Game.Tests.Race;

public class HandTutorialTests
{
    [Fact]
    public void The_hand_swings_left_then_right_and_repeats_every_2_55_seconds()
    {
        var engine = new Engine(seed: 1);
        var driver = new HeadlessDriver(engine, 0.05f);
        HandTutorialControl tutorial;
        UiRect hand;
        using (engine.Batch())
        {
            tutorial = new SceneObject(engine, "Hand tutorial").AddComponent<HandTutorialControl>();
            var handObject = new SceneObject(engine, "Hand");
            handObject.SetParent(tutorial.Owner);
            hand = handObject.AddComponent<UiRect>();
            tutorial.Hand = handObject.AddComponent<UiImage>();
            tutorial.HandSlider = new SceneObject(engine, "Slider").AddComponent<UiImage>();
        }
        tutorial.EnableHandAnimation();
        driver.RunSeconds(1.2f);
        Assert.Equal(-120f, hand.AnchoredPosition.X, 2);
        Assert.Equal(-35f, Rotations(hand), 1);
        driver.RunSeconds(1.3f); // 2.5 s: nearly at the end of the sweep to the right
        Assert.InRange(hand.AnchoredPosition.X, 100f, 120f);
        Assert.Equal(35f, Rotations(hand), 1);
        var oneLoop = new List<(float X, float Z)>();
        // 51 frames of 0.05 s are exactly one 2.55 s loop, so sample i here and sample i of the
        // next run fall on the same phase.
        for (int i = 0; i < 51; i++)
        {
            driver.RunFrame();
            oneLoop.Add((hand.AnchoredPosition.X, Rotations(hand)));
        }
        for (int i = 0; i < 51; i++)
        {
            driver.RunFrame();
            Assert.Equal(oneLoop[i].X, hand.AnchoredPosition.X, 1);
            Assert.Equal(oneLoop[i].Z, Rotations(hand), 1);
        }

        tutorial.DisablePanel();
        driver.RunSeconds(0.3f);
        Assert.Equal(0f, tutorial.Hand.Alpha);
        Assert.False(tutorial.Owner.ActiveSelf);
    }

    /// <summary>
    /// Wraps the angle into a signed half turn, so a tilt to the left reads -35 instead of 325.
    /// </summary>
    private static float Rotations(UiRect rect) => Platform.Maths.Rotations.Wrap180(rect.Owner.LocalEulerAngles.Z);
}
