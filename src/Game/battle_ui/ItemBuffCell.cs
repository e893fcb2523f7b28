using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The icon of a running battle item's effect: its whole seconds left and a fill that grows as the effect runs
/// out. It removes itself when less than a second is left.
/// </summary>
public class ItemBuffCell : Behaviour
{
    public Text? text;
    public Image? icon;
    public Image? mark;
    public int sid;
    /// <summary>Whole seconds last written; -1 before the first.</summary>
    public int prevS = -1;
    /// <summary>The effect's full length, seconds.</summary>
    public float maxDur;

    public void SetData(int sid)
    {
        this.sid = sid;
        maxDur = GBattle.instance?.GetItemDuration(sid) ?? 0f;
        prevS = -1;
        OnFrame();
        var icons = GSpritesData.instance?.itemIcons;
        if (icon is not null && icons is not null && sid >= 1 && sid <= icons.Length) icon.Sprite = icons[sid - 1];
        if (!IsDestroyed && !GameObject.IsDestroyPending) GameObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (GBattle.instance is not { } b) return;
        float left = b.GetItemDuration(sid);
        int s = (int)left;
        int shown = s < 0 ? 0 : s;
        if (shown != prevS)
        {
            prevS = shown;
            if (text is not null) text.Content = shown.ToString(CultureInfo.InvariantCulture) + "s";
        }
        if (mark is not null) mark.FillAmount = Fill(left, maxDur);
        if (s <= 0) Destroy(GameObject);
    }

    /// <summary>How much of the effect has run, 0 to 1; a zero length counts as run out.</summary>
    public static float Fill(float left, float maxDur) => maxDur > 0f ? Math.Clamp(1f - left / maxDur, 0f, 1f) : 1f;

    /// <summary>
    /// The template (hidden) in a row of its own under the top left corner: an item icon with a dark fill over it and
    /// the seconds under it. The battle puts each running effect's clone beside it.
    /// </summary>
    public static ItemBuffCell BuildTemplate(Transform parent)
    {
        var row = UiBuild.Node("Buffs", parent, new Vector2(0, 1), new Vector2(0, 1), new Vector2(600, 64), new Vector2(330, -130));
        UiBuild.Row(row, 12, TextAnchor.MiddleLeft);
        var rt = UiBuild.Centered("ItemBuffCell", row, new Vector2(64, 64));
        return Complete(rt.GameObject.AddComponent<ItemBuffCell>());
    }

    /// <summary>Gives a buff icon template what it lacks of its picture, fill and seconds label; hides it.</summary>
    public static ItemBuffCell Complete(ItemBuffCell cell)
    {
        var rt = (RectTransform)cell.Transform;
        if (cell.icon is null)
        {
            cell.icon = rt.GameObject.GetComponent<Image>() ?? rt.GameObject.AddComponent<Image>();
            cell.icon.PreserveAspect = true;
            cell.icon.RaycastTarget = false;
        }
        if (cell.mark is null)
        {
            var fill = UiBuild.Stretch("mark", rt);
            cell.mark = fill.GameObject.AddComponent<Image>();
            cell.mark.Color = new Color(0f, 0f, 0f, 0.55f);
            cell.mark.Type = ImageType.Filled;
            cell.mark.FillMethod = FillMethod.Vertical;
            cell.mark.FillAmount = 0f;
            cell.mark.RaycastTarget = false;
        }
        if (cell.text is null)
        {
            cell.text = UiBuild.PlainLabel(rt, "text", "", 20, Color.White, TextAnchor.LowerCenter);
            cell.text.RectTransform.OffsetMin = new Vector2(0, -24);
            cell.text.RectTransform.OffsetMax = new Vector2(0, -64);
        }
        rt.GameObject.SetActive(false);
        return cell;
    }
}
