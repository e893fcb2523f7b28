/*
 * Checks that a running frame, from behaviours through to the finished draw list, creates no
 * garbage. The test builds a busy scene seen by two cameras, warms it up, then compares this
 * thread's allocation counter before and after 600 more frames. Circler keeps the arrow moving, so
 * the trail gains and loses points while the counter is being watched.
 */
using System.Numerics;
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

public class SubmitAllocationTests : HostTest
{
    private sealed class Circler : Behaviour
    {
        public float Angle;
        protected internal override void OnFrame()
        {
            Angle += 0.05f;
            Transform.LocalPosition = new Vector3(MathF.Cos(Angle) * 3, MathF.Sin(Angle) * 2, 1);
        }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        new GameObject("cam").AddComponent<Camera>().Transform.LocalPosition = new Vector3(0, 0, -10);
        var persp = new GameObject("3d").AddComponent<Camera>();
        persp.Orthographic = false;
        persp.Depth = 1;
        persp.Transform.LocalPosition = new Vector3(0, 0, -10);
        for (int i = 0; i < 100; i++)
        {
            var go = new GameObject("unit");
            go.Transform.LocalPosition = new Vector3(i * 0.3f - 15, 0, i % 5);
            var s = go.AddComponent<ShapeRenderer>();
            s.AddCircle(new Vector2(0, 1.6f), 0.2f, Color.White);
            s.AddLine(new Vector2(0, 1.4f), new Vector2(0, 0.7f), 0.05f, Color.White);
            s.AddPolyline([new Vector2(-0.3f, 0), new Vector2(0, 0.7f), new Vector2(0.3f, 0)], 0.05f, Color.White);
            s.AddRect(new Vector2(-0.2f, 2f), new Vector2(0.4f, 0.05f), Color.Red);
        }
        var sprite = new GameObject("flag").AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(new Texture("flag", 64, 64));
        var label = new GameObject("label").AddComponent<WorldTextRenderer>();
        label.Text = "第一关\nLevel 1";
        var arrow = new GameObject("arrow");
        arrow.AddComponent<Circler>();
        arrow.AddComponent<TrailRenderer>().Time = 0.3f;

        // The warm-up lets buffers grow, code compile and the 0.3 second trail fill up, so one-off
        // allocations fall outside the measured frames.
        Frame(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame(600);
        long after = GC.GetAllocatedBytesForCurrentThread();
        // An empty draw list would also allocate nothing, so the load is checked too: 100 units
        // with 4 shapes for 2 cameras make 800, before sprite, label and trail.
        Assert.True(Host.Render.List.Count > 800);
        Assert.Equal(0, after - before);
    }
}
