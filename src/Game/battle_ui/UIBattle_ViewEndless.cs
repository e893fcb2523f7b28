using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.GD;

namespace TK42;

/// <summary>
/// The endless panel: at the start of every abyss floor after the first, the units the player carries over, one
/// cell per unit kind with its count. Time stands still while it is up.
/// </summary>
public class UIBattle_ViewEndless : Behaviour
{
    /// <summary>The first cell, and the template of the others beside it.</summary>
    public GameObject? cellSeed;
    public Dictionary<int, int> jobDict = new();
    public UIBattle? owner;

    [NoClone] private readonly List<GameObject> _clones = new();

    /// <summary>Fills the cells from the run's carried units (or from <paramref name="units"/>).</summary>
    public void UpdateView(List<GD_Unit>? units = null)
    {
        jobDict = new Dictionary<int, int>();
        units ??= MainData.role?.endless?.units;
        if (units is not null)
            foreach (var u in units)
                if (u is not null) jobDict[u.sdId] = jobDict.GetValueOrDefault(u.sdId) + 1;
        foreach (var c in _clones)
            if (!c.IsDestroyed) Destroy(c);
        _clones.Clear();
        if (cellSeed is null) return;
        cellSeed.SetActive(false);
        bool first = true;
        // A dictionary keeps the order of first appearance while nothing is removed from it.
        foreach (var (id, count) in jobDict)
        {
            var cell = cellSeed;
            if (!first)
            {
                cell = Instantiate(cellSeed, cellSeed.Transform.Parent);
                _clones.Add(cell);
            }
            first = false;
            Fill(cell, id, count);
        }
    }

    /// <summary>The picture of carried unit <paramref name="id"/>; null hides its cell.</summary>
    public static Sprite? CellPicture(int id, out bool hidden)
    {
        hidden = false;
        var s = GSpritesData.instance;
        switch (id)
        {
            case >= 1 and <= 6: return At(s?.matchOurHeads, id - 1);
            case 7 or 8 or 11 or 12 or 13 or 14 or 15:
                hidden = true;
                return null;
            case 83: return At(s?.matchRoles, 8);
            default: return At(s?.itemIcons, 8);
        }
    }

    private static Sprite? At(Sprite?[]? list, int i) => list is not null && i >= 0 && i < list.Length ? list[i] : null;

    private static void Fill(GameObject cell, int id, int count)
    {
        var sprite = CellPicture(id, out bool hidden);
        cell.SetActive(!hidden);
        if (cell.GetComponentInChildren<Text>(true) is { } label) label.Content = "X" + count.ToString(CultureInfo.InvariantCulture);
        if (cell.GetComponent<Image>() is { } img) img.Sprite = sprite;
    }

    public void CloseUI()
    {
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        owner?.dialogs?.ReleaseEndless();
    }

    protected override void OnActivated() => SDKInterface.ShowBanner();

    protected override void OnDeactivated() => SDKInterface.CloseBanner();

    /// <summary>The panel (hidden): title, a row of cells and the close button.</summary>
    internal static UIBattle_ViewEndless BuildTemplate(RectTransform root, UIBattle owner)
    {
        var panel = UIBattle.Panel("ViewEndless", root, new Vector2(760, 360), out var go);
        var v = go.AddComponent<UIBattle_ViewEndless>();
        v.owner = owner;
        UIBattle.Title(panel, "携带的部队");
        var row = UiBuild.Centered("Cells", panel, new Vector2(680, 130), new Vector2(0, 30));
        UiBuild.Row(row, 16, TextAnchor.MiddleCenter);
        var cell = UiBuild.Centered("Cell", row, new Vector2(110, 110));
        var img = cell.GameObject.AddComponent<Image>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        var count = UiBuild.PlainLabel(cell, "Count", "X1", 26, UiBuild.Ink, TextAnchor.MiddleCenter);
        count.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f), new Vector2(0, 30), new Vector2(0, -18));
        v.cellSeed = cell.GameObject;
        var close = UiBuild.Button(panel, "btnClose", "继续 (Enter)", new Vector2(240, 64), new Vector2(0, -120), gold: true);
        close.OnClick.AddListener(v.CloseUI);
        return v;
    }
}
