using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// One reward shown from its text ("id,count"): the currency, item or unit picture and the count. A click opens
/// the reward's detail on the top layer. Showing never credits: whoever pays the reward does that once, and saves.
/// </summary>
public class RewardIcon : Behaviour
{
    public Image? Icon;
    public Text? numTx;
    /// <summary>The reward id last set.</summary>
    public int getId;
    /// <summary>The count last set; for a unit unlock, the unit's id.</summary>
    public int getNum;

    public virtual void SetData(string awardstr)
    {
        if (!RewardText.TryRead(awardstr, out int id, out int num))
        {
            Clear();
            return;
        }
        getId = id;
        getNum = num;
        if (id == RewardText.UnitUnlock)
        {
            // A unit unlock shows the unit, not a count: its count is the unit's id.
            Log.Info("奖励: 解锁单位 " + num);
            SetPicture(RewardPictures.Unit(num));
            if (numTx is not null) numTx.Content = RewardText.UnitRow(num)?.name ?? "";
            return;
        }
        SetPicture(RewardPictures.ForId(id));
        // The count shows as written.
        if (numTx is not null) numTx.Content = awardstr.Split(',')[1].Trim();
    }

    /// <summary>The count times <paramref name="rateNum"/>, after a doubling video (the win screen credits the extra itself).</summary>
    public void SetRateNum(string awardstr, int rateNum)
    {
        if (!RewardText.TryRead(awardstr, out int id, out int num) || id == RewardText.UnitUnlock) return;
        if (numTx is not null) numTx.Content = ((long)rateNum * num).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The click: the detail of the reward on the top layer.</summary>
    public virtual void ShowView()
    {
        var w = UIManager.instance?.GetViewTop<RightDaoJuView>();
        if (w is null) return;
        if (getId == RewardText.UnitUnlock) w.ShowUnit(getNum);
        else w.ShowDetailWithType(getId);
    }

    protected void SetPicture(Sprite? sprite)
    {
        if (Icon is null) return;
        Icon.Sprite = sprite;
        Icon.Enabled = sprite is not null;
    }

    private void Clear()
    {
        getId = getNum = 0;
        SetPicture(null);
        if (numTx is not null) numTx.Content = "";
    }

    /// <summary>A reward cell for the screens that list rewards: a parchment tile, the picture and the count below it.</summary>
    public static T Build<T>(Transform parent, string name, Vector2 size, Vector2 pos) where T : RewardIcon, new()
    {
        var rt = CellBuild.Tile(parent, name, size, pos, out var b);
        var cell = rt.GameObject.AddComponent<T>();
        b.OnClick.AddListener(cell.ShowView);
        cell.Icon = CellBuild.Slot(UiBuild.Node("Icon", rt, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(size.X * 0.7f, size.Y * 0.62f), new Vector2(0, -size.Y * 0.38f)));
        cell.numTx = UiBuild.PlainLabel(rt, "numTx", "", 20, UiBuild.Ink, TextAnchor.MiddleCenter);
        cell.numTx.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(-8, 28), new Vector2(0, 8));
        cell.numTx.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return cell;
    }
}
