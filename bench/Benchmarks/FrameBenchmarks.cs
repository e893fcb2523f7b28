using System.Numerics;
using BenchmarkDotNet.Attributes;
using StatueSiege.Engine;
using TK42;

namespace Benchmarks;

/// <summary>
/// The window frame: cloning a typical window of 40 widgets from its template (and closing it again), and a steady
/// frame of the title screen with a two-button dialog open over it.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    /// <summary>A window of twenty labelled buttons (forty graphics) on a panel, as a shop or list screen has.</summary>
    public sealed class FortyWidgetWindow : UIBase
    {
        internal static FortyWidgetWindow BuildTemplate(Transform parent)
        {
            var root = UiBuild.WindowRoot("FortyWidgetWindow", parent);
            var w = root.GameObject.AddComponent<FortyWidgetWindow>();
            var panel = UiBuild.Centered("Panel", root, new Vector2(1000, 600));
            for (int i = 0; i < 20; i++)
            {
                var b = UiBuild.Button(panel, "Item" + i, "确定", new Vector2(220, 60), new Vector2(-360 + 240 * (i % 4), 240 - 110 * (i / 4)), gold: i % 2 == 0);
                b.OnClick.AddListener(w.CloseUI);
            }
            return w;
        }
    }

    private EngineHost _host = null!;
    private UIManager _manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HeadlessBackend(1280, 720));
        Log.ToStandardError = false;
        StoredSettings.SetString(GameLanguage.SettingKey, "cn");
        GameFonts.Install();
        MainScene.BuildNow(_host.Scenes.ActiveScene);
        _host.StepFrames(3);
        _manager = UIManager.instance!;
        var templates = _manager.views[0]!.Transform.Parent!;
        _manager.views.Add(FortyWidgetWindow.BuildTemplate(templates));
        UIPopDialog.PopOKCANCEL("提示", "钻石不足，是否免费获取钻石？", null, null, "获取钻石", "不用了");
        _host.StepFrames(400);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A fresh clone of the 40-widget window, then its immediate destruction (so clones do not pile up).</summary>
    [Benchmark]
    public bool GetViewOfFortyWidgets()
    {
        var w = _manager.GetView<FortyWidgetWindow>()!;
        bool ok = w is not null;
        EngineObject.DestroyImmediate(w!.GameObject);
        return ok;
    }

    /// <summary>A whole host frame of the title with a dialog open over it: events, tweens, texts, render list.</summary>
    [Benchmark]
    public void TitleWithDialogFrame() => _host.Step(1f / 60f);
}
