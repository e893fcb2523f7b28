using System.Numerics;
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests;

public class AnimBenchTests : GameHostTest
{
    private static Vector2 ScreenOf(AnimBench bench, string rowStart)
    {
        var row = GameObject.FindObjectsOfType<WorldTextRenderer>().First(t => t.Text.TrimStart('>', ' ', '^').StartsWith(rowStart, StringComparison.Ordinal));
        var p = row.Transform.Position + new Vector3(0.3f, -0.15f, 0);
        var s = bench.cam!.WorldToScreenPoint(p);
        return new Vector2(s.X, s.Y);
    }

    [Fact]
    public void The_bench_lists_every_armature_draws_the_figure_and_shows_the_active_states()
    {
        var bench = AnimBench.Create();
        Frame(30);
        Assert.True(bench.Files.Count >= 15);
        Assert.Equal("Bladefury", bench.Figure!.Data!.Name);
        Assert.StartsWith("Count:1\nBladefury-Stand1", bench.test!.txt!.Text);
        Assert.Contains(Host.Render.List.Items.ToArray(), i => i.Kind == DrawKind.Circle);

        Assert.True(bench.Click(ScreenOf(bench, "Giant")));
        Frame(2);
        Assert.Equal("Giant", bench.Figure!.Data!.Name);
        Assert.True(bench.Click(ScreenOf(bench, "Giant-Attack")));
        Frame(20);
        Assert.Contains("Giant-Attack", bench.test.txt.Text);
    }

    [Fact]
    public void Two_layers_put_the_upper_clip_on_layer_one_with_the_mask_over_the_base_clip()
    {
        var bench = AnimBench.Create();
        Frame(2);
        Assert.True(bench.Click(ScreenOf(bench, "Bladefury-Walk")));
        Assert.True(bench.Click(ScreenOf(bench, "Bladefury-Attack1"), right: true));
        Frame(20);
        var states = bench.Figure!.Animation!.States;
        var upper = states.Single(s => s.Name == "Bladefury-Attack1");
        Assert.Equal(1, upper.Layer);
        Assert.True(upper.ContainsBoneMask("头") && !upper.ContainsBoneMask("左大腿"));
        Assert.Contains(states, s => s.Name == "Bladefury-Walk" && s.Layer == 0 && s.IsActive);
        Assert.StartsWith("Count:", bench.test!.txt!.Text);
    }
}
