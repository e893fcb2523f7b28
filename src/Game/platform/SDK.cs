using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The facade in front of the publisher SDK. It picks its back-end once, on first use, and forwards every call.
/// The desktop has no publisher SDK, so the back-end is the logging one, which answers by <see cref="type"/>:
/// the stored setting "SDKResultMode" ("suc" by default, "fail" or "none"), read when the facade is made.
/// </summary>
public sealed class SDK : ISDK
{
    public enum Type
    {
        suc = 0,
        fail = 1,
        none = 2,
    }

    /// <summary>Stored setting holding the result mode of the logging back-end.</summary>
    public const string ResultModeSettingKey = "SDKResultMode";

    private static SDK _instance = new();

    public static SDK Instance => _instance;

    public Type type;

    private readonly object _lock = new();
    private volatile ISDK? _isdk;

    // Makes the back-end; replaceable so that the one-time choice can be exercised.
    internal static Func<SDK, ISDK> BackendFactory = static sdk => new Other(sdk.type);

    private SDK()
    {
        type = ReadMode(StoredSettings.GetString(ResultModeSettingKey));
        if (type == Type.none)
            Log.Warning($"{ResultModeSettingKey} is \"none\": SDK commands get no answer, so the first one keeps every later one waiting.");
    }

    /// <summary>A fresh facade that reads its settings again, with the given back-end maker (the default one when null).</summary>
    internal static void Reset(Func<SDK, ISDK>? factory = null)
    {
        BackendFactory = factory ?? (static sdk => new Other(sdk.type));
        _instance = new SDK();
    }

    internal static Type ReadMode(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return Type.suc;
        switch (text.Trim().ToLowerInvariant())
        {
            case "suc": return Type.suc;
            case "fail": return Type.fail;
            case "none": return Type.none;
        }
        Log.Warning($"{ResultModeSettingKey} \"{text}\" is not one of suc, fail, none: using suc.");
        return Type.suc;
    }

    /// <summary>The back-end, chosen on first use by exactly one caller even when several threads ask at once.
    /// When making it fails the exception goes to the caller and the next call tries again.</summary>
    internal ISDK isdk
    {
        get
        {
            var b = _isdk;
            if (b is not null) return b;
            lock (_lock)
            {
                b = _isdk;
                if (b is null)
                {
                    b = BackendFactory(this);
                    _isdk = b;
                }
                return b;
            }
        }
    }

    public void Init(SdkCallBack? sdkCallBack, string? defaultActionParam) => isdk.Init(sdkCallBack, defaultActionParam);

    public void CliToSdk(int cmd, object? data, SdkCallBack? sdkCallBack, string? defaultActionParam) =>
        isdk.CliToSdk(cmd, data, sdkCallBack, defaultActionParam);
}
