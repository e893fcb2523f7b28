using System.Globalization;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// Chooses the language at start: the stored setting "GameLng" when it holds a known code, else the device
/// language (Chinese in any variant gives "cn", everything else "en").
/// </summary>
public static class GameLanguage
{
    public const string SettingKey = "GameLng";

    /// <summary>The device's language; replaced in tests.</summary>
    public static Func<CultureInfo> DeviceCulture { get; set; } = () => CultureInfo.CurrentUICulture;

    /// <summary>The language code to use, also stored as the language table's current code.</summary>
    public static string GetLng()
    {
        var stored = StoredSettings.GetString(SettingKey);
        Log.Info("语言" + stored);
        string code;
        if (stored is "cn" or "en")
        {
            code = stored;
        }
        else
        {
            code = FromDevice();
            // Only the two known codes are ever used; anything else would load no table and no static data.
            if (!string.IsNullOrEmpty(stored)) Log.Warning($"stored language \"{stored}\" is unknown; using the device language \"{code}\"");
        }
        Lng._prevLang = code;
        return code;
    }

    private static string FromDevice()
    {
        var culture = DeviceCulture();
        return culture.TwoLetterISOLanguageName == "zh" ? "cn" : "en";
    }
}
