using System.Globalization;
using System.Text;
using StatueSiege.Engine;

namespace TK42;

/// <summary>The device's language, as the game distinguishes it.</summary>
public enum SystemLanguage { Unknown = -1, Chinese, ChineseSimplified, ChineseTraditional, English, Other }

// Number, duration and colour texts, weighted picks. Unit words go through the language table;
// everything is culture-invariant so a text is the same on every machine.
public static partial class GameUtil
{
    public const string rare0_无 = "8A8A8AFF", rare1_白 = "FFFFFFFF", rare2_绿 = "00FF00FF", rare3_蓝 = "00C1FFFF",
        rare4_紫 = "FF49FFFF", rare5_橙 = "FF912DFF", rare6_红 = "FF4F4FFF", rare7_黄 = "FFFF00FF";
    public const string rareA0_无 = "8A8A8AFF", rareA1_白 = "FFFFFFFF", rareA2_绿 = "00FF00FF", rareA3_蓝 = "00C1FFFF",
        rareA4_紫 = "FF49FFFF", rareA5_橙 = "FF912DFF", rareA6_红 = "FF4F4FFF", rareA7_黄 = "FFFF00FF";

    public static readonly string[] rareColors = [rare0_无, rare1_白, rare2_绿, rare3_蓝, rare4_紫, rare5_橙, rare6_红, rare7_黄];
    public static readonly string[] rareAColors = [rareA0_无, rareA1_白, rareA2_绿, rareA3_蓝, rareA4_紫, rareA5_橙, rareA6_红, rareA7_黄];

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The device language; read once from the user-interface culture, settable for tests.</summary>
    public static SystemLanguage lang = SystemLanguage.Unknown;

    public static SystemLanguage GetSystemLanguage()
    {
        if (lang == SystemLanguage.Unknown) lang = FromCulture(CultureInfo.CurrentUICulture);
        return lang;
    }

    internal static SystemLanguage FromCulture(CultureInfo c)
    {
        var name = c.Name;
        if (name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            if (name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("MO", StringComparison.OrdinalIgnoreCase))
                return SystemLanguage.ChineseTraditional;
            if (name.Contains("Hans", StringComparison.OrdinalIgnoreCase) || name.EndsWith("CN", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("SG", StringComparison.OrdinalIgnoreCase))
                return SystemLanguage.ChineseSimplified;
            return SystemLanguage.Chinese;
        }
        return name.StartsWith("en", StringComparison.OrdinalIgnoreCase) ? SystemLanguage.English : SystemLanguage.Other;
    }

    public static bool 中国内地()
    {
        var l = GetSystemLanguage();
        return l is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified;
    }

    private static bool AnyChinese()
    {
        var l = GetSystemLanguage();
        return l is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;
    }

    /// <summary>Short form of a large number: 万/亿 on a Chinese device (from 100000), K/M elsewhere (from 10000).</summary>
    public static string BigNumberToString(int number)
    {
        if (AnyChinese())
        {
            if (number > 99999 && number < 100000000) return (number / 10000).ToString(Inv) + Lng.GetText("UI.万");
            if (number >= 100000000) return (number / 100000000).ToString(Inv) + Lng.GetText("UI.亿");
            return number.ToString(Inv);
        }
        if (number > 9999 && number < 10000000) return (number / 1000).ToString(Inv) + "K";
        if (number >= 10000000) return (number / 1000000).ToString(Inv) + "M";
        return number.ToString(Inv);
    }

    /// <summary>Digits grouped by three with ","; the sign stays in front of the first group.</summary>
    public static string BigNumberToCommaSeparated(long number)
    {
        // Not Math.Abs: the most negative long has no positive counterpart.
        var digits = number.ToString(Inv).TrimStart('-');
        var sb = new StringBuilder(digits.Length + digits.Length / 3 + 1);
        if (number < 0) sb.Append('-');
        int first = digits.Length % 3;
        if (first == 0) first = 3;
        sb.Append(digits, 0, first);
        for (int i = first; i < digits.Length; i += 3) sb.Append(',').Append(digits, i, 3);
        return sb.ToString();
    }

    public static string 多语言替换X个(string num) => (中国内地() ? Lng.GetText("UI.$0个") : "x$0").Replace("$0", num);
    public static string 多语言替换X级(string msg) => (中国内地() ? Lng.GetText("UI.$0级") : "L$0").Replace("$0", msg);
    public static string 多语言替换级别X(string msg) => Lng.GetText("UI.$0级").Replace("$0", msg);

    public static float LinearEquations(float x, float x1, float y1, float x2, float y2) => (x - x1) * (y1 - y2) / (x1 - x2) + y1;

    public static string GetStringWithColor(string msg, int rare) => "<color=#" + rareColors[rare] + ">" + msg + "</color>";
    public static string GetStringWithColor亮(string msg, int rare) => "<color=#" + rareAColors[rare] + ">" + msg + "</color>";

    public static Color GetRareColor(int rare)
    {
        var s = rareColors[rare];
        int r = int.Parse(s.AsSpan(0, 2), NumberStyles.HexNumber, Inv);
        int g = int.Parse(s.AsSpan(2, 2), NumberStyles.HexNumber, Inv);
        int b = int.Parse(s.AsSpan(4, 2), NumberStyles.HexNumber, Inv);
        return new Color(r / 255f, g / 255f, b / 255f, 1f);
    }

    public static string GetColorNum(int num) => string.Format(Inv, "<color=#00FF00FF>{0}</color>", num);

    public static string GetProgressText(int curValue, int baseValue) =>
        curValue < baseValue
            ? string.Format(Inv, "<color=#FF0000FF>{0}</color><color=#00FF00FF> / {1}</color>", curValue, baseValue)
            : string.Format(Inv, "<color=#00FF00FF>{0}</color><color=#00FF00FF> / {1}</color>", curValue, baseValue);

    // A duration below zero (a deadline already passed, a clock set back) reads as none rather than as "00:-01".

    /// <summary>"m:ss"-style clock text: hours only from an hour on (unpadded), minutes and seconds two digits.</summary>
    public static string FormatTimeHHMMSS(int second)
    {
        second = Math.Max(second, 0);
        int h = second / 3600, m = second / 60 % 60, s = second % 60;
        var mmss = m.ToString("00", Inv) + ":" + s.ToString("00", Inv);
        return second >= 3600 ? h.ToString(Inv) + ":" + mmss : mmss;
    }

    public static string FormatTimeDayHHMM(int second)
    {
        second = Math.Max(second, 0);
        int d = second / 86400, h = second / 3600 % 24, m = second / 60 % 60;
        var sb = new StringBuilder();
        if (second >= 86400) sb.Append(d.ToString(Inv)).Append(Lng.GetText("天"));
        if (h > 0 || sb.Length > 0) sb.Append(h.ToString(Inv)).Append(Lng.GetText("小时"));
        if (m > 0) sb.Append(m.ToString(Inv)).Append(Lng.GetText("分钟"));
        return sb.ToString();
    }

    public static string FormatTime时分秒(int second)
    {
        second = Math.Max(second, 0);
        int h = second / 3600, m = second / 60 % 60, s = second % 60;
        var sb = new StringBuilder();
        bool hours = second >= 3600;
        if (hours) sb.Append(h.ToString(Inv)).Append(Lng.GetText("小时"));
        if (m > 0 || hours) sb.Append(m.ToString(Inv)).Append(Lng.GetText("分"));
        sb.Append(s.ToString(Inv)).Append(Lng.GetText("秒"));
        return sb.ToString();
    }

    /// <summary>A random index, each chosen with probability proportional to its weight; −1 for no weights.</summary>
    public static int HitRates(IEnumerable<float> rates)
    {
        float sum = 0;
        int count = 0;
        foreach (var w in rates) { sum += w; count++; }
        float r = EngineHost.Current.Random.Value;
        float total = 0;
        int i = 0;
        foreach (var w in rates)
        {
            total += w;
            if (sum * r < total) return i;
            i++;
        }
        return count - 1;
    }

    /// <summary>A random key, weighted, walking the keys in ascending order; the type's empty value for no keys.</summary>
    public static T HitRates<T>(IDictionary<T, float> rates) where T : notnull
    {
        float sum = 0;
        foreach (var kv in rates) sum += kv.Value;
        var keys = new List<T>(rates.Keys);
        // Text keys sort by their characters: the machine's culture must not change which key a draw picks.
        if (keys is List<string> texts) texts.Sort(StringComparer.Ordinal);
        else keys.Sort();
        float r = EngineHost.Current.Random.Value;
        float total = 0;
        foreach (var k in keys)
        {
            total += rates[k];
            if (sum * r < total) return k;
        }
        return keys.Count > 0 ? keys[^1] : default!;
    }

    /// <summary>The enumeration value named exactly <paramref name="str"/>; an unknown name throws.</summary>
    public static T Str2Enum<T>(string str) where T : struct, Enum
    {
        if (Array.IndexOf(Enum.GetNames<T>(), str) < 0) throw new ArgumentException($"{typeof(T).Name} has no value named '{str}'.", nameof(str));
        return Enum.Parse<T>(str, ignoreCase: false);
    }
}
