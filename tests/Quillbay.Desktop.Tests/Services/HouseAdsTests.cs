/*
 * Runs the house ad network and AdsManager together inside a real Engine, from start-up and
 * loading to showing, closing and paying out. Rig wires them up and steps the engine in fixed
 * frames, so the tests place their checks just before and just after each time limit. PauseEar
 * records the pauses that a full-screen ad causes. A test has to run about 1.6 seconds first,
 * because the network starts after half a second and its ads need another second to load.
 */
using Quillbay.Desktop.Services;
using Quillbay.Platform;

namespace Quillbay.Desktop.Tests.Services;

public class HouseAdsTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Hears the app's pause and resume as a game component does.</summary>
    private sealed class PauseEar : Component
    {
        public readonly List<bool> Heard = new();
        protected override void OnAppPause(bool paused) => Heard.Add(paused);
    }

    /// <summary>
    /// A fresh engine with its ad network, the ads manager and a listening component. The network
    /// is set on the engine before the manager is fetched; with fill false, loads fail with
    /// no_fill.
    /// </summary>
    private sealed class Rig
    {
        public readonly Engine Engine = new(seed: 1);
        public readonly HouseAdNetwork Network;
        public readonly AdsManager Ads;
        public readonly PauseEar Ear;

        public Rig(bool fill = true)
        {
            Network = new HouseAdNetwork(Engine, fill);
            Engine.AdNetwork = Network;
            Ads = AdsManager.Instance;
            Ear = new SceneObject(Engine, "Ear").AddComponent<PauseEar>();
        }

        public void Run(float seconds)
        {
            // The small slack keeps rounding in the summed frame times from adding a frame: 0.1
            // seconds is 6 ticks, even if six sixtieths add up to a hair less.
            for (float t = 0f; t < seconds - 1e-4f; t += Frame) Engine.Tick(Frame);
        }
    }

    [Fact]
    public void The_network_starts_after_half_a_second_and_its_first_ads_are_ready_a_second_later()
    {
        var rig = new Rig();
        rig.Run(0.4f);
        Assert.False(rig.Network.Initialized);
        rig.Run(0.2f);
        Assert.True(rig.Network.Initialized);
        Assert.True(rig.Engine.Log.Contains("Init Finish: True"));
        Assert.False(rig.Network.IsRewardedReady(rig.Ads.rewardedAdUnitId));
        // 1.65 seconds in all, past the half second to start plus the second to load.
        rig.Run(1.05f);
        Assert.True(rig.Network.IsRewardedReady(rig.Ads.rewardedAdUnitId));
        Assert.True(rig.Network.IsInterstitialReady(rig.Ads.interstitialAdUnitId));
        Assert.True(rig.Engine.Log.Contains("Rewarded Video Loaded"));
        Assert.True(rig.Engine.Log.Contains("Interstitial Loaded"));
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_pays_once_inside_a_pause_and_the_next_one_loads()
    {
        var rig = new Rig();
        rig.Run(1.6f);
        int paid = 0;
        Assert.True(rig.Ads.ShowRewarded(() => paid++));
        Assert.True(rig.Network.ShowingFullScreen);
        // No tick has run since the show, so the pause must be heard within the ShowRewarded call
        // itself.
        Assert.Equal([true], rig.Ear.Heard);
        // 4.9 and then 0.2 seconds bracket the five-second countdown: unpaid just before its end,
        // paid and closed by itself just after.
        rig.Run(4.9f);
        Assert.Equal(0, paid);
        Assert.True(rig.Network.Card.CanClose); // it may be skipped, for nothing
        rig.Run(0.2f);
        Assert.Equal(1, paid);
        Assert.False(rig.Network.ShowingFullScreen);
        Assert.Equal([true, false], rig.Ear.Heard);
        Assert.True(rig.Engine.Log.Contains("Rewarded Video Closed"));
        Assert.Equal(1, rig.Network.Shown["rewarded"]);

        Assert.False(rig.Ads.ShowRewarded(() => paid++)); // the next one is on its way
        rig.Run(1.05f);
        Assert.True(rig.Ads.ShowRewarded(() => paid++));
    }

    [Fact]
    public void A_rewarded_video_closed_before_its_countdown_ends_pays_nothing()
    {
        var rig = new Rig();
        rig.Run(1.6f);
        int paid = 0;
        Assert.True(rig.Ads.ShowRewarded(() => paid++));
        rig.Run(3f);
        // Three seconds in, the countdown still has two to go. The further three seconds below
        // pass its end, so a reward paid late would show up too.
        Assert.True(rig.Engine.Ui.Click("CloseAd"));
        rig.Run(3f);
        Assert.Equal(0, paid);
        Assert.False(rig.Network.ShowingFullScreen);
        Assert.Equal([true, false], rig.Ear.Heard);
        Assert.False(rig.Engine.Log.Contains("Rewarded: User Earned Reward"));
        Assert.True(rig.Engine.Log.Contains("Rewarded Video Closed"));
    }

    [Fact]
    public void Every_promotion_fits_its_card_in_all_eleven_languages()
    {
        var rig = new Rig();
        rig.Run(1.6f);
        var problems = new List<string>();
        foreach (Language language in Enum.GetValues<Language>())
        {
            // The card reads the saved language: no menu, so no translation manager, runs here.
            rig.Engine.Store.SetInt(SaveKeys.SelectedLanguage, (int)language);
            // Four shows per language alternate the two formats, so each is asked for twice.
            for (int show = 0; show < 4; show++)
            {
                bool rewarded = show % 2 == 0;
                if (rewarded) rig.Ads.ShowRewarded(() => { });
                else rig.Ads.ShowInterstitial();
                rig.Run(0.1f);
                var audit = Quillbay.Content.Typesetting.LabelFit.Check(rig.Engine, 1280, 720);
                problems.AddRange(audit.Overflowing.Select(o => $"{language}: {o}"));
                if (audit.MissingGlyphs > 0) problems.Add($"{language}: {audit.MissingGlyphs} characters without a glyph on \"{rig.Network.Card.Title}\"");
                // The two language patterns are tested as one before the letter check. Russian and
                // Thai do not use Latin letters, so an ASCII letter in the timer text means
                // English was left in.
                if (language is Language.Russian or Language.Thai && rig.Network.Card.TimerText.Any(char.IsAsciiLetter))
                    problems.Add($"{language}: \"{rig.Network.Card.TimerText}\" is not translated");
                // Together with the 0.1 above this passes the two seconds an interstitial must
                // stay up, so it can be closed; the 1.2 seconds after the click give the next ad
                // time to load.
                rig.Run(2.1f);
                rig.Engine.Ui.Click("CloseAd");
                rig.Run(1.2f);
            }
        }
        // Problems are gathered over the whole run, so one failure lists every language and text
        // at fault.
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_two_seconds_and_covers_the_game_until_then()
    {
        var rig = new Rig();
        rig.Run(1.6f);
        rig.Ads.ShowInterstitial();
        Assert.True(rig.Network.ShowingFullScreen);
        Assert.Equal("Race The Clock", rig.Network.Card.Title);
        // The shade over the screen takes the taps meant for what is below it.
        Assert.Equal("Ad Shade", rig.Engine.Ui.HitTest(new System.Numerics.Vector2(20f, 700f))?.Owner.Name);
        // 1.9 and then 0.2 seconds bracket the two-second hold; before it ends a click on the
        // close button has to be refused.
        rig.Run(1.9f);
        Assert.False(rig.Network.Card.CanClose);
        Assert.False(rig.Engine.Ui.Click("CloseAd"));
        rig.Run(0.2f);
        Assert.True(rig.Engine.Ui.Click("CloseAd"));
        Assert.False(rig.Network.ShowingFullScreen);
        Assert.Equal([true, false], rig.Ear.Heard);
        Assert.Equal(1, rig.Network.Shown["interstitial"]);
    }

    [Fact]
    public void The_game_stands_still_behind_a_full_screen_ad_and_runs_on_at_its_own_pace_once_it_closes()
    {
        var rig = new Rig();
        rig.Run(1.6f);
        // A slowed game (as in slow motion) comes back slowed, not at full speed.
        rig.Engine.Clock.TimeScale = 0.5f;
        rig.Ads.ShowInterstitial();
        float before = rig.Engine.Clock.GameTime;
        rig.Run(3f);
        Assert.Equal(before, rig.Engine.Clock.GameTime);
        Assert.True(rig.Engine.Ui.Click("CloseAd"));
        Assert.Equal(0.5f, rig.Engine.Clock.TimeScale);
        rig.Run(1f);
        // One real second at half speed adds about 0.5 to the game time; the margin allows for
        // frame rounding.
        Assert.InRange(rig.Engine.Clock.GameTime - before, 0.45f, 0.55f);

        // A rewarded video's countdown runs on real time while the game waits.
        rig.Engine.Clock.TimeScale = 1f;
        int paid = 0;
        Assert.True(rig.Ads.ShowRewarded(() => paid++));
        before = rig.Engine.Clock.GameTime;
        int frames = 0;
        // The limit of 600 frames ends the loop if the ad never closes. The count rises only while
        // the ad is showing, so it equals the ticks run: five seconds at 60 frames are about 300.
        while (rig.Network.ShowingFullScreen && frames++ < 600)
        {
            Assert.Equal(before, rig.Engine.Clock.GameTime);
            rig.Engine.Tick(Frame);
        }
        Assert.InRange(frames, 299, 302);
        Assert.Equal((1, 1f), (paid, rig.Engine.Clock.TimeScale));

        // Slow motion easing back on real time under the card: the scale it reached holds, not the slow one.
        rig.Run(1.1f);
        rig.Engine.Clock.TimeScale = 0.4f;
        rig.Ads.ShowInterstitial();
        rig.Run(2.1f);
        rig.Engine.Clock.TimeScale = 1f;
        Assert.True(rig.Engine.Ui.Click("CloseAd"));
        Assert.Equal(1f, rig.Engine.Clock.TimeScale);
    }

    [Fact]
    public void With_ads_off_nothing_is_ever_ready_and_a_rewarded_offer_returns_false()
    {
        var rig = new Rig(fill: false);
        rig.Run(3f);
        int paid = 0;
        Assert.False(rig.Ads.ShowRewarded(() => paid++));
        rig.Ads.ShowInterstitial();
        rig.Ads.ShowBannerMainMenu();
        rig.Run(3f);
        Assert.False(rig.Network.ShowingFullScreen);
        Assert.False(rig.Network.Banner.IsShowing);
        // The failed load is reported with its ad unit and error code, while the offer itself just
        // returns false and pays nothing.
        Assert.True(rig.Engine.Log.Contains("Rewarded Video load Failed ------ adunit:quillbay-house-rewarded error: {\"code\":\"no_fill\""));
        Assert.Equal(0, paid);
        Assert.All(rig.Network.Shown.Values, n => Assert.Equal(0, n));
    }

    /// <summary>
    /// On a 1280 by 720 screen the bottom centre gives (1280 - 320) / 2 = 480 and 720 - 40 = 680,
    /// and the top right gives 1280 - 320 = 960. The offset of 10 and 20 moves the strip inward
    /// from the top left corner.
    /// </summary>
    [Theory]
    [InlineData(BannerPosition.BottomCenter, 0f, 0f, 480f, 680f)]
    [InlineData(BannerPosition.TopRight, 0f, 0f, 960f, 0f)]
    [InlineData(BannerPosition.TopLeft, 10f, 20f, 10f, 20f)]
    public void The_banner_is_a_320_by_40_strip_at_its_anchor_once_requested_and_loaded(BannerPosition position, float x, float y, float left, float top)
    {
        var rig = new Rig();
        rig.Run(1.6f);
        rig.Ads.ShowBanner();
        Assert.False(rig.Network.Banner.IsShowing); // none was requested at start-up
        // Setting the position is what requests the banner; once its one-second load is over it
        // appears without another ShowBanner call.
        rig.Ads.SetPrimaryBannerPositionRuntime(position, x, y);
        rig.Run(1.05f);
        Assert.True(rig.Network.Banner.IsShowing);
        var r = rig.Network.Banner.Strip.GetScreenRect(1280, 720);
        Assert.Equal((left, top, 320f, 40f), (r.X, r.Y, r.Width, r.Height));
        rig.Ads.HideBanner();
        Assert.False(rig.Network.Banner.IsShowing);
        Assert.Equal(1, rig.Network.Shown["banner"]);
    }
}
