using System.Globalization;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>
/// One build button of the battle HUD: a click queues one unit of its slot's kind when the player can pay for it
/// and has room; the cancel button takes the last queued one of that kind back and refunds it. Every frame it shows
/// the kind's queued count, how far the head of the queue has trained when it is this kind, and what is short.
/// </summary>
public class UIBattle_BtnAddHuman : Behaviour
{
    public Button? btn;
    public Button? btnCancel;
    public Text? tCount;
    /// <summary>Training progress: the share of training left, as a vertical fill.</summary>
    public Image? btnP;
    /// <summary>Tinted red while gold is short.</summary>
    public Image? bg;
    public SD_Unit? sd;
    public GBattle? owner;
    /// <summary>Tinted red while population room is short.</summary>
    public Image? peopleImg;
    public TextEx? cost;
    public TextEx? needpcount;
    public int pc = -1;
    /// <summary>The battle slot (1 to 6) whose key queues this button.</summary>
    public int slot;
    /// <summary>The key caption ("1" .. "6").</summary>
    public Text? keyTx;

    private static readonly Color Short = new(1f, 0.35f, 0.35f, 1f);
    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    // Last tints written, so that a frame without change writes nothing.
    [NoClone] private int _bgShort = -1, _peopleShort = -1;
    [NoClone] private float _fill = -1f;

    /// <summary>Writes the row's gold and population costs.</summary>
    public void Setdata(SD_Unit row)
    {
        if (cost is not null) cost.Content = row.cost.ToString(CultureInfo.InvariantCulture);
        if (needpcount is not null) needpcount.Content = row.people.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the slot's key on the button.</summary>
    public void SetKey(int slotKey)
    {
        if (keyTx is not null) keyTx.Content = slotKey is >= 0 and <= 9 ? Digits[slotKey] : "";
    }

    private GD_Team? Team => owner?.gd?.teamDict is { } teams && teams.TryGetValue(0, out var t) ? t : null;

    /// <summary>Queues one unit when side 0 can pay for it and has room; otherwise nothing happens.</summary>
    public void UnitBuilding()
    {
        if (owner is null || sd is null || !owner.CheckCost(sd, 0)) return;
        owner.BuildUnit(sd.id, 0);
    }

    /// <summary>
    /// Takes the last queued unit of this kind out and refunds its cost; when that was the unit in training, the
    /// new head's timer starts from the beginning.
    /// </summary>
    public void CancelBuild()
    {
        if (owner is null || sd is null || Team is not { buildList: { } q } team) return;
        int at = q.LastIndexOf(sd.id);
        if (at < 0) return;
        q.RemoveAt(at);
        team.gold += sd.cost;
        Refresh();
        if (at == 0) owner.ResetBuildDt(team);
    }

    /// <summary>How many of this kind are queued.</summary>
    public int CountBuilding()
    {
        if (sd is null || Team?.buildList is not { } q) return 0;
        int n = 0;
        for (int i = 0; i < q.Count; i++) if (q[i] == sd.id) n++;
        return n;
    }

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        if (owner is null || sd is null || Team is not { } t) return;
        int n = CountBuilding();
        bool queued = n > 0;
        if (btnCancel is not null && btnCancel.GameObject.ActiveSelf != queued) btnCancel.GameObject.SetActive(queued);
        if (tCount is not null)
        {
            if (tCount.GameObject.ActiveSelf != queued) tCount.GameObject.SetActive(queued);
            if (n != pc)
            {
                pc = n;
                tCount.Content = n.ToString(CultureInfo.InvariantCulture);
            }
        }
        bool head = t.buildList is { Count: > 0 } q && q[0] == sd.id;
        float fill = t.buildDt > 0f && head ? t.buildDt / MathF.Max(sd.costTime * t.buildTimeRate, 1e-6f) : queued ? 1f : 0f;
        if (btnP is not null && fill != _fill)
        {
            _fill = fill;
            btnP.FillAmount = Math.Clamp(fill, 0f, 1f);
        }
        int goldShort = !head && t.gold < sd.cost ? 1 : 0;
        if (bg is not null && goldShort != _bgShort)
        {
            _bgShort = goldShort;
            bg.Color = goldShort == 1 ? Short : Color.White;
        }
        int roomShort = t.maxPeople < t.curPeople + sd.people ? 1 : 0;
        if (roomShort != _peopleShort)
        {
            _peopleShort = roomShort;
            var c = roomShort == 1 ? Short : Color.White;
            if (needpcount is not null) needpcount.Color = c;
            if (peopleImg is not null) peopleImg.Color = c;
        }
    }
}
