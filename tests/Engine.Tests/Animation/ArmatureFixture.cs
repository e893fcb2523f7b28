using StatueSiege.Engine;

namespace Engine.Tests;

/// <summary>
/// A small figure: root / 下半身 / (腿, 上半身 / (头, 左上臂)). Clips: "Walk" (1 s, 腿 swings ±30, a "Step" at 0.5 and a
/// sound at 0), "Attack" (0.5 s, "Hit" at 0.25, sound "Swing" at 0.1), "Draw" (1 s, 左上臂 to 90, "Drawn" at 0.4,
/// "Hit" at 0.8), "Stand" (1 s, 上半身 leans 10, shows the slot 箭). Rotations are chosen so blends are easy to check.
/// </summary>
public static class ArmatureFixture
{
    public const string Json = """
    {
      "name": "Tester",
      "bones": [
        { "name": "root" },
        { "name": "下半身", "parent": "root", "y": 1 },
        { "name": "腿", "parent": "下半身", "rotation": -90 },
        { "name": "上半身", "parent": "下半身", "rotation": 90 },
        { "name": "头", "parent": "上半身", "x": 0.7 },
        { "name": "左上臂", "parent": "上半身", "x": 0.5, "rotation": 180 }
      ],
      "slots": [
        { "name": "腿", "bone": "腿", "displays": [ { "name": "t_腿", "parts": [ { "stroke": [[0,0],[1,0]], "width": 0.1, "color": "team-dark" } ] } ] },
        { "name": "上半身", "bone": "上半身", "displays": [ { "name": "t_上半身", "parts": [ { "stroke": [[0,0],[0.3,0],[0.6,0]], "width": 0.1, "color": "team" } ] } ] },
        { "name": "头", "bone": "头", "displays": [
            { "name": "t_头", "parts": [ { "circle": [0.2,0,0.2], "color": "#FFFFFF" }, { "ring": [0.2,0,0.2], "width": 0.03 } ] },
            { "name": "tD_头", "parts": [ { "circle": [0.2,0,0.2], "color": "#FF0000" } ] } ] },
        { "name": "武器", "bone": "左上臂", "display": -1, "displays": [ { "name": "t_武器_01", "parts": [ { "fill": [[0,0],[0.5,0.05],[0.5,-0.05]], "color": "#C0C0C0" } ] } ] },
        { "name": "箭", "bone": "左上臂", "display": -1, "displays": [ { "name": "arrow", "parts": [ { "stroke": [[0,0],[0.6,0]] } ] } ] }
      ],
      "clips": [
        { "name": "Walk", "duration": 1,
          "bones": { "腿": { "rotate": [[0, 30], [0.5, -30], [1, 30]] } },
          "events": [[0.5, "Step"]], "sounds": [[0, "Foot"]] },
        { "name": "Attack", "duration": 0.5,
          "bones": { "左上臂": { "rotate": [[0, 0], [0.5, -90]] }, "上半身": { "move": [[0, 0, 0], [0.5, 0.2, 0]] } },
          "events": [[0.25, "Hit"]], "sounds": [[0.1, "Swing"]] },
        { "name": "Draw", "duration": 1,
          "bones": { "左上臂": { "rotate": [[0, 0], [0.4, 90, "step"], [1, 90]] } },
          "events": [[0.4, "Drawn"], [0.8, "Hit"]] },
        { "name": "Stand", "duration": 1,
          "bones": { "上半身": { "rotate": [[0, 10], [1, 10]] }, "头": { "scale": [[0, 2, 2], [1, 2, 2]] } },
          "slots": { "箭": [[0, 0]] } }
      ]
    }
    """;

    private static ArmatureData? _data;

    public static ArmatureData Data => _data ??= ArmatureLoader.Parse(Json, "tester.json")!;

    /// <summary>An active object at the origin with the built armature (and, when asked, a renderer).</summary>
    public static Armature Create(string name = "tester", bool renderer = false)
    {
        var go = new GameObject(name);
        var a = go.AddComponent<Armature>();
        a.Build(Data);
        if (renderer) go.AddComponent<ArmatureRenderer>();
        return a;
    }

    /// <summary>A bone's rotation relative to its setup pose, as the last update left it.</summary>
    public static float Rot(Armature a, string bone)
    {
        var b = a.GetBone(bone)!;
        return b.Transform.LocalRotation - b.Data.Rotation;
    }
}

/// <summary>Records every event an armature raises as "type:name".</summary>
public sealed class EventLog
{
    public readonly List<string> Lines = new();
    public readonly List<AnimationState> States = new();

    public EventLog(Armature a)
    {
        foreach (var t in AnimationEventType.All) a.AddListener(t, On);
    }

    public AnimationEventHandler? Also;

    private void On(string type, AnimationEvent e)
    {
        Lines.Add(type + ":" + e.Name);
        States.Add(e.State);
        Also?.Invoke(type, e);
    }

    public int Count(string line) => Lines.Count(l => l == line);
}
