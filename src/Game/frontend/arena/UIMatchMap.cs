/*
 * Draws the bracket and the between-round wait from the arena record in MainData.role.match.
 * UIMatch_MapView.UpdateView has UIMatchMap find its cells by object name, fills them round by
 * round from the record's player lists, then scrolls to the player's cell. UIMatch_CooldownView
 * compares the record's cd stamp with the system time on its frames; once that has passed, it
 * drops the record, saves and calls the owner's Show.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.GD;

namespace TK42;

/// <summary>
/// The sixteen-player bracket behind the arena's views. A match is one battle, so the bracket lists stay empty and
/// nothing shows the map; it is kept with the saved record's format, and walks any lists it is given safely: a
/// list shorter or longer than its cells fills what both have.
/// </summary>
public class UIMatchMap : Behaviour
{
    public List<UIMatchMap_Cell> C16in8 = new();
    public List<UIMatchMap_Cell> C8in4 = new();
    public List<UIMatchMap_Cell> C4in2 = new();
    public List<UIMatchMap_Cell> C2in1 = new();
    public UIMatchMap_Cell? CWiner;
    [NoClone] public bool fInit;

    public void InitView()
    {
        // The lookup runs once; later calls keep the cells found then, so cell objects must exist
        // under their names before the first call.
        if (fInit) return;
        fInit = true;
        Collect(C16in8, "16In8", 8);
        Collect(C8in4, "8In4", 4);
        Collect(C4in2, "4In2", 2);
        C2in1.Clear();
        foreach (string n in new[] { "2In1L", "2In1R" })
            if (Transform.FindEx(n)?.GameObject.GetComponent<UIMatchMap_Cell>() is { } c) C2in1.Add(c);
        CWiner = Transform.FindEx("Winer")?.GameObject.GetComponent<UIMatchMap_Cell>();
    }

    /// <summary>
    /// Order matters, since Fill pairs cells with players by index: left side first, then right.
    /// With half 8, "16In8L1" is index 0 and "16In8R1" index 8. A cell not found is skipped, which
    /// moves the later ones up an index.
    /// </summary>
    private void Collect(List<UIMatchMap_Cell> list, string prefix, int half)
    {
        list.Clear();
        foreach (string side in new[] { "L", "R" })
            for (int i = 1; i <= half; i++)
                if (Transform.FindEx(prefix + side + i)?.GameObject.GetComponent<UIMatchMap_Cell>() is { } c) list.Add(c);
    }

    public void UpdateView()
    {
        InitView();
        var m = MainData.role?.match;
        UpdateCList(C16in8, m?.players16, m?.players8);
        UpdateCList(C8in4, m?.players8, m?.players4);
        UpdateCList(C4in2, m?.players4, m?.players2);
        UpdateCList(C2in1, m?.players2, m is { currentStep: 4 } ? new List<int> { m.winer } : null);
    }

    public void UpdateCList(List<UIMatchMap_Cell> cells, List<int>? slist, List<int>? rlist)
    {
        foreach (var c in cells) c.SetNull();
    }
}

/// <summary>The bracket's scrolling view: each cell shows its entry, and the view centres the player's cell.</summary>
public class UIMatch_MapView : Behaviour
{
    public UIMatchMap? map;
    public Transform? content;
    /// <summary>
    /// The player's cell in the latest round filled, or null when no list holds the player.
    /// </summary>
    [NoClone] public UIMatchMap_Cell? lastOurCell;

    public void UpdateView()
    {
        lastOurCell = null;
        if (map is null || MainData.role?.match is not { } m) return;
        map.InitView();
        // Rounds go from widest to narrowest because each hit overwrites lastOurCell, leaving the
        // furthest round the player reached.
        Fill(map.C16in8, m.players16);
        Fill(map.C8in4, m.players8);
        Fill(map.C4in2, m.players4);
        Fill(map.C2in1, m.players2);
        if (map.CWiner is { } w)
        {
            w.SetNull();
            // Entry 0 is the player and a positive one an opponent; a negative winner leaves the
            // cell blank.
            if (m.winer == 0) { w.SetOur(); lastOurCell = w; }
            else if (m.winer > 0) w.SetEnemy(m.winer);
        }
        Test_SetPos();
    }

    private void Fill(List<UIMatchMap_Cell> cells, List<int>? players)
    {
        foreach (var c in cells) c.SetNull();
        if (players is null) return;
        for (int i = 0; i < cells.Count && i < players.Count; i++)
        {
            if (players[i] == 0) { cells[i].SetOur(); lastOurCell = cells[i]; }
            else cells[i].SetEnemy(players[i]);
        }
    }

    public void Test_SetPos()
    {
        if (lastOurCell is null || content is null) return;
        var cell = lastOurCell.Transform;
        var parentPos = cell.Parent?.LocalPosition ?? Vector3.Zero;
        var centre = Vector3.Zero;
        if (GetComponent<ScrollRect>() is { Viewport: { } vp } scroll)
        {
            var r = vp.Rect;
            centre = new Vector3(r.X + r.W / 2, r.Y + r.H / 2, 0);
            scroll.Velocity = Vector2.Zero;
        }
        // Moves the content opposite to the cell's offset, scaled by 0.75: a cell at x 100 in a
        // parent at x 300, with the viewport centre at 200, gives -400 * 0.75 + 200 = -100.
        content.LocalPosition = -(cell.LocalPosition + parentPos) * 0.75f + centre;
    }
}

/// <summary>The wait between bracket rounds; nothing starts one, but a stored stamp still counts down safely.</summary>
public class UIMatch_CooldownView : Behaviour
{
    public Text? txtCD;
    public Slider? slider;
    [NoClone] public UIMatch? owner;
    [NoClone] private string? _shown;

    public void UpdateView(UIMatch owner)
    {
        this.owner = owner;
        if (slider is not null) slider.MaxValue = 86400;
    }

    protected override void OnFrame()
    {
        if (MainData.role is not { } role || role.match is not { } m)
        {
            GameObject.SetActive(false);
            return;
        }
        double remaining = m.cd - GameUtil.SystemTime();
        string text = GameUtil.FormatTime时分秒((int)Math.Max(0, remaining));
        if (txtCD is not null && text != _shown) txtCD.Content = _shown = text;
        if (remaining <= 0)
        {
            GameObject.SetActive(false);
            // Cleared before the save and before Show, so both see a record without a match.
            role.match = null;
            MainData.SaveGame();
            owner?.Show();
            return;
        }
        if (slider is not null) slider.Value = (int)remaining;
    }

    public void PassTime()
    {
        if (MainData.role is not { match: { } m } role || role.rmb < ArenaRules.ContinuePrice) return;
        role.rmb -= ArenaRules.ContinuePrice;
        // Ending the wait is left to OnFrame, which finds the stamp in the past and clears the
        // match.
        m.cd = 0;
        MainData.SaveGame();
    }
}
