/*
 * Tests the SDK class that creates a back end and passes calls on to it. SDK.Reset sets the
 * factory, or the desktop back end when called without one, and the first use of SDK.Instance that
 * calls through makes the back end. The tests cover simultaneous first calls, a factory that
 * throws, and the desktop back end's answer modes, which are stored before Reset.
 */
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.platform;

public class SdkFacadeTests : PlatformTest
{
    [Fact]
    public void Concurrent_first_calls_make_exactly_one_back_end()
    {
        int made = 0;
        var backend = new RecordingBackend();
        SDK.Reset(_ =>
        {
            Interlocked.Increment(ref made);
            Thread.Sleep(30); // widen the window in which a second caller could also make one
            return backend;
        });
        // The barrier releases the eight threads together, so their first calls overlap while the
        // factory sleeps. One back end must receive all eight commands.
        using var start = new Barrier(8);
        var threads = Enumerable.Range(0, 8).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            SDK.Instance.CliToSdk(1000 + i, null, null, null);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Equal(1, made);
        Assert.Equal(8, backend.Commands.Count);
    }

    /// <summary>
    /// A failed creation must not be remembered: the exception reaches the caller, 1032 is lost,
    /// and the next call runs the factory again.
    /// </summary>
    [Fact]
    public void A_back_end_that_cannot_be_made_is_tried_again_next_call()
    {
        int attempts = 0;
        var backend = new RecordingBackend();
        SDK.Reset(_ => ++attempts == 1 ? throw new InvalidOperationException("no SDK class") : backend);
        Assert.Throws<InvalidOperationException>(() => SDK.Instance.CliToSdk(1032, null, null, null));
        SDK.Instance.CliToSdk(1033, null, null, null);
        Assert.Equal(2, attempts);
        Assert.Equal(new[] { 1033 }, backend.Commands);
    }

    /// <summary>
    /// Without a success callback nothing is answered, even in "fail" mode where a failure callback
    /// exists. The last argument, "x", comes back as the answer's text.
    /// </summary>
    [Theory]
    [InlineData("suc", true, "suc")]
    [InlineData("fail", true, "fail")]
    [InlineData("none", true, null)]
    [InlineData("suc", false, null)]
    [InlineData("fail", false, null)]
    public void The_desktop_back_end_answers_inside_the_call_as_its_mode_says(string mode, bool withSuccess, string? answer)
    {
        StoredSettings.SetString(SDK.ResultModeSettingKey, mode);
        SDK.Reset();
        var answers = new List<string>();
        var cb = new SdkCallBack(withSuccess ? p => answers.Add("suc:" + p) : null, p => answers.Add("fail:" + p));
        SDK.Instance.CliToSdk(1032, null, cb, "x");
        Assert.Equal(answer is null ? Array.Empty<string>() : new[] { answer + ":x" }, answers);
        Assert.Contains((LogLevel.Warning, "call method=CliToSdk,cmd=1032,data="), Logs);
        SDK.Instance.Init(cb, null);
        Assert.Contains((LogLevel.Warning, "call method=Init"), Logs);
    }

    /// <summary>
    /// Surrounding spaces are accepted without a warning; "NONE" still selects none but warns, and
    /// the unknown "succeed" falls back to suc with a warning.
    /// </summary>
    [Theory]
    [InlineData(null, SDK.Type.suc, false)]
    [InlineData(" fail ", SDK.Type.fail, false)]
    [InlineData("NONE", SDK.Type.none, true)]
    [InlineData("succeed", SDK.Type.suc, true)]
    public void The_result_mode_comes_from_the_stored_setting(string? text, SDK.Type mode, bool warns)
    {
        if (text is not null) StoredSettings.SetString(SDK.ResultModeSettingKey, text);
        SDK.Reset();
        Assert.Equal(mode, SDK.Instance.type);
        Assert.Equal(warns, Logs.Any(l => l.level == LogLevel.Warning && l.message.Contains(SDK.ResultModeSettingKey)));
    }
}
