using System.Buffers;
using System.Text;
using System.Text.Json;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The report client. Domestic channels send events to the publisher's report server: at start it looks up the
/// server's address, once the save is loaded it gets a player id, and every event is then a form POST. The overseas
/// channel sends nothing over HTTP and hands bare event names to the advertising SDK's analytics.
///
/// The channel is the stored setting "GamePlatform" (oppo, ios, vivo or EN, or 1 to 4; the field's value when the
/// setting is absent) and the lookup address the setting "GamePlatformServerURL", which has no built-in value:
/// without an address domestic reporting is off. Requests never hold up a frame: they run on the thread pool and
/// are polled by routines on this behaviour, and a reply is never read beyond <see cref="MaxReplyBytes"/>. Every
/// request ends in one of its two callbacks, and the address lookup always ends, so nothing waits for it forever.
/// </summary>
public class GSHttp : Behaviour
{
    public enum Platform
    {
        oppo = 1,
        ios = 2,
        vivo = 3,
        EN = 4,
    }

    public const string PlatformSettingKey = "GamePlatform";
    public const string LookupSettingKey = "GamePlatformServerURL";

    public Platform GamePlatform = Platform.oppo;
    public bool openReport = true;
    /// <summary>The overseas main menu's developer grant.</summary>
    public bool openDebug;

    public static GSHttp? instance;
    public static string GameVer = "";
    /// <summary>The channel's platform, game_id and sdk, dot-separated.</summary>
    public static string GameDomain = "";
    /// <summary>The report server's base address, from the lookup; empty until it answers.</summary>
    public static string GameServerURL = "";
    /// <summary>The address-lookup endpoint, from the setting of the same name.</summary>
    public static string GamePlatformServerURL = "";

    internal static float requestTimeoutSeconds = WebRequest.DefaultTimeoutSeconds;

    /// <summary>The largest reply read; the protocol's replies are a few dozen bytes.</summary>
    public const int MaxReplyBytes = 64 * 1024;

    private enum LookupState { NotStarted, Pending, Done }

    private static LookupState lookup;
    private static RoutineHandle? lookupRoutine;
    // A domestic channel without a usable lookup address.
    private static bool serverOff;
    private static bool loggedNotStarted, loggedNoServerAddress;

    private const int LoggedBodyLength = 512;
    private const int MaxUidLength = 128;

    /// <summary>True on the overseas build. False until the client has started.</summary>
    public static bool IsEn => instance is { } i && i.GamePlatform == Platform.EN;

    internal static void Reset()
    {
        instance = null;
        GameVer = GameDomain = GameServerURL = GamePlatformServerURL = "";
        lookup = LookupState.NotStarted;
        lookupRoutine = null;
        serverOff = loggedNotStarted = loggedNoServerAddress = false;
        requestTimeoutSeconds = WebRequest.DefaultTimeoutSeconds;
    }

    protected override void OnStart()
    {
        ApplySettings();
        instance = this;
        GetServerInfo();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    private void ApplySettings()
    {
        var text = StoredSettings.GetString(PlatformSettingKey);
        if (!string.IsNullOrWhiteSpace(text))
        {
            if (TryReadPlatform(text, out var p)) GamePlatform = p;
            else Log.Warning($"{PlatformSettingKey} \"{text}\" is not oppo, ios, vivo or EN: keeping {GamePlatform}.");
        }
        GamePlatformServerURL = (StoredSettings.GetString(LookupSettingKey) ?? "").Trim();
    }

    internal static bool TryReadPlatform(string text, out Platform platform)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "oppo" or "1": platform = Platform.oppo; return true;
            case "ios" or "2": platform = Platform.ios; return true;
            case "vivo" or "3": platform = Platform.vivo; return true;
            case "en" or "4": platform = Platform.EN; return true;
        }
        platform = default;
        return false;
    }

    /// <summary>Version and channel parts of the domestic channels; the overseas channel has none.</summary>
    public void InitServerConfig()
    {
        switch (GamePlatform)
        {
            case Platform.oppo: GameVer = "1.0.0"; GameDomain = "2.1.9"; break;
            case Platform.ios: GameVer = "1.0.0"; GameDomain = "2.1.8"; break;
            case Platform.vivo: GameVer = "1.0.0"; GameDomain = "2.1.10"; break;
        }
    }

    /// <summary>Looks up the report server's address.</summary>
    public void GetServerInfo()
    {
        if (!openReport || GamePlatform == Platform.EN) return;
        InitServerConfig();
        if (!TryHttpAddress(GamePlatformServerURL, out _))
        {
            serverOff = true;
            Log.Warning(GamePlatformServerURL.Length == 0
                ? $"Report server: the setting {LookupSettingKey} holds no address, so reporting is off."
                : $"Report server: the setting {LookupSettingKey} is not an absolute http or https address, so reporting is off.");
            return;
        }
        var parts = GameDomain.Split('.');
        var form = new List<KeyValuePair<string, string>>
        {
            new("version", GameVer.Replace(".", "")),
            new("platform", parts[0]),
            new("game_id", parts[1]),
            new("sdk", parts[2]),
        };
        lookup = LookupState.Pending;
        lookupRoutine = PostRequest(GamePlatformServerURL, form, OnServerInfo, _ => lookup = LookupState.Done);
    }

    // True while the address lookup is out. A lookup whose routine stopped without settling it (its object
    // deactivated or destroyed) counts as failed, so that nothing waits for it forever.
    private static bool LookupPending()
    {
        if (lookup != LookupState.Pending) return false;
        if (lookupRoutine is { IsRunning: true }) return true;
        lookup = LookupState.Done;
        Log.Warning("Report server: the address lookup stopped without an answer.");
        return false;
    }

    private static void OnServerInfo(string body)
    {
        lookup = LookupState.Done;
        if (ParseObject(body, "address lookup") is not { } root) return;
        if (TextMember(root, "pre_domain") is not { } address)
        {
            Log.Warning("Report server: the address lookup's reply has no pre_domain text.");
            return;
        }
        if (!TryHttpAddress(address, out var uri))
        {
            Log.Warning("Report server: the looked-up address is not an absolute http or https address; ignored.");
            return;
        }
        GameServerURL = address.TrimEnd('/');
        Log.Info("动态域名：" + Loggable(uri));
    }

    /// <summary>Asks the report server for the player id when the record has none; then the login report.</summary>
    public static void GetUserId()
    {
        if (!PlatformThread.IsMain) { PlatformThread.Post(GetUserId); return; }
        var i = Active();
        if (i is null) return;
        if (i.GamePlatform == Platform.EN || !string.IsNullOrEmpty(MainData.role?.Uid))
        {
            LoginReport();
            return;
        }
        if (MainData.role is null)
        {
            Log.Warning("Report server: there is no player record to hold a player id.");
            return;
        }
        i.StartRoutine(i.UserIdRoutine());
    }

    // The id request needs the looked-up address, so it waits for the lookup's answer.
    private IEnumerator<Wait> UserIdRoutine()
    {
        if (LookupPending()) yield return Wait.Until(static () => !LookupPending());
        if (GameServerURL.Length == 0)
        {
            Log.Warning("Report server: its address is unknown, so no player id was asked for.");
            yield break;
        }
        PostRequest(GameServerURL + "/GetUUid", null, OnUserId, null);
    }

    private static void OnUserId(string body)
    {
        if (ParseObject(body, "player id") is not { } root) return;
        if (TextMember(root, "uid") is not { } uid)
        {
            Log.Warning("Report server: the player-id reply has no uid text.");
            return;
        }
        if (uid.Length == 0 || uid.Length > MaxUidLength || uid.Any(char.IsControl))
        {
            Log.Warning("Report server: the player id it sent is empty, too long or holds control characters; ignored.");
            return;
        }
        var role = MainData.role;
        if (role is null) return;
        role.Uid = uid;
        Log.Info("获取玩家唯一id: " + uid);
        LoginReport();
    }

    public static void LoginReport()
    {
        if (!PlatformThread.IsMain) { PlatformThread.Post(LoginReport); return; }
        var i = Active();
        if (i is null) return;
        if (i.GamePlatform == Platform.EN)
        {
            var name = MainData.IsNewUser ? "login_1" : "login_0";
            AdSdk.Current.TrackEvent(name);
            Log.Info("海外登录上报：" + name);
            return;
        }
        var param = JsonObject(w => w.WriteNumber("If_new", MainData.IsNewUser ? 1 : 0));
        Log.Info("LoginReport : " + param);
        ReportEvent("登录", param);
    }

    /// <summary>Sends one named event; <paramref name="param"/> is a JSON text or empty.</summary>
    public static void ReportEvent(string eventName, string param)
    {
        if (!PlatformThread.IsMain) { PlatformThread.Post(() => ReportEvent(eventName, param)); return; }
        var i = Active();
        if (i is null) return;
        eventName ??= "";
        param ??= "";
        if (i.GamePlatform == Platform.EN)
        {
            // Custom counters are for the publisher's server only.
            if (eventName.Contains("自定义")) return;
            AdSdk.Current.TrackEvent(eventName);
            Log.Info("海外事件上报：" + eventName);
            return;
        }
        var uid = MainData.role?.Uid;
        if (string.IsNullOrEmpty(uid)) return;
        var parts = GameDomain.Split('.');
        if (parts.Length != 3) return;
        var path = "/event_report_v2/" + parts[1] + "/" + parts[2] + "/" + parts[0];
        i.StartRoutine(i.EventRoutine(path, uid, eventName, param));
    }

    private IEnumerator<Wait> EventRoutine(string path, string uid, string eventName, string param)
    {
        if (LookupPending()) yield return Wait.Until(static () => !LookupPending());
        if (GameServerURL.Length == 0)
        {
            if (!loggedNoServerAddress) Log.Warning("Report server: its address is unknown, so events are dropped.");
            loggedNoServerAddress = true;
            yield break;
        }
        var form = new List<KeyValuePair<string, string>>
        {
            new("user_id", uid),
            new("event_name", eventName),
            new("parmas", param),
        };
        PostRequest(GameServerURL + path, form, body => OnEventReply(eventName, body), null);
    }

    private static void OnEventReply(string eventName, string body)
    {
        if (ParseObject(body, "event") is not { } root) return;
        if (root.TryGetProperty("code", out var c) && c.ValueKind == JsonValueKind.Number && c.TryGetInt32(out var code) && code == 0)
            Log.Info("上报 " + eventName + " 成功");
        else
            Log.Warning($"Report server did not accept the event {eventName}: {Clip(body)}");
    }

    /// <summary>The result of story level <paramref name="id"/>: diff 1 easy, 2 normal, 3 hard; state 1 won, 0 lost, 2 left.</summary>
    public static void StageReport(int id, int diff, int state, int time)
    {
        if (!PlatformThread.IsMain) { PlatformThread.Post(() => StageReport(id, diff, state, time)); return; }
        var i = Active();
        if (i is null) return;
        if (i.GamePlatform == Platform.EN)
        {
            var word = diff switch { 1 => "easy", 2 => "common", 3 => "difficult", _ => "" };
            var name = "stage_" + id + "_" + word + "_" + (state == 1 ? "win" : "lose");
            AdSdk.Current.TrackEvent(name);
            Log.Info("海外关卡上报：" + name);
            return;
        }
        int ifNew = MainData.role is { } role && GameUtil.SystemDay() == role.CreateDay ? 1 : 0;
        var param = JsonObject(w =>
        {
            w.WriteNumber("If_new", ifNew);
            w.WriteNumber("ispassed", state);
            w.WriteNumber("time", time);
        });
        string sceneName = MainData.allSeeds?.scenes is { } scenes && scenes.TryGetValue(id, out var scene) ? scene?.name ?? "" : "傻叉";
        var diffWord = diff switch { 1 => "简单", 2 => "普通", 3 => "困难", _ => "" };
        ReportEvent(id + "_关卡_" + sceneName + "_" + diffWord, param);
    }

    /// <summary>
    /// POSTs <paramref name="form"/> (an empty body when null) and hands the reply body or the error text on; a reply
    /// that <paramref name="onSuccs"/> throws on is a failure too, handed to <paramref name="onFail"/>.
    /// </summary>
    public RoutineHandle PostRequest(string url, IEnumerable<KeyValuePair<string, string>>? form, Action<string>? onSuccs, Action<string>? onFail)
        => StartRoutine(PostRoutine(url, form, onSuccs, onFail));

    private static IEnumerator<Wait> PostRoutine(string url, IEnumerable<KeyValuePair<string, string>>? form, Action<string>? onSuccs, Action<string>? onFail)
    {
        var req = Prepared(WebRequest.PostForm(url, form ?? []));
        yield return Wait.For(req);
        if (req.Error is not null)
        {
            Log.Error($"PostRequest {LoggableUrl(url)}: {req.Error}");
            onFail?.Invoke(req.Error);
            yield break;
        }
        var body = req.Text;
        Log.Info("PostRequest -- " + Clip(body));
        try
        {
            onSuccs?.Invoke(body);
        }
        catch (Exception e)
        {
            // A reply the handler could not make sense of is a failed request: its failure callback still runs.
            Log.Error($"PostRequest {LoggableUrl(url)}: the reply could not be read: {e.Message}");
            onFail?.Invoke(e.Message);
        }
    }

    private static WebRequest Prepared(WebRequest req)
    {
        req.TimeoutSeconds = requestTimeoutSeconds;
        req.MaxBodyBytes = MaxReplyBytes;
        return req.Send();
    }

    /// <summary>POSTs a raw JSON text and logs the reply.</summary>
    public RoutineHandle PostRequestWithJSON(string url, string postData) => StartRoutine(PostJsonRoutine(url, postData));

    private static IEnumerator<Wait> PostJsonRoutine(string url, string postData)
    {
        var req = Prepared(WebRequest.PostJson(url, postData));
        yield return Wait.For(req);
        if (req.Error is not null)
        {
            Log.Error(req.Error + " " + req.IsHttpError);
            yield break;
        }
        Log.Info("receive data :" + Clip(req.Text));
        ParseObject(req.Text, "JSON post");
    }

    // The client when reporting is on; null (quietly) when it is off.
    private static GSHttp? Active()
    {
        var i = instance;
        if (i is null)
        {
            if (!loggedNotStarted) Log.Warning("Report client has not started: events are not sent.");
            loggedNotStarted = true;
            return null;
        }
        if (!i.openReport) return null;
        if (i.GamePlatform != Platform.EN && serverOff) return null;
        return i;
    }

    /// <summary>The root of a reply that must be a JSON object; null, logged, when it is not.</summary>
    internal static JsonElement? ParseObject(string body, string what)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc.RootElement.Clone();
            Log.Warning($"Report server: the {what} reply is not a JSON object: {Clip(body)}");
        }
        catch (JsonException)
        {
            Log.Warning($"Report server: the {what} reply is not JSON: {Clip(body)}");
        }
        return null;
    }

    // A text member, or null when it is missing, not a text, or not valid Unicode ("\ud800" alone).
    private static string? TextMember(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.String) return null;
        try { return v.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    private static string JsonObject(Action<Utf8JsonWriter> members)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            members(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    // Only a plain base address will do: the client appends paths to it.
    private static bool TryHttpAddress(string? text, out Uri uri)
    {
        if (Uri.TryCreate(text, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps)
            && u.Host.Length > 0 && u.Query.Length == 0 && u.Fragment.Length == 0)
        {
            uri = u;
            return true;
        }
        uri = null!;
        return false;
    }

    // Addresses are logged without user info or query, which may carry keys.
    private static string Loggable(Uri u) => $"{u.Scheme}://{u.Authority}{u.AbsolutePath}";

    private static string LoggableUrl(string url) => Uri.TryCreate(url, UriKind.Absolute, out var u) ? Loggable(u) : "(invalid address)";

    private static string Clip(string text) => text.Length <= LoggedBodyLength ? text : text[..LoggedBodyLength] + "…";
}
