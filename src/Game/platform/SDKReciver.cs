using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// Receives the publisher SDK's result messages, which it addresses to this object by name with the method "Result".
/// A result ends the wait of the command layer without running the command's callbacks.
/// </summary>
public class SDKReciver : Behaviour
{
    public static SDKReciver? instance;

    /// <summary>Runs on a "2" result when set.</summary>
    public Action? onSucc;

    private const int LoggedLength = 200;

    protected override void OnStart()
    {
        SDKInterface.SDKInit();
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// A result text from the SDK. The first of "-1", "0", "1", "2" found after the first character decides
    /// (so "10" reads as "0"); whatever it says, the wait ends.
    /// </summary>
    public void Result(string? json)
    {
        if (!PlatformThread.IsMain) { PlatformThread.Post(() => Result(json)); return; }
        // The wait ends first, so that an action run below may send the next command.
        SDKInterface.ReleaseFromResult();
        if (string.IsNullOrEmpty(json))
        {
            Log.Warning("SDK result message is empty; ignored.");
            return;
        }
        if (Has(json, "-1")) Pop("网络不稳定");
        else if (Has(json, "0")) Pop("没有广告");
        else if (Has(json, "1")) Pop("必须看完广告才能得到奖励");
        else if (Has(json, "2")) onSucc?.Invoke();
        else Log.Warning("SDK result message not understood; ignored: " + Clip(json));
    }

    // A match at the very first character does not count.
    private static bool Has(string text, string code) => text.IndexOf(code, 1, StringComparison.Ordinal) > 0;

    private static void Pop(string message) => PlatformFrame.Current.PopOKOnly(Lng.GetText("提示"), Lng.GetText(message), null);

    private static string Clip(string text) => text.Length <= LoggedLength ? text : text[..LoggedLength] + "…";
}
