/*
 * Drives SDKAd's rewarded-video flow against a scripted ad SDK and recorded windows, checking
 * which callback runs, which events are reported and what the player is shown. The constructor
 * starts the report client on the EN platform before the ad component, because on that platform
 * reported events land in Ads.Events. Request plays the game, the Raise methods play the SDK, and
 * Frame lets queued work run, so outcomes are asserted after a frame has passed. Callbacks add a
 * word to _ran, whose content shows both which one ran and how often.
 */
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.platform;

public class AdsManagerTests : PlatformTest
{
    private readonly List<string> _ran = new();
    private readonly SDKAd _ads;
    private ScriptedAdSdk.Video Video => Ads.VideoAd!;
    private ScriptedAdSdk.Interstitial Inter => Ads.InterstitialAd!;

    public AdsManagerTests()
    {
        StartClient("EN");
        _ads = StartAds();
    }

    /// <summary>
    /// With withFail false the failure callback is null, as from a caller that gives none.
    /// </summary>
    private void Request(string tag, bool withFail = true) =>
        _ads.ShowVideo(() => _ran.Add("succ"), withFail ? () => _ran.Add("fail") : null, tag);

    /// <summary>
    /// Counts 60 frames to the second, so 2.5 becomes 150 frames and 4.9 becomes 294; rounding
    /// absorbs the float error in products such as 4.9f * 60.
    /// </summary>
    private void Seconds(float s) => Frame((int)Math.Round(s * 60));

    [Fact]
    public void A_ready_video_is_shown_at_once_and_its_reward_pays_once()
    {
        for (int i = 0; i < 2; i++)
        {
            Video.IsLoaded = true;
            Request("mhj"); // the same object every time: each handler stays subscribed once
        }
        Assert.Equal((1, 1, 2), (Video.RewardHandlers, Video.DisplayedHandlers, Video.ShowCount));
        // Each of the two requests reported video_mhj; dropping one leaves a single request event
        // ahead of the playback events in the comparison below.
        Ads.Events.RemoveAt(0);
        Video.RaiseDisplayed();
        Video.RaiseReward();
        Video.RaiseClosed();
        Video.RaiseReward(); // a second reward event pays nothing more
        // Raised SDK events only queue work, so nothing may have run before the next frame.
        Assert.Empty(_ran);
        Frame();
        // Both reward events are reported, although only the first one pays.
        Assert.Equal(new[] { "video_mhj", "video_shown_mhj", "video_reward_mhj", "video_reward_mhj" }, Ads.Events);
        Assert.Equal(new[] { "succ" }, _ran);
        Assert.Empty(Windows.CountDowns);
    }

    [Fact]
    public void A_video_that_loads_during_the_wait_closes_the_window_and_plays()
    {
        Request("lxjl");
        Assert.Equal(new[] { "video_lxjl", "video_reload_lxjl" }, Ads.Events);
        Assert.Equal(1, Video.LoadCount);
        var window = Assert.Single(Windows.CountDowns);

        Seconds(2.5f);
        // After 2.5 seconds two whole seconds have gone by, so the window was set to 4 and then to
        // 3.
        Assert.Equal(new[] { 4, 3 }, window.Shown);
        Video.RaiseLoaded();
        Frame();
        Assert.False(window.IsOpen);
        Assert.Equal(1, Video.ShowCount);

        // Runs well past the five-second limit, to show that a wait ended by a loaded video does
        // not also fall back to the interstitial.
        Seconds(5);
        Assert.DoesNotContain("video_inter_lxjl", Ads.Events);
        Assert.Equal(0, Inter.ShowCount);
        Video.RaiseLoaded(); // after the wait: changes nothing
        Frame();
        Assert.Equal(1, Video.ShowCount);
    }

    [Fact]
    public void A_video_that_never_loads_falls_back_to_the_interstitial_which_pays_the_reward()
    {
        Inter.IsLoaded = true;
        Request("sblq");
        var window = Windows.CountDowns[0];
        // A failed load does not cut the wait short: the interstitial still comes only at the
        // five-second limit.
        Video.RaiseLoadFailed();
        // Brackets the limit from both sides: nothing at 294 frames, the fallback by 306.
        Seconds(4.9f);
        Assert.Equal(0, Inter.ShowCount);
        Seconds(0.2f);
        // Only the first four values are compared, which leaves open whether a last value is shown
        // as the window closes.
        Assert.Equal(new[] { 4, 3, 2, 1 }, window.Shown.Take(4));
        Assert.False(window.IsOpen);
        Assert.Equal(new[] { "video_sblq", "video_reload_sblq", "video_inter_sblq" }, Ads.Events);
        Assert.Equal(1, Inter.ShowCount);

        Inter.RaiseDisplayed();
        Frame();
        Assert.Equal("video_inter_shown_sblq", Ads.Events[^1]);
        // Being displayed is enough for the interstitial to pay; no reward event is raised here.
        Assert.Equal(new[] { "succ" }, _ran);
        Video.RaiseLoaded(); // too late
        Frame();
        Assert.Equal(0, Video.ShowCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_no_ad_at_all_the_failure_callback_runs_and_the_player_is_told(bool withFail)
    {
        Request("xydj", withFail);
        Seconds(5.1f);
        Assert.Equal(withFail ? new[] { "fail" } : Array.Empty<string>(), _ran);
        var d = Assert.Single(Windows.Dialogs);
        Assert.Equal(("提示", "暂无广告，请稍后再试！"), (d.Title, d.Message));
        Assert.False(_ads.isFromVideo);
        // Goes past another full wait, so a countdown still running would show itself as a second
        // dialog.
        Seconds(6);
        Assert.Single(Windows.Dialogs);
    }

    [Fact]
    public void An_empty_tag_sends_no_events_but_the_request_works_the_same()
    {
        Request("");
        Seconds(1.2f);
        Video.RaiseLoaded();
        Frame();
        Video.RaiseDisplayed();
        Video.RaiseReward();
        Frame();
        Assert.Equal(new[] { "succ" }, _ran);
        Assert.Empty(Ads.Events);
        Assert.Empty(LogLines("海外事件上报"));
    }

    [Fact]
    public void Display_failures_run_the_failure_callback_without_a_dialog()
    {
        Video.IsLoaded = true;
        Request("qd");
        Video.RaiseDisplayFailed();
        Frame();
        Assert.Equal("video_failed_qd", Ads.Events[^1]);
        Assert.Equal(new[] { "fail" }, _ran);

        _ran.Clear();
        Inter.IsLoaded = true;
        // The video no longer counts as loaded here, so this request waits out the countdown and
        // ends at the interstitial.
        Request("qd");
        Seconds(5.1f);
        // Taken once the wait has reported its own events; the interstitial's failure must add
        // none, unlike the video's video_failed_ event.
        int events = Ads.Events.Count;
        Inter.RaiseDisplayFailed();
        Frame();
        Assert.Equal(new[] { "fail" }, _ran);
        Assert.Equal(events, Ads.Events.Count);
        Assert.Empty(Windows.Dialogs);
    }

    [Fact]
    public void Events_from_the_sdks_threads_run_on_the_main_thread_even_while_paused()
    {
        int main = Environment.CurrentManagedThreadId;
        int ranOn = 0;
        Video.IsLoaded = true;
        _ads.ShowVideo(() => ranOn = Environment.CurrentManagedThreadId, null, "hqds");
        Time.TimeScale = 0f;
        var sdkThread = new Thread(() => { Video.RaiseDisplayed(); Video.RaiseReward(); });
        sdkThread.Start();
        // Joining first means both events have been raised by now, so a zero below shows that the
        // callback was queued and not just late.
        sdkThread.Join();
        Assert.Equal(0, ranOn);
        Frame();
        Assert.Equal(main, ranOn);
        Assert.Equal(new[] { "video_hqds", "video_shown_hqds", "video_reward_hqds" }, Ads.Events);
    }

    [Fact]
    public void The_wait_ends_even_while_the_game_is_paused()
    {
        Time.TimeScale = 0f;
        Request("fnxz");
        // With the time scale at zero, scaled time stands still, so the countdown has to run on
        // unscaled time to end.
        Seconds(5.1f);
        Assert.Contains("video_inter_fnxz", Ads.Events);
    }

    [Fact]
    public void Without_an_ad_object_the_request_ends_quietly()
    {
        // With no ad object neither callback runs and no window opens; a single log line is the
        // only trace.
        Ads.VideoAd = null;
        Request("mhj");
        Seconds(6);
        Assert.Empty(_ran);
        Assert.Empty(Ads.Events);
        Assert.Empty(Windows.CountDowns);
        Assert.Single(LogLines("no rewarded-video object"));
    }

    [Fact]
    public void A_failing_queued_action_does_not_stop_the_others()
    {
        bool later = false;
        _ads.ExecuteUpdate(() => throw new InvalidOperationException("boom"));
        _ads.ExecuteUpdate(null);
        // An action queued while the queue is being run waits for the next frame, so _ran is still
        // empty after the first one.
        _ads.ExecuteUpdate(() => { later = true; _ads.ExecuteUpdate(() => _ran.Add("next frame")); });
        Frame();
        Assert.True(later);
        Assert.Empty(_ran);
        Assert.Single(Logs, l => l.level == LogLevel.Error && l.message.Contains("boom"));
        Frame();
        Assert.Equal(new[] { "next frame" }, _ran);
    }

    [Fact]
    public void A_new_request_keeps_its_callback_when_the_old_reward_starts_it()
    {
        Video.IsLoaded = true;
        // The reward callback itself starts the next request. If the old callback were cleared
        // after running instead of before, the new request's callback would be wiped and the
        // second reward would pay nothing.
        _ads.ShowVideo(() => { Video.IsLoaded = true; Request("mhj"); }, null, "dlxz");
        Video.RaiseReward();
        Frame();
        Video.RaiseReward();
        Frame();
        Assert.Equal(new[] { "succ" }, _ran);
    }
}
