/*
 * Compares the player record with the last numbers written, at start and on each frame, so
 * unchanged values build no string.
 */
using System.Globalization;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>The main menu's currency bar: diamonds, crystals and stone, rewritten only when a value changes.</summary>
public class UILoginTopRight : Behaviour
{
    public Text? lrmb;
    public Text? shuijingTx;
    public Text? shicaiTx;
    /// <summary>
    /// Starts at -1 so that a balance of 0 still gets written the first time.
    /// </summary>
    public int _rmb = -1;
    public int _shuijing = -1;
    public int _shicai = -1;

    protected override void OnStart() => setTx();

    protected override void OnFrame() => setTx();

    public void setTx()
    {
        var role = MainData.role;
        if (role is null) return;
        Show(lrmb, role.rmb, ref _rmb);
        Show(shuijingTx, role.crystals, ref _shuijing);
        Show(shicaiTx, role.StoneMaterials, ref _shicai);
    }

    private static void Show(Text? label, int value, ref int shown)
    {
        // With no label, shown stays as it was, so a label assigned later is filled.
        if (value == shown || label is null) return;
        shown = value;
        label.Content = value.ToString(CultureInfo.InvariantCulture);
    }
}
