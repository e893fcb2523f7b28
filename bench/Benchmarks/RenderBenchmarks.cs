/*
 * Times filling a RenderList from a field of 400 soldiers, once alone and once with the sort after
 * it. Setup creates the camera and the soldiers, takes the host's RenderWorld and steps two
 * frames; nothing moves afterwards, so each call submits the same scene. Both benchmarks reuse one
 * list and clear it first, or its count would grow from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using StatueSiege.Engine;

namespace Benchmarks;

/// <summary>Building the world pass for a full battlefield: 400 line-drawn soldiers of 15 shapes each under one orthographic camera.</summary>
[MemoryDiagnoser]
public class RenderBenchmarks
{
    private EngineHost _host = null!;
    private RenderWorld _world = null!;
    private readonly RenderList _list = new();
    private readonly Vector2 _screen = new(1280, 720);

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HeadlessBackend());
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector3(0, 2, -10);
        cam.OrthographicSize = 6f;
        var white = Color.White;
        for (int i = 0; i < 400; i++)
        {
            var go = new GameObject("soldier");
            // Lays out 5 rows of 80, x from -20 to 19.5, with y and z both rising 0.8 per row.
            // Soldier 85 is column 5 of row 1, at x = -17.5 and y = z = 0.8.
            go.Transform.LocalPosition = new Vector3(i % 80 * 0.5f - 20f, (i / 80) * 0.8f, (i / 80) * 0.8f);
            // Odd soldiers are mirrored and, below, coloured red. A row has an even length, so
            // whole columns alternate.
            if (i % 2 == 1) go.Transform.LocalScale = new Vector3(-1, 1, 1);
            var s = go.AddComponent<ShapeRenderer>();
            s.Color = i % 2 == 0 ? new Color(0.3f, 0.5f, 1f) : new Color(1f, 0.3f, 0.3f);
            // The calls from here to the eye add 15 shapes, the number both benchmark descriptions
            // state.
            s.AddCircle(new Vector2(0, 1.65f), 0.18f, white);                                   // head
            s.AddCircleOutline(new Vector2(0, 1.65f), 0.18f, 0.03f, Color.Black);
            s.AddLine(new Vector2(0, 1.47f), new Vector2(0, 0.8f), 0.06f, white);                 // body
            s.AddPolyline([new(0, 1.35f), new(0.25f, 1.1f), new(0.45f, 1.2f)], 0.05f, white);   // arms
            s.AddPolyline([new(0, 1.35f), new(-0.2f, 1.05f), new(-0.1f, 0.9f)], 0.05f, white);
            s.AddPolyline([new(0, 0.8f), new(0.15f, 0.4f), new(0.2f, 0f)], 0.06f, white);       // legs
            s.AddPolyline([new(0, 0.8f), new(-0.15f, 0.4f), new(-0.25f, 0f)], 0.06f, white);
            s.AddLine(new Vector2(0.45f, 1.2f), new Vector2(0.9f, 1.7f), 0.03f, Color.Gray);      // spear
            s.AddPolygon([new(0.9f, 1.7f), new(0.85f, 1.6f), new(1f, 1.8f)], Color.Gray);
            s.AddPolygon([new(-0.25f, 1.3f), new(-0.05f, 1.3f), new(-0.05f, 0.9f), new(-0.15f, 0.8f), new(-0.25f, 0.9f)], Color.Yellow); // shield
            s.AddLine(new Vector2(-0.1f, 1.8f), new Vector2(0.1f, 1.8f), 0.04f, Color.Yellow);    // helmet crest
            s.AddRect(new Vector2(-0.3f, 2.05f), new Vector2(0.6f, 0.06f), Color.Black);          // health bar
            // The green part is 0.45 of the bar's 0.6 width, a health of 75%.
            s.AddRect(new Vector2(-0.3f, 2.05f), new Vector2(0.45f, 0.06f), Color.Green);
            s.AddRectOutline(new Vector2(-0.3f, 2.05f), new Vector2(0.6f, 0.06f), 0.01f, Color.Black);
            s.AddCircle(new Vector2(0.05f, 1.68f), 0.02f, Color.Black);                          // eye
        }
        _world = RenderWorld.Of(_host);
        _host.StepFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "submit 400 x 15 shapes")]
    public int Submit()
    {
        _list.Clear();
        _world.Submit(_list, _screen);
        return _list.Count;
    }

    [Benchmark(Description = "submit and sort 400 x 15 shapes")]
    public int SubmitAndSort()
    {
        _list.Clear();
        _world.Submit(_list, _screen);
        // The list is refilled before each sort, so the sort never gets its own sorted result; the
        // time above Submit's is the cost of sorting.
        _list.Sort();
        return _list.Count;
    }
}
