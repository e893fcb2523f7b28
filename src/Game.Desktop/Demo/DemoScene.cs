using StatueSiege.Engine;

namespace StatueSiege.Desktop.Demo;

/// <summary>The start scene until the title screen exists: two statues, soldiers marching between them, the title.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Register(EngineHost host) => host.Scenes.Register(Name, _ =>
    {
        var go = new GameObject("Demo");
        go.AddComponent<DemoDirector>();
    });
}
