/*
 * Times a canvas that does not change, first the render list build alone and then a whole host
 * step. Setup makes the canvas, has Build fill it and steps ten frames, so that first-time layout
 * work is over before the timing starts. Build stacks rows in a vertical group, and each row is a
 * horizontal group of buttons with a label and an icon.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace Benchmarks;

/// <summary>A menu-like screen of 300 widgets (buttons with labels and icons in layout groups) that does not change.</summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HeadlessBackend(1280, 720));
        var go = new GameObject("Canvas", new RectTransform());
        var canvas = go.AddComponent<Canvas>();
        Build(canvas, 300);
        _host.StepFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The canvas pass: layout check, items placed, faded and clipped, list sorted.</summary>
    [Benchmark]
    public int BuildRenderList()
    {
        _host.Render.Build(_host.Backend.ScreenSize);
        return _host.Render.List.Count;
    }

    /// <summary>A whole host frame with the screen up: events, control states, render list.</summary>
    [Benchmark]
    public void SteadyFrame() => _host.Step(1f / 60f);

    private static void Build(Canvas canvas, int widgets)
    {
        var root = new RectTransform();
        new GameObject("root", root).Transform.SetParent(canvas.Transform, false);
        root.Stretch();
        var v = root.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 4;
        int made = 0, row = 0;
        // A cell counts as three widgets: button, label and icon. Five cells fill a row with 15,
        // so 300 widgets make 100 cells in 20 rows. A number not divisible by three is overshot:
        // 301 would give 303.
        while (made < widgets)
        {
            var r = new RectTransform();
            new GameObject("row" + row++, r).Transform.SetParent(root, false);
            var h = r.GameObject.AddComponent<HorizontalLayoutGroup>();
            h.Spacing = 6;
            for (int i = 0; i < 5 && made < widgets; i++)
            {
                var cell = new RectTransform();
                new GameObject("cell", cell).Transform.SetParent(r, false);
                var bg = cell.GameObject.AddComponent<Image>();
                // The background image doubles as the button's target graphic, so it is added
                // first.
                cell.GameObject.AddComponent<Button>().TargetGraphic = bg;
                var label = new RectTransform();
                new GameObject("label", label).Transform.SetParent(cell, false);
                label.Stretch();
                var t = label.GameObject.AddComponent<Text>();
                // The number is the widget count before this cell, so labels read 0, 3, 6 and so
                // on up to 297.
                t.Content = $"按钮 Button {made}";
                t.FontSize = 14;
                t.Alignment = TextAnchor.MiddleCenter;
                var icon = new RectTransform();
                new GameObject("icon", icon).Transform.SetParent(cell, false);
                icon.SizeDelta = new Vector2(12, 12);
                icon.GameObject.AddComponent<Image>().Color = Color.Yellow;
                made += 3;
            }
        }
    }
}
