/*
 * Shows one of five prebuilt odds sheets, chosen by a number from 1 to 5. BuildTemplate creates
 * all the sheets hidden, Open shows the window and Refresh turns on the one that matches. The
 * texts are fixed and not computed from the draw code, so a change to the lottery's RowFor or the
 * wheel's Sector needs the same change here.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>The sheet of odds: one of five fixed sheets (blind box, win support, fail support, lucky wheel, ticket lottery).</summary>
public class UIGaiLvShow : UIBase
{
    public GameObject? bindShow;
    public GameObject? winShow;
    public GameObject? failShow;
    public GameObject? luckShow;
    public GameObject? accboxShow;

    /// <summary>
    /// Returns null when the window can't be opened; otherwise the caller gets it with its sheet
    /// already chosen.
    /// </summary>
    public static UIGaiLvShow? Open(int type)
    {
        var w = EconomyUi.Open<UIGaiLvShow>(top: true);
        if (w is null) return null;
        w.Show();
        w.Refresh(type);
        return w;
    }

    /// <summary>
    /// Sets all five sheets on each call, so the previous one is hidden; a number outside 1 to 5,
    /// such as the 0 passed by CloseUI, leaves none visible.
    /// </summary>
    public void Refresh(int type)
    {
        bindShow?.SetActive(type == 1);
        winShow?.SetActive(type == 2);
        failShow?.SetActive(type == 3);
        luckShow?.SetActive(type == 4);
        accboxShow?.SetActive(type == 5);
    }

    public override void CloseUI()
    {
        Refresh(0);
        base.CloseUI();
    }

    protected override void OnFrame() => EconomyUi.Keys(this, CloseUI, CloseUI);

    // (chance, what it gives) per line of each sheet.
    private static readonly string[][] Sheets =
    [
        ["54%  兵装碎片、石材、水晶、深渊号令、钻石、试玩卷轴、道具", "10%  兵装碎片*50、石材*1500", "24%  兵装碎片*60、石材*2000、水晶*400、深渊号令*2、决斗战书*2、钻石*400",
            "6%  兵装碎片*70、石材*2500", "4%  兵装碎片*80、石材*3000", "2%  兵装碎片*100、贪婪矿工"],
        ["胜利支援：随机战斗道具"],
        ["失败支援：随机战斗道具"],
        ["25%  钻石*200", "20%  黄金锄头*3", "15%  深渊号令*3", "15%  决斗战书*3", "10%  钻石*300", "8%  鼓舞士气*3", "5%  禁卫军*2", "2%  巨人之骸*1"],
        ["54%  石材、水晶、兵装碎片、黄金锄头、狂热之剑", "10%  钻石*50、石材*800", "24%  兵装碎片、水晶、万箭齐发、鼓舞士气、加固雕像",
            "6%  钻石*100、试玩卷轴*2", "4%  钻石*200、巨人之骸*2、盲盒币*1", "2%  钻石*500、兵装碎片*100"],
    ];

    internal static UIGaiLvShow BuildTemplate(Transform parent)
    {
        var w = EconomyUi.Shell<UIGaiLvShow>("UIGaiLvShow", parent, new Vector2(760, 520), "概率", s => s.CloseUI, out var panel);
        // Filled in the order of Sheets, so index 0 is type 1. The assignment after the loop
        // relies on that order: moving a sheet's text without its field would show the wrong odds.
        var sheets = new GameObject[Sheets.Length];
        for (int s = 0; s < Sheets.Length; s++)
        {
            var root = UiBuild.Centered("sheet" + (s + 1), panel, new Vector2(700, 420), new Vector2(0, -20));
            for (int i = 0; i < Sheets[s].Length; i++)
            {
                // Lines step down by 50 from -26, so the sixth sits at -276, inside the 420-high
                // sheet; the wheel's eighth sits at -376.
                var line = UiBuild.Node("line" + i, root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 44), new Vector2(0, -26 - 50 * i));
                UiBuild.Label(line, "Text", Sheets[s][i], 20, UiBuild.Ink, TextAnchor.MiddleLeft);
            }
            root.GameObject.SetActive(false);
            sheets[s] = root.GameObject;
        }
        (w.bindShow, w.winShow, w.failShow, w.luckShow, w.accboxShow) = (sheets[0], sheets[1], sheets[2], sheets[3], sheets[4]);
        return w;
    }
}
