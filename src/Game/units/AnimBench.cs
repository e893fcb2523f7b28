/*
 * Lets a person browse the armature files of a folder and try out their clips, skins and layers by
 * mouse or keyboard. Create makes the camera and calls Setup, which lists the files, lays out the
 * clickable rows and selects a first armature. Select replaces the figure and resets the choices;
 * after that, input changes a field and calls Replay for clips, Dress for looks or ApplySpeed for
 * speed, each ending in Refresh, which rewrites the row texts from the fields. OnFrame reads the
 * input and updates the list of active animation states.
 */
using System.Numerics;
using System.Text;
using StatueSiege.Engine;
using TK42.SD;

namespace TK42;

/// <summary>
/// The interactive animation bench: pick any shipped armature and clip, play it on one layer or as an upper clip over
/// a base clip with a bone mask, switch skins, sides, gear levels, mirroring and speed, and read the active states as
/// <see cref="AnimTest"/> lists them. Mouse: click a row (right-click a clip for the upper layer); keys in brackets.
/// The skins of a unit family are those its jobs' unit rows name (<see cref="UnitArmatures"/>); other armatures
/// offer the skins their head slot carries.
/// </summary>
public class AnimBench : Behaviour
{
    /// <summary>
    /// The row height is both the spacing of the rows and the height of their click areas in Click.
    /// </summary>
    private const float RowH = 0.3f, TextSize = 0.22f;
    /// <summary>
    /// The number of clips visible at once; longer lists scroll by way of _page.
    /// </summary>
    private const int ClipRows = 26;
    /// <summary>
    /// Number keys 1 to 5 choose from this list by position. The starting index 3 is normal speed,
    /// and 0 freezes the clips.
    /// </summary>
    private static readonly float[] Speeds = [0f, 0.25f, 0.5f, 1f, 2f];
    private static readonly Color Player = GActor.PlayerColour, Enemy = GActor.EnemyColour;
    private static readonly Color Ink = new(0.1f, 0.1f, 0.13f), Dim = new(0.35f, 0.35f, 0.4f), Hot = new(0.75f, 0.2f, 0.1f);

    /// <summary>
    /// A line of text with its click actions. A row without a Right action uses Left for both
    /// buttons.
    /// </summary>
    private sealed class Row
    {
        public WorldTextRenderer Text = null!;
        public Action? Left, Right;
    }

    public string folder = Path.Combine(AppContext.BaseDirectory, "Resources", "Armatures");
    public Camera? cam;
    public AnimTest? test;
    [NoClone] private readonly List<string> _files = new();
    /// <summary>
    /// Order matters: first one row per file, then the option rows, then the clip rows. Refresh
    /// finds the option rows by counting on from _files.Count.
    /// </summary>
    [NoClone] private readonly List<Row> _rows = new();
    /// <summary>
    /// The clip rows again, for filling by page; they are in _rows as well, which is where Click
    /// looks.
    /// </summary>
    [NoClone] private readonly List<Row> _clipRows = new();
    [NoClone] private readonly List<string> _skins = new();
    [NoClone] private readonly StringBuilder _details = new();
    private GameObject? _figure;
    private Armature? _arm;
    private ArmatureRenderer? _ren;
    private WorldTextRenderer? _detailText;
    /// <summary>
    /// _cursor and _page are positions in the clip list. _mask and _skin may run past either end
    /// between uses and are wrapped when read; _level stays within 1 to 4.
    /// </summary>
    private int _file, _page, _cursor, _mask, _skin, _level = 1, _speed = 3;
    private bool _twoLayers, _enemy, _flip;
    /// <summary>
    /// Names of the chosen clips. The two states after them are the running plays and can end while
    /// the names stay.
    /// </summary>
    private string? _base, _upper;
    private AnimationState? _baseState, _upperState;
    // The start the base state was taken at: the skeleton reuses states that have gone.
    private long _baseSerial;

    /// <summary>The selected armature (for tests and the smoke screenshot).</summary>
    public Armature? Figure => _arm;
    public IReadOnlyList<string> Files => _files;
    /// <summary>The skins the skin switch cycles for the selected armature.</summary>
    public IReadOnlyList<string> Skins => _skins;
    /// <summary>The skin the figure wears.</summary>
    public string? Skin => _skins.Count > 0 ? _skins[((_skin % _skins.Count) + _skins.Count) % _skins.Count] : null;

    /// <summary>Builds the bench into the active scene: camera, figure, lists and the state read-out.</summary>
    public static AnimBench Create(string? armatureFolder = null)
    {
        var go = new GameObject("AnimBench");
        var bench = go.AddComponent<AnimBench>();
        // The folder has to be set before Setup, which reads it once to build the file list.
        if (armatureFolder is not null) bench.folder = armatureFolder;
        var camGo = new GameObject("BenchCamera");
        bench.cam = camGo.AddComponent<Camera>();
        bench.cam.IsMain = true;
        bench.cam.OrthographicSize = 5f;
        bench.cam.ClearColor = new Color(0.93f, 0.91f, 0.86f);
        camGo.Transform.LocalPosition = new Vector3(0, 3.5f, -10);
        bench.Setup();
        return bench;
    }

    private void Setup()
    {
        if (Directory.Exists(folder))
            foreach (var f in Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal)) _files.Add(f);
        else Log.Warning($"Animation bench: no armature folder at {folder}");

        var ground = new GameObject("Ground").AddComponent<ShapeRenderer>();
        ground.AddLine(new Vector2(-1.5f, 0), new Vector2(7.5f, 0), 0.04f, new Color(0.55f, 0.5f, 0.42f));
        Label(-8.6f, 8.3f, "Animation bench", Ink, 0.3f);
        for (int i = 0; i < _files.Count; i++)
        {
            // A for loop has one shared variable, so each action needs its own copy; without it,
            // every row would select the index the loop ended on.
            int k = i;
            AddRow(-8.6f, 7.8f - i * RowH, Path.GetFileNameWithoutExtension(_files[i]), () => Select(k), null);
        }
        // The options start below the file list, leaving room for one row even when it is empty.
        // With 3 files the first option is at 7.8 - 0.9 - 0.35 = 6.55.
        float y = 7.8f - Math.Max(_files.Count, 1) * RowH - 0.35f;
        // The texts from here to the speed row are empty because Refresh writes them by position;
        // adding or moving a row here means changing the offsets there.
        AddRow(-8.6f, y, "", () => { _twoLayers = !_twoLayers; Replay(); }, null); y -= RowH;
        AddRow(-8.6f, y, "", () => { _upper = _clipAtCursor(); Replay(); }, null); y -= RowH;
        AddRow(-8.6f, y, "", () => { _mask++; Replay(); }, () => { _mask--; Replay(); }); y -= RowH;
        AddRow(-8.6f, y, "", () => { _skin++; Dress(); }, () => { _skin--; Dress(); }); y -= RowH;
        AddRow(-8.6f, y, "", () => { _enemy = !_enemy; Dress(); }, null); y -= RowH;
        // Steps through 1, 2, 3, 4 and back to 1, since 4 % 4 + 1 is 1.
        AddRow(-8.6f, y, "", () => { _level = _level % 4 + 1; Dress(); }, null); y -= RowH;
        AddRow(-8.6f, y, "", () => { _flip = !_flip; if (_arm is not null) _arm.FlipX = _flip; }, null); y -= RowH;
        // Adding the length before subtracting keeps the index from going negative: from 0 a
        // right-click gives (0 + 5 - 1) % 5 = 4.
        AddRow(-8.6f, y, "", () => { _speed = (_speed + 1) % Speeds.Length; ApplySpeed(); }, () => { _speed = (_speed + Speeds.Length - 1) % Speeds.Length; ApplySpeed(); }); y -= RowH;
        AddRow(-8.6f, y, "[Q] AnimTest: Test_Atk1", () => test?.Test_Atk1(), null); y -= RowH;
        AddRow(-8.6f, y, "[W] AnimTest: Test_RndPlayAnim2", () => test?.Test_RndPlayAnim2(), null); y -= RowH;
        AddRow(-8.6f, y, "[R] AnimTest: Test_Stand1", () => test?.Test_Stand1(), null);
        for (int i = 0; i < ClipRows; i++)
        {
            int k = i;
            // The action gets the row's place on the screen, not a clip index; ClickClip adds the
            // page at the time of the click.
            var r = AddRow(-5.0f, 7.8f - i * RowH, "", () => ClickClip(k, upper: false), () => ClickClip(k, upper: true));
            _clipRows.Add(r);
        }
        Label(-8.6f, -1.2f, "click a clip: play it (two layers: base); right-click: upper clip.  [Up/Down/Enter] clips  [Tab] layers  [M] mask  [S] skin  [E] side  [L] level  [F] flip  [1-5] speed",
            Dim, 0.17f);
        var states = Label(4.4f, 7.8f, "", Ink, TextSize);
        _detailText = Label(4.4f, 6.4f, "", Dim, 0.16f);

        var testGo = new GameObject("AnimTest");
        // The test component must exist before Select runs, because Select hands it the new
        // skeleton.
        test = testGo.AddComponent<AnimTest>();
        test.txt = states;
        testGo.AddComponent<AnimTest2>();
        // When the preferred file is absent, FindIndex gives -1 and Math.Max turns that into the
        // first file.
        if (_files.Count > 0) Select(Math.Max(0, _files.FindIndex(f => Path.GetFileNameWithoutExtension(f) == "Bladefury")));
    }

    private WorldTextRenderer Label(float x, float y, string text, Color c, float size)
    {
        var t = new GameObject("label").AddComponent<WorldTextRenderer>();
        t.Transform.LocalPosition = new Vector3(x, y, 0);
        // Click measures its area to the right of and down from the label's position, so the
        // anchor must stay at the upper left.
        t.Anchor = WorldTextAnchor.UpperLeft;
        t.Alignment = WorldTextAlignment.Left;
        t.Size = size;
        t.Color = c;
        t.Text = text;
        return t;
    }

    private Row AddRow(float x, float y, string text, Action? left, Action? right)
    {
        var r = new Row { Text = Label(x, y, text, Ink, TextSize), Left = left, Right = right };
        _rows.Add(r);
        return r;
    }

    /// <summary>
    /// The name of the clip under the cursor, or null when no armature is loaded or the cursor is
    /// past its clips.
    /// </summary>
    private string? _clipAtCursor() => _arm?.Data is { } d && _cursor < d.Clips.Length ? d.Clips[_cursor].Name : null;

    /// <summary>Shows armature <paramref name="index"/> of the folder in its first skin, playing its first standing clip.</summary>
    public void Select(int index)
    {
        if (index < 0 || index >= _files.Count) return;
        _file = index;
        var data = ArmatureLoader.Parse(File.ReadAllBytes(_files[index]), _files[index]);
        if (_figure is not null) Destroy(_figure);
        _figure = new GameObject("Figure");
        _figure.Transform.LocalPosition = new Vector3(3f, 0, 0);
        _arm = _figure.AddComponent<Armature>();
        _ren = _figure.AddComponent<ArmatureRenderer>();
        // The queued player remembers clip names and states of one skeleton, so a new figure gets
        // a new player.
        if (test is not null) { test.anim = _arm; test.afa = new ATestForAnim(_arm); }
        _base = _upper = null;
        // The old states belong to the figure just destroyed and must not be faded or compared
        // again.
        _baseState = _upperState = null;
        _page = _cursor = _mask = _skin = 0;
        if (data is null) { Refresh(); return; }
        _arm.Build(data);
        // Mirroring carries over from the last figure, while page, cursor, mask and skin start
        // again from 0.
        _arm.FlipX = _flip;
        // Brings figures of different build to a similar size on the screen: small skeletons of up
        // to 3 bones are enlarged most, and the statue is reduced.
        float scale = data.Name == "Statue" ? 0.75f : data.Bones.Length <= 3 ? 2.5f : 1.45f;
        _figure.Transform.LocalScale = new Vector3(scale, scale, 1);
        _skins.Clear();
        if (UnitRows() is { } rows) _skins.AddRange(UnitArmatures.SkinsOf(data.Name, rows));
        // Without skins from the unit rows, the names are read from the displays of the head slot.
        if (_skins.Count == 0 && _arm.GetSlot("头") is { } head)
            foreach (var d in head.Data.Displays)
            {
                // Cuts the ending off to get the prefix: "_头_01" is 5 characters and "_头" is 2, so
                // "X_头_01" and "X_头" both give "X".
                var n = d.Name.EndsWith("_头_01", StringComparison.Ordinal) ? d.Name[..^5] : d.Name.EndsWith("_头", StringComparison.Ordinal) ? d.Name[..^2] : null;
                // Names ending in "D" are the enemy versions, which Dress reaches by adding the
                // "D" itself. Listing them would offer the same skin twice.
                if (n is not null && !n.EndsWith('D') && !_skins.Contains(n)) _skins.Add(n);
            }
        int stand = Array.FindIndex(data.Clips, c => c.Name.Contains("Stand", StringComparison.Ordinal));
        // An armature without a standing clip starts at its first one.
        _cursor = Math.Max(0, stand);
        Dress();
        if (data.Clips.Length > 0) PlayBase(data.Clips[_cursor].Name);
        Refresh();
    }

    private static ICollection<SD_Unit>? _unitRows;
    /// <summary>
    /// Kept apart from the rows because null is also a possible result; a failed load is therefore
    /// not tried again at each selection.
    /// </summary>
    private static bool _unitRowsRead;

    // The game's loaded static data, else the shipped set, read once (the reader logs why it could not).
    private static ICollection<SD_Unit>? UnitRows()
    {
        // Checked on every call, so the game's own data takes over as soon as it is loaded, even
        // after the shipped set has been read.
        if (MainData.allSeeds?.units is { } loaded) return loaded.Values;
        if (_unitRowsRead) return _unitRows;
        _unitRowsRead = true;
        try { _unitRows = StaticDataReader.Load(StaticDataReader.ResourceCn).units?.Values; }
        catch (StaticDataException) { _unitRows = null; }
        return _unitRows;
    }

    private void ClickClip(int row, bool upper)
    {
        var d = _arm?.Data;
        int i = _page + row;
        // A click on an empty row below the last clip does nothing.
        if (d is null || i >= d.Clips.Length) return;
        _cursor = i;
        // Choosing an upper clip also turns on two layers, since one layer would not play it.
        if (upper) { _upper = d.Clips[i].Name; _twoLayers = true; Replay(); }
        else PlayBase(d.Clips[i].Name);
        Refresh();
    }

    /// <summary>
    /// Makes a clip the base and starts it from the beginning, even if that same clip is already
    /// running.
    /// </summary>
    private void PlayBase(string clip)
    {
        _base = clip;
        Replay(restartBase: true);
    }

    /// <summary>Plays the chosen clips the way the battle objects do: one layer, or the upper clip once over the base clip.</summary>
    private void Replay(bool restartBase = false)
    {
        var a = _arm?.Animation;
        if (a is null || _base is null) { Refresh(); return; }
        float speed = Speeds[_speed];
        if (!_twoLayers || _upper is null)
        {
            // The base clip is left running unless a restart was asked for, it has ended, or
            // another clip was chosen. A differing serial shows that the state object now serves
            // another play, so its name and activity say nothing about this one.
            if (restartBase || _baseState is null || _baseState.Serial != _baseSerial || !_baseState.IsActive || _baseState.Name != _base)
                StartBase(a);
            // Going back to one layer lets the upper clip fade out over 0.2 seconds and drops the
            // reference, so later speed changes do not reach it.
            _upperState?.FadeOut(0.2f);
            _upperState = null;
        }
        else
        {
            var bones = _arm!.Data!.Bones;
            // C# keeps the sign in a remainder, so the length is added and the remainder taken
            // again: -1 with 12 bones becomes 11.
            _mask = ((_mask % bones.Length) + bones.Length) % bones.Length;
            // Plays once on layer 1. The fade-out mode covers the same layer and group, so the
            // base on layer 0 goes on underneath.
            _upperState = a.FadeIn(_upper, 0.2f, 1, 1, null, FadeOutMode.SameLayerAndGroup);
            // Limits the upper clip to the chosen bone; the rest of the body keeps following the
            // base clip.
            _upperState?.AddBoneMask(MaskName);
            if (restartBase || _baseState is null || _baseState.Serial != _baseSerial || !_baseState.IsActive || _baseState.Name != _base)
                StartBase(a);
        }
        // Comes after the fades, because a newly started state has not been given the chosen speed
        // yet.
        ApplySpeed();
        Refresh();
    }

    private void StartBase(ArmatureAnimation a)
    {
        // A play count of -1 loops the clip on layer 0.
        _baseState = a.FadeIn(_base!, 0.2f, -1, 0, null, FadeOutMode.SameLayerAndGroup);
        _baseSerial = _baseState?.Serial ?? 0;
    }

    /// <summary>
    /// The mask bone, counted from the upper body so that a mask of 0 means "上半身". With that bone
    /// at index 4 of 12, a mask of 10 gives (10 + 4) % 12 = 2. Without such a bone, counting starts
    /// at the first.
    /// </summary>
    private string MaskName
    {
        get
        {
            var bones = _arm?.Data?.Bones;
            if (bones is null || bones.Length == 0) return "";
            int upperBody = Array.FindIndex(bones, b => b.Name == "上半身");
            int i = ((_mask + Math.Max(upperBody, 0)) % bones.Length + bones.Length) % bones.Length;
            return bones[i].Name;
        }
    }

    private void ApplySpeed()
    {
        float s = Speeds[_speed];
        if (_baseState is not null) _baseState.Speed = s;
        if (_upperState is not null) _upperState.Speed = s;
        Refresh();
    }

    /// <summary>Dresses every slot in the chosen skin by the game's naming: skin, side mark "D", slot, level.</summary>
    private void Dress()
    {
        if (_ren is not null) _ren.TeamColor = _enemy ? Enemy : Player;
        if (_arm is null || _skins.Count == 0) { Refresh(); return; }
        // Brings the skin number back into range after steps in either direction, so -1 becomes
        // the last skin.
        _skin = ((_skin % _skins.Count) + _skins.Count) % _skins.Count;
        string k = _skins[_skin], t = _enemy ? "D" : "", lv = "0" + _level;
        foreach (var slot in _arm.Slots)
        {
            string s = slot.Name;
            // Takes the first name that the slot has, from the most exact to the plainest. For
            // enemy skin K at level 3 and slot s the order is KD_s_03, KD_s_01, K_s_03, K_s_01,
            // K_s, so parts without an enemy version use the player's.
            _ = slot.ShowDisplay($"{k}{t}_{s}_{lv}") || slot.ShowDisplay($"{k}{t}_{s}_01") || slot.ShowDisplay($"{k}_{s}_{lv}")
                || slot.ShowDisplay($"{k}_{s}_01") || slot.ShowDisplay($"{k}_{s}");
        }
        Refresh();
    }

    /// <summary>
    /// Writes the texts and colours of the file, option and clip rows from the current fields, and
    /// scrolls the clip page to the cursor. Code that changes one of those fields has to end here
    /// for the change to be seen.
    /// </summary>
    private void Refresh()
    {
        if (_rows.Count == 0) return;
        for (int i = 0; i < _files.Count; i++)
        {
            _rows[i].Text.Text = (i == _file ? "> " : "  ") + Path.GetFileNameWithoutExtension(_files[i]);
            _rows[i].Text.Color = i == _file ? Hot : Ink;
        }
        int c = _files.Count;
        _rows[c].Text.Text = $"[Tab] layers: {(_twoLayers ? "two (upper over base)" : "one")}";
        _rows[c + 1].Text.Text = $"[U] upper clip: {_upper ?? "-"}";
        _rows[c + 2].Text.Text = $"[M] mask: {MaskName} and its children";
        _rows[c + 3].Text.Text = $"[S] skin: {Skin ?? "-"}";
        _rows[c + 4].Text.Text = $"[E] side: {(_enemy ? "enemy (D)" : "player")}";
        _rows[c + 5].Text.Text = $"[L] gear level: 0{_level}";
        _rows[c + 6].Text.Text = $"[F] mirrored: {(_flip ? "yes" : "no")}";
        _rows[c + 7].Text.Text = $"[1-5] speed: {Speeds[_speed]:0.##}";
        var clips = _arm?.Data?.Clips ?? [];
        if (_cursor < _page) _page = _cursor;
        // Scrolls just far enough to show the cursor: with cursor 30 and 26 rows the page becomes
        // 5, showing clips 5 to 30.
        if (_cursor >= _page + ClipRows) _page = _cursor - ClipRows + 1;
        for (int i = 0; i < ClipRows; i++)
        {
            int j = _page + i;
            var r = _clipRows[i].Text;
            // Rows past the last clip are emptied, so names from a longer list do not stay behind.
            if (j >= clips.Length) { r.Text = ""; continue; }
            var n = clips[j].Name;
            string mark = n == _upper && _twoLayers ? "^ " : n == _base ? "> " : "  ";
            r.Text = mark + n + (j == _cursor ? "  <" : "");
            r.Color = n == _base || (n == _upper && _twoLayers) ? Hot : Ink;
        }
    }

    protected override void OnFrame()
    {
        var input = EngineHost.Current.Input;
        if (input.GetMouseButtonDown(MouseButton.Left) || input.GetMouseButtonDown(MouseButton.Right))
            Click(input.MousePosition, input.GetMouseButtonDown(MouseButton.Right));
        if (input.MouseWheel != 0 && _arm?.Data is { } d)
        {
            // The wheel moves the cursor by 3 clips in either direction. The inner Math.Max
            // matters for an armature without clips, where the upper bound would be -1 and
            // Math.Clamp would throw.
            _cursor = Math.Clamp(_cursor - Math.Sign(input.MouseWheel) * 3, 0, Math.Max(0, d.Clips.Length - 1));
            Refresh();
        }
        Keys(input);
        UpdateDetails();
    }

    private void Keys(InputState input)
    {
        var clips = _arm?.Data?.Clips ?? [];
        if (input.GetKeyDown(KeyCode.Down)) { _cursor = Math.Min(_cursor + 1, Math.Max(0, clips.Length - 1)); Refresh(); }
        if (input.GetKeyDown(KeyCode.Up)) { _cursor = Math.Max(_cursor - 1, 0); Refresh(); }
        if (input.GetKeyDown(KeyCode.PageDown)) { _cursor = Math.Min(_cursor + ClipRows, Math.Max(0, clips.Length - 1)); Refresh(); }
        if (input.GetKeyDown(KeyCode.PageUp)) { _cursor = Math.Max(_cursor - ClipRows, 0); Refresh(); }
        // The cursor can be 0 with no clips at all, so it is checked before the list is read.
        if (input.GetKeyDown(KeyCode.Enter) && _cursor < clips.Length) PlayBase(clips[_cursor].Name);
        if (input.GetKeyDown(KeyCode.Tab)) { _twoLayers = !_twoLayers; Replay(); }
        if (input.GetKeyDown(KeyCode.U)) { _upper = _clipAtCursor(); _twoLayers = true; Replay(); }
        if (input.GetKeyDown(KeyCode.M)) { _mask++; Replay(); }
        if (input.GetKeyDown(KeyCode.S)) { _skin++; Dress(); }
        if (input.GetKeyDown(KeyCode.E)) { _enemy = !_enemy; Dress(); }
        if (input.GetKeyDown(KeyCode.L)) { _level = _level % 4 + 1; Dress(); }
        if (input.GetKeyDown(KeyCode.F)) { _flip = !_flip; if (_arm is not null) _arm.FlipX = _flip; Refresh(); }
        if (input.GetKeyDown(KeyCode.Q)) test?.Test_Atk1();
        if (input.GetKeyDown(KeyCode.W)) test?.Test_RndPlayAnim2();
        if (input.GetKeyDown(KeyCode.R)) test?.Test_Stand1();
        // Depends on the number keys having consecutive codes from D1 on.
        for (int i = 0; i < Speeds.Length; i++) if (input.GetKeyDown(KeyCode.D1 + i)) { _speed = i; ApplySpeed(); }
    }

    /// <summary>Acts on the row under a screen point (pixels, origin bottom-left), as a click would.</summary>
    public bool Click(Vector2 screen, bool right = false)
    {
        if (cam is null || !cam.ScreenToPlaneZ0(screen, out var hit)) return false;
        foreach (var r in _rows)
        {
            var p = r.Text.Transform.Position;
            var size = r.Text.BlockSize;
            // The area is at least 1.5 wide, so an empty or very short row can still be hit: a
            // text 0.4 wide at x -5 reacts up to -3.5. The first matching row takes the click.
            if (hit.X >= p.X && hit.X <= p.X + Math.Max(size.X, 1.5f) && hit.Y <= p.Y && hit.Y >= p.Y - RowH)
            {
                (right ? r.Right ?? r.Left : r.Left)?.Invoke();
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Rebuilds the read-out on every frame, one line per active state, since times and weights
    /// change constantly. The builder is kept in a field and cleared for reuse.
    /// </summary>
    private void UpdateDetails()
    {
        if (_detailText is null) return;
        _details.Clear();
        if (_arm?.Animation is { } a)
            for (int i = 0; i < a.StateCount; i++)
            {
                var s = a.States[i];
                _details.Append(s.Name).Append("  layer ").Append(s.Layer).Append("  t ").Append(s.Time.ToString("0.00"))
                    .Append('/').Append(s.Duration.ToString("0.00")).Append("  w ").Append((s.Weight * s.FadeProgress).ToString("0.00"))
                    .Append(s.IsFadingIn ? "  in" : s.IsFadingOut ? "  out" : "").Append(s.IsCompleted ? "  done" : "")
                    .Append(s.HasBoneMask ? "  masked" : "").Append('\n');
            }
        _detailText.Text = _details.ToString();
    }
}
