using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// A frames-per-second readout in the top-left corner, red with a white outline, measured over real time every
/// <see cref="updateInterval"/> seconds; with <see cref="obj"/> set, a "TEST" button switches that object on and off.
/// A debug overlay: only <c>--debug</c> runs place it.
/// </summary>
public class ShowFPS : Behaviour
{
    public float updateInterval = 0.5f;
    public double lastInterval;
    public int frames;
    public float currFPS;
    public GameObject? obj;

    // The outline copies first, the red text last, so it lies on top.
    private static readonly Vector2[] Offsets =
    [
        new(0, 0), new(2, 2), new(0, 2), new(2, 0), new(1, 0), new(1, 2), new(0, 1), new(2, 1), new(1, 1),
    ];

    [NoClone] private Text[]? _labels;
    [NoClone] private Button? _button;

    /// <summary>The text shown, "FPS:" and the rate with two decimals.</summary>
    public string Label => "FPS:" + currFPS.ToString("F2", CultureInfo.InvariantCulture);

    protected override void OnStart()
    {
        frames = 0;
        lastInterval = EngineHost.Current.Time.UnscaledTime;
        BuildOverlay();
    }

    protected override void OnFrame()
    {
        frames++;
        double now = EngineHost.Current.Time.UnscaledTime;
        if (lastInterval + updateInterval < now)
        {
            currFPS = (float)(frames / (now - lastInterval));
            frames = 0;
            lastInterval = now;
        }
    }

    protected override void OnLateFrame()
    {
        if (_labels is null) return;
        var text = Label;
        foreach (var l in _labels) l.Content = text;
        if (_button is not null) _button.GameObject.SetActive(obj is not null);
    }

    private void BuildOverlay()
    {
        if (_labels is not null) return;
        var rt = new RectTransform();
        var root = new GameObject("FPS overlay", rt) { Layer = Layers.UI };
        rt.SetParent(Transform, false);
        // Above every window and the loader.
        root.AddComponent<Canvas>().SortOrder = short.MaxValue;
        _labels = new Text[Offsets.Length];
        for (int i = 0; i < Offsets.Length; i++)
        {
            var node = TopLeft("FPS", rt, new Vector2(100, 20), Offsets[i]);
            var t = UiBuild.PlainLabel(node, "Text", Label, 14, i < Offsets.Length - 1 ? Color.White : Color.Red, TextAnchor.UpperLeft);
            t.HorizontalOverflow = HorizontalWrapMode.Overflow;
            _labels[i] = t;
        }
        var b = TopLeft("TEST", rt, new Vector2(200, 100), new Vector2(0, 100));
        b.GameObject.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.2f, 0.8f);
        _button = b.GameObject.AddComponent<Button>();
        UiBuild.PlainLabel(b, "Text", "TEST", 20, Color.White, TextAnchor.MiddleCenter);
        _button.OnClick.AddListener(ToggleObj);
        _button.GameObject.SetActive(obj is not null);
    }

    /// <summary>What the "TEST" button does: switches <see cref="obj"/> between active and inactive.</summary>
    public void ToggleObj()
    {
        if (obj is not null) obj.SetActive(!obj.ActiveSelf);
    }

    private static RectTransform TopLeft(string name, Transform parent, Vector2 size, Vector2 offset)
    {
        var rt = new RectTransform();
        _ = new GameObject(name, rt) { Layer = Layers.UI };
        rt.SetParent(parent, false);
        rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), size, new Vector2(offset.X, -offset.Y));
        return rt;
    }
}
