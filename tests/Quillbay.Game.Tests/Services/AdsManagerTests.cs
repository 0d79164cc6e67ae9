using Quillbay.Platform;

namespace Quillbay.Game.Tests.Services;

public class AdsManagerTests
{
    private static (Engine Engine, ScriptedAdNetwork Network, AdsManager Ads) Started()
    {
        var engine = new Engine(seed: 1);
        var network = new ScriptedAdNetwork();
        // The network has to be in place before the tick, because the manager's first frame is
        // when it initialises it.
        engine.AdNetwork = network;
        var ads = AdsManager.Instance;
        engine.Tick(1f / 60f);
        network.FinishInit(true);
        // Drops the start-up calls, so a test's list holds just what it caused itself.
        network.Calls.Clear();
        return (engine, network, ads);
    }

    [Fact]
    public void Asked_for_before_any_scene_has_one_it_is_made_and_initialises_the_network_on_its_first_frame()
    {
        var engine = new Engine(seed: 1);
        var network = new ScriptedAdNetwork();
        engine.AdNetwork = network;
        var ads = AdsManager.Instance;
        Assert.Equal("AdsManager", ads.Owner.Name);
        // Living in the survivors scene is what carries the manager across the scene load further
        // down.
        Assert.Same(engine.Scenes.Survivors, ads.Owner.Scene);
        Assert.Empty(network.Calls);

        engine.Tick(1f / 60f);
        Assert.Equal(["init quillbay-house-app"], network.Calls);
        Assert.Equal("oaid obtained by the developer", network.CustomMap!["oaid"]);

        network.FinishInit(false); // a failed start is logged and the loads are asked for anyway
        Assert.True(engine.Log.Contains("Init Finish: False"));
        // A banner load is absent from the start-up calls.
        Assert.Equal(["init quillbay-house-app", "load interstitial quillbay-house-interstitial", "load rewarded quillbay-house-rewarded"], network.Calls);

        // A copy in a scene destroys itself; the first stays the one.
        engine.Scenes.Register(new SceneDefinition(1, "Menu", _ => new SceneObject(engine, "Ads").AddComponent<AdsManager>()));
        engine.Scenes.LoadNow(1);
        engine.Tick(1f / 60f);
        Assert.Same(ads, AdsManager.Instance);
        Assert.Single(engine.FindAll<AdsManager>());
    }

    [Fact]
    public void A_rewarded_show_with_nothing_ready_returns_false_asks_for_a_load_and_never_pays()
    {
        var (_, network, ads) = Started();
        int paid = 0;
        Assert.False(ads.ShowRewarded(() => paid++));
        Assert.Equal(["load rewarded quillbay-house-rewarded"], network.Calls);
        // The action handed to a refused show was not kept, so a reward arriving later has nothing
        // to run.
        network.RaiseRewardEarned(ads.rewardedAdUnitId);
        Assert.Equal(0, paid);
    }

    [Fact]
    public void Of_two_rewarded_shows_in_a_row_only_the_second_action_is_remembered()
    {
        var (_, network, ads) = Started();
        // Showing does not take the unit out of Ready, so the second show is accepted as well.
        network.Ready.Add(ads.rewardedAdUnitId);
        string paid = "";
        Assert.True(ads.ShowRewarded(() => paid += "first "));
        Assert.True(ads.ShowRewarded(() => paid += "second "));
        network.RaiseRewardEarned(ads.rewardedAdUnitId); // the first show's late reward
        // The second show replaced the remembered action, so the first is never paid, even though
        // its reward is the one that arrives.
        Assert.Equal("second ", paid);
        ads.CallRewardedEventDelay(); // the action stays remembered
        Assert.Equal("second second ", paid);
        Assert.Equal(2, network.Calls.Count(c => c.StartsWith("show rewarded", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_interstitial_shows_only_when_ready_and_asks_for_no_load_otherwise()
    {
        var (_, network, ads) = Started();
        ads.ShowInterstitial();
        // Unlike the rewarded case, a refused interstitial leaves no load request behind.
        Assert.Empty(network.Calls);
        network.Ready.Add(ads.interstitialAdUnitId);
        ads.ShowInterstitial();
        Assert.Equal(["show interstitial quillbay-house-interstitial"], network.Calls);
    }

    [Fact]
    public void The_banner_is_requested_only_on_demand_and_shown_when_its_own_unit_loads()
    {
        var (engine, network, ads) = Started();
        ads.ShowBanner();
        Assert.Empty(network.Calls); // nothing requested at start-up, so nothing to show

        ads.ShowBannerGameplay();
        // The old banner is hidden and destroyed before the new one is loaded, and the list
        // comparison holds that order fixed.
        Assert.Equal(["hide banner quillbay-house-banner", "destroy banner quillbay-house-banner", "load banner quillbay-house-banner TopRight 320x40"], network.Calls);
        Assert.True(engine.Log.Contains("Requesting Banner Ad"));
        network.Calls.Clear();

        // Readiness is set before the event is raised, since the manager reacts inside the raise.
        network.Ready.Add(ads.bannerAdUnitId);
        network.RaiseBannerLoaded("someone-else");
        // A load of a foreign unit shows nothing, although the manager's own unit is already
        // marked ready.
        Assert.Empty(network.Calls);
        network.RaiseBannerLoaded(ads.bannerAdUnitId);
        Assert.Equal(["show banner quillbay-house-banner"], network.Calls);

        network.RaiseBannerFailed(ads.bannerAdUnitId);
        // The error details are logged as JSON, directly after the unit's name with no space
        // between.
        Assert.True(engine.Log.Contains("banner load Failed ------ adunit:quillbay-house-banner" + "error: {\"code\":\"no_fill\"}"));
    }
}
