/*
 * Tests the GSHttp report client over real local HTTP, with ReportServer at the other end. On
 * domestic platforms the client first looks up the game server's address, then asks for a player
 * id if there is none, logs in and sends event and stage reports; on EN it hands bare event names
 * to the ad SDK's analytics and makes no request. Replies arrive on other threads, so tests step
 * frames until a log line or recorded request appears, then check the server's records. Negative
 * checks step some frames first, to give an unwanted request time to show up.
 */
using StatueSiege.Engine;
using TK42;
using TK42.SD;
using Xunit;

namespace Game.Tests.platform;

public class ReportClientTests : PlatformTest
{
    /// <summary>
    /// xUnit creates the class anew for each case, so each one has its own server, port and request
    /// list.
    /// </summary>
    private readonly ReportServer _server = new();

    /// <summary>
    /// Starts the client and returns once the lookup's answer is stored, so reports sent afterwards
    /// have an address. It suits only lookups that succeed; tests of failing ones call StartClient
    /// directly.
    /// </summary>
    private GSHttp StartDomestic(string platform = "oppo")
    {
        var c = StartClient(platform, _server.LookupUrl);
        Assert.True(StepUntil(() => GSHttp.GameServerURL.Length > 0), "the lookup never answered");
        return c;
    }

    /// <summary>
    /// The platform setting may be a name or a number: "3" reports the same sdk value as "vivo".
    /// </summary>
    [Theory]
    [InlineData("oppo", "9")]
    [InlineData("ios", "8")]
    [InlineData("vivo", "10")]
    [InlineData("3", "10")]
    public void Lookup_sends_the_channel_form_and_events_take_the_channel_route(string platform, string sdk)
    {
        StartDomestic(platform);
        var lookup = Assert.Single(_server.To("/get_pre_domain"));
        Assert.Equal("POST", lookup.Method);
        // The server keeps fields in the order they were sent, so this checks order as well as
        // names.
        Assert.Equal(new[] { "version", "platform", "game_id", "sdk" }, lookup.FieldNames);
        Assert.Equal(new[] { "100", "2", "1", sdk }, lookup.Fields.Select(f => f.Value));
        Assert.Equal(_server.BaseUrl, GSHttp.GameServerURL);
        Assert.Single(LogLines("动态域名：" + _server.BaseUrl));

        MainData.role!.Uid = "u-7";
        MainData.allSeeds = new SD_AllSeeds { scenes = new() { [12] = new SD_Scene { id = 12, name = "雪原" } } };
        GSHttp.ReportEvent("home_enter", "");
        GSHttp.ReportEvent("自定义_MH-1", "{\"a\":1}");
        GSHttp.LoginReport();
        GSHttp.StageReport(12, 2, 1, 95);
        // Waits for the four success lines rather than four requests, so the replies have been
        // handled too.
        Assert.True(StepUntil(() => LogLines("成功").Count == 4));

        var events = _server.To("/event_report_v2/");
        // Reports are independent and may arrive in any order, so names are sorted by character
        // code: digits, then Latin letters, then Chinese.
        Assert.Equal(new[] { "12_关卡_雪原_普通", "home_enter", "登录", "自定义_MH-1" },
            events.Select(e => e.Field("event_name")).Order(StringComparer.Ordinal));
        Assert.All(events, e =>
        {
            // The path carries the values the lookup form sent as game_id, sdk and platform, in
            // that order: /event_report_v2/1/9/2 for oppo.
            Assert.Equal($"/event_report_v2/1/{sdk}/2", e.Path);
            Assert.StartsWith("application/x-www-form-urlencoded", e.ContentType);
            Assert.Equal(new[] { "user_id", "event_name", "parmas" }, e.FieldNames);
            Assert.Equal("u-7", e.Field("user_id"));
        });
        var custom = events.Single(e => e.Field("event_name") == "自定义_MH-1");
        Assert.Equal("{\"a\":1}", custom.Field("parmas"));
        Assert.Equal("", events.Single(e => e.Field("event_name") == "home_enter").Field("parmas"));
        Assert.Contains("上报 home_enter 成功", LogLines("上报 "));
    }

    [Fact]
    public void A_new_player_waits_for_the_lookup_then_gets_an_id_and_logs_in()
    {
        // Must come before the client starts, or the lookup could be answered before the gate
        // closes.
        _server.HoldLookup();
        MainData.IsNewUser = true;
        StartClient("oppo", _server.LookupUrl);
        GSHttp.ReportEvent("home_enter", ""); // no id yet: dropped
        GSHttp.GetUserId();
        StepFor(30);
        // The id request has nowhere to go until the lookup answers, so after 30 frames it must
        // still be waiting.
        Assert.Empty(_server.To("/GetUUid"));

        _server.ReleaseLookup();
        // One call to GetUserId carries on by itself once the address is known: it fetches the id,
        // stores it and sends the login report.
        Assert.True(StepUntil(() => _server.To("/event_report_v2/").Count == 1));
        Assert.Equal("u-42", MainData.role!.Uid);
        var uid = Assert.Single(_server.To("/GetUUid"));
        Assert.Equal("", uid.Body);
        var login = Assert.Single(_server.To("/event_report_v2/"));
        Assert.Equal("登录", login.Field("event_name"));
        Assert.Equal("{\"If_new\":1}", login.Field("parmas"));
        Assert.Single(LogLines("获取玩家唯一id: u-42"));
        Assert.Single(LogLines("LoginReport : {\"If_new\":1}"));
        // The early event was dropped and not queued, so it must not turn up after the id has
        // arrived.
        Assert.DoesNotContain(_server.Requests, r => r.Body.Contains("home_enter"));
    }

    [Fact]
    public void A_player_with_an_id_logs_in_without_asking_for_one()
    {
        MainData.role!.Uid = "abc";
        StartDomestic();
        GSHttp.GetUserId();
        Assert.True(StepUntil(() => _server.To("/event_report_v2/").Count == 1));
        Assert.Empty(_server.To("/GetUUid"));
        // The player already has an id and is not marked new, so the login reports If_new as 0.
        Assert.Equal("{\"If_new\":0}", _server.To("/event_report_v2/")[0].Field("parmas"));
    }

    /// <summary>
    /// The rows cover the gaps in the name: difficulty 0 leaves its part empty, scene 99 is not in
    /// the seeds and gets a fixed fallback name, and scene 13 is there without a name, which gives
    /// "13_关卡__简单".
    /// </summary>
    [Theory]
    [InlineData(12, 2, 1, 95, true, "12_关卡_雪原_普通", "{\"If_new\":1,\"ispassed\":1,\"time\":95}")]
    [InlineData(12, 0, 0, 30, false, "12_关卡_雪原_", "{\"If_new\":0,\"ispassed\":0,\"time\":30}")]
    [InlineData(99, 3, 2, 7, true, "99_关卡_傻叉_困难", "{\"If_new\":1,\"ispassed\":2,\"time\":7}")]
    [InlineData(13, 1, 1, 0, true, "13_关卡__简单", "{\"If_new\":1,\"ispassed\":1,\"time\":0}")]
    public void Stage_reports_name_the_level_scene_and_difficulty(int id, int diff, int state, int time, bool createdToday, string name, string param)
    {
        MainData.allSeeds = new SD_AllSeeds
        {
            scenes = new() { [12] = new SD_Scene { id = 12, name = "雪原" }, [13] = new SD_Scene { id = 13 } },
        };
        MainData.role!.Uid = "u-1";
        // For stage reports If_new follows the day the player was created: today gives 1, an
        // earlier day gives 0.
        MainData.role.CreateDay = createdToday ? GameUtil.SystemDay() : 20200101;
        StartDomestic();
        GSHttp.StageReport(id, diff, state, time);
        Assert.True(StepUntil(() => _server.To("/event_report_v2/").Count == 1));
        var e = _server.To("/event_report_v2/")[0];
        Assert.Equal(name, e.Field("event_name"));
        Assert.Equal(param, e.Field("parmas"));
    }

    /// <summary>
    /// Each row is a call in words and the one event name it must produce, or null for none. State
    /// 1 is a win while 0 and 2 are both losses, and difficulty 0 leaves an empty part, as in
    /// "stage_12__lose".
    /// </summary>
    public static TheoryData<string, string?> OverseasCalls => new()
    {
        { "event home_enter", "home_enter" },
        { "event 自定义_MH-1", null },
        { "stage 12 2 1", "stage_12_common_win" },
        { "stage 12 0 2", "stage_12__lose" },
        { "stage 3 1 0", "stage_3_easy_lose" },
        { "stage 5 3 1", "stage_5_difficult_win" },
        { "login new", "login_1" },
        { "login old", "login_0" },
        { "userid new", "login_1" },
    };

    [Theory]
    [MemberData(nameof(OverseasCalls))]
    public void Overseas_build_hands_bare_names_to_the_analytics_and_sends_no_request(string call, string? expected)
    {
        MainData.role!.Uid = "u-1";
        StartClient("EN", _server.LookupUrl);
        var p = call.Split(' ');
        // Only calls whose last word is "new" mark the player as new. It must be set before the
        // call, because login_1 or login_0 depends on it.
        MainData.IsNewUser = p[^1] == "new";
        switch (p[0])
        {
            case "event": GSHttp.ReportEvent(p[1], "{\"x\":1}"); break;
            case "stage": GSHttp.StageReport(int.Parse(p[1]), int.Parse(p[2]), int.Parse(p[3]), 95); break;
            case "login": GSHttp.LoginReport(); break;
            // Removes the id set above to take the path of a player without one; on EN that still
            // asks no server and goes straight to login_1.
            case "userid": MainData.role.Uid = ""; GSHttp.GetUserId(); break;
        }
        StepFor(20);
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, Ads.Events);
        // The log line's wording varies with the kind of call, so only its start and the name
        // after the full-width colon are compared.
        if (expected is not null) Assert.Single(Logs, l => l.message.StartsWith("海外") && l.message.EndsWith("：" + expected));
        Assert.Empty(_server.Requests);
    }

    [Theory]
    [InlineData("oppo")]
    [InlineData("EN")]
    public void With_reporting_switched_off_nothing_is_sent_or_logged(string platform)
    {
        MainData.role!.Uid = "u-1";
        // The switch is turned off in the set-up step, before the client's first frame, so not
        // even the address lookup goes out.
        StartClient(platform, _server.LookupUrl, c => c.openReport = false);
        GSHttp.GetUserId();
        GSHttp.LoginReport();
        GSHttp.ReportEvent("home_enter", "");
        GSHttp.StageReport(1, 1, 1, 1);
        StepFor(20);
        Assert.Empty(_server.Requests);
        Assert.Empty(Ads.Events);
        // Being switched off is silent as well: no log line at all, unlike a missing lookup
        // address, which is logged once.
        Assert.Empty(Logs);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("ftp://127.0.0.1/get_pre_domain")]
    [InlineData("file:///etc/passwd")]
    [InlineData("127.0.0.1/get_pre_domain")]
    public void Without_a_usable_lookup_address_reporting_is_off_and_says_so_once(string? address)
    {
        MainData.role!.Uid = "u-1";
        // The null row stores no setting at all, while the empty row stores an empty one; both
        // must end the same way.
        if (address is not null) StoredSettings.SetString(GSHttp.LookupSettingKey, address);
        StartClient("oppo");
        // Nine calls in all, of three kinds, must still give a single "reporting is off" line.
        for (int i = 0; i < 3; i++)
        {
            GSHttp.ReportEvent("home_enter", "");
            GSHttp.GetUserId();
            GSHttp.StageReport(1, 1, 1, 1);
        }
        StepFor(10);
        Assert.Single(LogLines("reporting is off"));
        Assert.DoesNotContain(Logs, l => l.message.StartsWith("LoginReport"));
        Assert.Empty(_server.Requests);
    }

    [Theory]
    [InlineData(ReportServer.Mode.Status500, "HTTP 500")]
    [InlineData(ReportServer.Mode.Garbage, "address lookup reply is not JSON")]
    [InlineData(ReportServer.Mode.NoAnswer, "timed out")]
    [InlineData(ReportServer.Mode.Huge, "larger than the 65536 bytes")]
    [InlineData(ReportServer.Mode.Utf7, "charset utf-7")]
    [InlineData(ReportServer.Mode.BadText, "no pre_domain text")]
    [InlineData(ReportServer.Mode.RedirectAway, "another host refused")]
    public void A_failing_lookup_leaves_the_game_running_without_an_id(ReportServer.Mode mode, string logged)
    {
        _server.Answering = mode;
        // Set before the client starts so that it covers the lookup. One second is well inside
        // StepUntil's limit, which sleeps at least 5 seconds over its 2500 frames.
        GSHttp.requestTimeoutSeconds = 1f;
        StartClient("oppo", _server.LookupUrl);
        GSHttp.GetUserId();
        int before = Time.FrameCount;
        StepFor(20);
        // The frames pass while the lookup is pending or failing, so the main loop does not wait
        // on it.
        Assert.Equal(before + 20, Time.FrameCount);
        Assert.True(StepUntil(() => LogLines(logged).Count > 0), "the failure was never logged");
        Assert.True(StepUntil(() => LogLines("no player id was asked for").Count == 1));
        Assert.Equal("", GSHttp.GameServerURL);
        Assert.Equal("", MainData.role!.Uid);
        // The one request is the lookup itself: it was not repeated, and no id was asked for
        // without an address.
        Assert.Single(_server.Requests);
    }

    [Fact]
    public void A_50_MB_reply_is_cut_at_the_cap_and_never_parsed_while_frames_go_on()
    {
        _server.Answering = ReportServer.Mode.Huge;
        StartClient("oppo", _server.LookupUrl);
        int frames = Time.FrameCount;

        Assert.True(StepUntil(() => LogLines("PostRequest").Count > 0), "the lookup never ended");

        Assert.True(Time.FrameCount > frames);
        var line = Assert.Single(LogLines("PostRequest"));
        Assert.Contains("larger than the 65536 bytes a request takes; not read", line);
        // Nothing of the body reached the main thread: no reply text logged, none parsed.
        Assert.Empty(LogLines("PostRequest --"));
        Assert.Empty(LogLines("reply is not"));
        Assert.True(_server.HugeSent < ReportServer.HugeLength, $"the client read all {_server.HugeSent} bytes");
    }

    [Fact]
    public void A_lookup_whose_routine_stopped_ends_as_failed_and_nothing_waits_for_it()
    {
        // Held so that the lookup is still open when its object is switched off.
        _server.HoldLookup();
        var client = StartClient("oppo", _server.LookupUrl);
        client.GameObject.SetActive(false); // stops its routines, the lookup's among them
        Frame();
        client.GameObject.SetActive(true);
        _server.ReleaseLookup();

        GSHttp.GetUserId();

        // The id request must see that the lookup is over; if it still counted as running, this
        // wait would never end.
        Assert.True(StepUntil(() => LogLines("no player id was asked for").Count == 1));
        Assert.Single(LogLines("the address lookup stopped without an answer"));
    }

    [Theory]
    [InlineData(ReportServer.Mode.Status500, LogLevel.Error, "HTTP 500")]
    [InlineData(ReportServer.Mode.Garbage, LogLevel.Warning, "event reply is not JSON")]
    [InlineData(ReportServer.Mode.NoAnswer, LogLevel.Error, "timed out")]
    public void A_failing_event_report_is_logged_and_no_frame_waits_for_it(ReportServer.Mode mode, LogLevel level, string logged)
    {
        // An id is needed, since events from a player without one are dropped.
        MainData.role!.Uid = "u-1";
        StartDomestic();
        // Changed only after the lookup has succeeded, so that the event report alone fails.
        _server.Answering = mode;
        // Two seconds is far longer than the 30 frames stepped below, so the request is still open
        // then, and shorter than StepUntil's limit, so the timeout does get seen.
        GSHttp.requestTimeoutSeconds = 2f;
        GSHttp.ReportEvent("home_battle", "");
        // The server records a request before it chooses an answer, so this holds even when no
        // answer is sent.
        Assert.True(StepUntil(() => _server.To("/event_report_v2/").Count == 1));
        if (mode == ReportServer.Mode.NoAnswer)
        {
            StepFor(30); // the request is still out while frames go on
            Assert.Empty(LogLines(logged));
        }
        Assert.True(StepUntil(() => Logs.Any(l => l.level == level && l.message.Contains(logged))));
        Assert.Empty(LogLines("成功"));
    }

    /// <summary>
    /// A looked-up address is refused for another scheme, for carrying a query string, or for being
    /// relative. GameServerURL then stays empty, and the id request ends just as after a failed
    /// lookup.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1:1")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://127.0.0.1:1/?next=x")]
    [InlineData("somewhere/else")]
    public void A_looked_up_address_that_is_not_plain_http_is_not_used(string preDomain)
    {
        _server.PreDomain = preDomain;
        StartClient("oppo", _server.LookupUrl);
        Assert.True(StepUntil(() => LogLines("not an absolute http or https address").Count == 1));
        Assert.Equal("", GSHttp.GameServerURL);
        GSHttp.GetUserId();
        Assert.True(StepUntil(() => LogLines("no player id was asked for").Count == 1));
        Assert.Single(_server.Requests);
    }

    [Fact]
    public void A_looked_up_address_with_a_trailing_slash_still_gives_clean_paths()
    {
        // Joined as it stands, this base would give "//GetUUid", which the path check below would
        // not match.
        _server.PreDomain = _server.BaseUrl + "/";
        StartDomestic();
        GSHttp.GetUserId();
        Assert.True(StepUntil(() => MainData.role!.Uid == "u-42"));
        Assert.Single(_server.To("/GetUUid"));
    }

    /// <summary>
    /// Covers an empty id and an overlong one; neither may be stored or followed by a login report.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890123456789")]
    public void An_unusable_player_id_is_not_stored(string uid)
    {
        _server.Uid = uid;
        StartDomestic();
        GSHttp.GetUserId();
        Assert.True(StepUntil(() => LogLines("player id it sent").Count == 1));
        Assert.Equal("", MainData.role!.Uid);
        Assert.Empty(_server.To("/event_report_v2/"));
    }

    [Fact]
    public void Json_post_sends_json_and_logs_the_reply()
    {
        var c = StartClient("oppo", _server.LookupUrl);
        // Takes a full address, so it need not wait for the lookup. The Chinese character checks
        // that the body arrives as UTF-8.
        c.PostRequestWithJSON(_server.BaseUrl + "/event_report_v2/raw", "{\"k\":\"中\"}");
        Assert.True(StepUntil(() => LogLines("receive data :").Count == 1));
        var r = Assert.Single(_server.To("/event_report_v2/raw"));
        Assert.StartsWith("application/json", r.ContentType);
        Assert.Equal("{\"k\":\"中\"}", r.Body);
    }

    public override void Dispose()
    {
        // Takes the client down before the server it talks to.
        base.Dispose();
        _server.Dispose();
    }
}
