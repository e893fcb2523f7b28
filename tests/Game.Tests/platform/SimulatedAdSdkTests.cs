/*
 * Runs an overseas video request from SDKInterface to its callback, with SimulatedAdSdk producing
 * the ad events. The client and ads are started first, then AdSdk.Current is switched to the
 * simulator before Play. Frames are stepped until a callback lands in _ran, after which the
 * reported events and windows are checked.
 */
using TK42;
using Xunit;

namespace Game.Tests.platform;

/// <summary>The overseas video path end to end on the desktop's simulated ad SDK.</summary>
public class SimulatedAdSdkTests : PlatformTest
{
    private readonly List<string> _ran = new();
    private readonly SimulatedAdSdk _sim = new(videoReady: false) { LoadDelaySeconds = 1f };

    private void Play(string tag) =>
        SDKInterface.ADVideo_GetBlindBox(() => _ran.Add("succ"), () => _ran.Add("fail"), tag);

    /// <summary>
    /// The prefix is seven characters long, so the slice leaves only the event name.
    /// </summary>
    private List<string> Reported() => LogLines("海外事件上报：").Select(l => l[7..]).ToList();

    [Fact]
    public void A_video_loads_after_its_delay_and_rewards_without_an_ad()
    {
        StartClient("EN");
        StartAds();
        AdSdk.Current = _sim;
        Play("mhj");
        Assert.True(StepUntil(() => _ran.Count > 0, maxFrames: 200));
        Assert.Equal(new[] { "succ" }, _ran);
        Assert.Equal(new[] { "video_mhj", "video_reload_mhj", "video_shown_mhj", "video_reward_mhj" }, Reported());
        // The one-second load ends while the countdown still shows its first number, 4.
        Assert.Equal(new[] { 4 }, Windows.CountDowns.Single().Shown);
        Assert.False(Windows.CountDowns.Single().IsOpen);
    }

    /// <summary>
    /// The video load fails in all rows. A ready interstitial that displays still earns success;
    /// one that fails to display ends in failure without a dialog; with none ready, failure also
    /// shows a dialog.
    /// </summary>
    [Theory]
    [InlineData(false, true, "succ", "video_inter_shown_sblq")]
    [InlineData(false, false, "fail", "video_inter_sblq")]
    [InlineData(true, true, "fail", "video_inter_sblq")]
    public void Told_to_fail_it_drives_the_fallback_and_failure_paths(bool failDisplay, bool interstitial, string outcome, string lastEvent)
    {
        StartClient("EN");
        StartAds();
        _sim.FailLoad = true;
        _sim.FailDisplay = failDisplay;
        _sim.InterstitialReady = interstitial;
        AdSdk.Current = _sim;
        Play("sblq");
        Assert.True(StepUntil(() => _ran.Count > 0, maxFrames: 400));
        Assert.Equal(new[] { outcome }, _ran);
        Assert.Equal(lastEvent, Reported()[^1]);
        Assert.Equal(interstitial ? 0 : 1, Windows.Dialogs.Count);
    }

    [Fact]
    public void The_store_page_request_is_only_logged()
    {
        _sim.OpenStorePage();
        Assert.Single(LogLines("no app store"));
    }
}
