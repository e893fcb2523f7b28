using System.Globalization;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>The labels of the three story save slots: level and difficulty, and the time played.</summary>
public class UIStory_LoadView : Behaviour
{
    public Text?[] titles = [];
    public Text?[] times = [];

    public static string DiffName(int diff) => diff switch
    {
        1 => Lng.GetText("简单"),
        2 => Lng.GetText("困难"),
        3 => Lng.GetText("疯狂"),
        _ => "",
    };

    /// <summary>A slot's title: "关卡" and the frontier up to 20, then "通关", with the difficulty.</summary>
    public static string Title(TK42.GD.GD_Story s)
        => (s.curSceneId <= 20 ? Lng.GetText("关卡") + s.curSceneId.ToString(CultureInfo.InvariantCulture) : Lng.GetText("通关")) + "(" + DiffName(s.diff) + ")";

    public void UpdateView()
    {
        var saves = MainData.role?.storySaves;
        for (int i = 0; i < 3; i++)
        {
            var s = saves is not null && i < saves.Count ? saves[i] : null;
            if (i < titles.Length && titles[i] is { } t) t.Content = s is null ? "" : Title(s);
            if (i < times.Length && times[i] is { } tm) tm.Content = s is null ? "" : "(" + GameUtil.FormatTimeHHMMSS(s.useSeconds) + ")";
        }
    }
}
