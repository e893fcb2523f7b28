using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>The game's shipped faces: a Latin face first, the Chinese face behind it for every character it lacks.</summary>
public static class GameFonts
{
    public const string LatinPath = "Fonts/NotoSans-Subset";
    public const string ChinesePath = "Fonts/NotoSansSC-Subset";

    /// <summary>Loads both faces and makes them the default of every text without a font of its own.</summary>
    public static Font? Install()
    {
        var latin = Resources.Load<Font>(LatinPath);
        var chinese = Resources.Load<Font>(ChinesePath);
        if (latin is not null && chinese is not null && !latin.Fallbacks.Contains(chinese)) latin.Fallbacks.Add(chinese);
        var face = latin ?? chinese;
        if (face is null) Log.Warning("No shipped font found; texts use the built-in fallback metrics.");
        Text.DefaultFont = face;
        return face;
    }
}
