/*
 * Checks two small scene aids in an engine driven by 0.02 s frames: the frame rate display,
 * switched by a key, and DontDestroy, which lets one kept object live. Both are judged after whole
 * frames have run, since that is when they read keys or settle which object stays.
 */
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Game.Tests.Scenery;

public class DevAidTests
{
    [Fact]
    public void The_frame_rate_shows_smoothed_at_its_place_on_its_key_and_hides_again()
    {
        var engine = new Engine(seed: 1);
        var driver = new HeadlessDriver(engine, 1f / 50f);
        DisplayFrameRate display;
        using (engine.Batch())
        {
            display = new SceneObject(engine, "Frame Rate").AddComponent<DisplayFrameRate>();
            display.text = new SceneObject(engine, "Text").AddComponent<UiText>();
            display.shownAlignment = FrameRateAlignment.LowerLeft;
        }
        // Four seconds of frames let the smoothed frame time settle at 0.02 s. It is kept up even
        // while the text is hidden.
        for (int i = 0; i < 200; i++) driver.RunFrame();
        Assert.False(display.text.Owner.ActiveSelf);
        Assert.Equal(0.02f, display.dt, 3);

        engine.Input.FeedKey(DisplayFrameRate.ToggleKey, true);
        driver.RunFrame();
        engine.Input.FeedKey(DisplayFrameRate.ToggleKey, false);
        // The toggle acts on the press alone; if the release counted too, the text would be hidden
        // again here.
        driver.RunFrame();
        Assert.True(display.text.Owner.ActiveSelf);
        // 0.02 s is 20.0 ms, and 1 / 0.02 gives 50 frames a second.
        Assert.Equal("20.0 ms (50 FPS)", display.text.Text);
        Assert.Equal(TextAlignment.BottomLeft, display.text.Alignment);

        engine.Input.FeedKey(DisplayFrameRate.ToggleKey, true);
        driver.RunFrame();
        Assert.False(display.text.Owner.ActiveSelf);
    }

    [Fact]
    public void A_second_kept_object_removes_itself_and_the_first_stays_the_instance()
    {
        var engine = new Engine(seed: 1);
        var driver = new HeadlessDriver(engine, 1f / 50f);
        var first = new SceneObject(engine, "First").AddComponent<DontDestroy>();
        var second = new SceneObject(engine, "Second").AddComponent<DontDestroy>();
        driver.RunFrame();
        Assert.Same(first, DontDestroy.Instance);
        // The whole scene object goes, not just the second component.
        Assert.True(second.Owner.IsDestroyed);
        Assert.False(first.Owner.IsDestroyed);
    }
}
