/*
 * Drives the animation bench by clicking its text rows as a user would, then reads the figure, its
 * animation states and its skins. `ScreenOf` turns the start of a row's text into a screen point,
 * and `bench.Click` reports whether that point hit something. Frames run after a click on a figure
 * or clip, so that the rows and states are up to date before the next step.
 */
using System.Numerics;
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests;

public class AnimBenchTests : GameHostTest
{
    private static Vector2 ScreenOf(AnimBench bench, string rowStart)
    {
        // Selection marks in front of the text are stripped, so a row is found whether or not it
        // is chosen. The first row with this start wins, and a missing one throws.
        var row = GameObject.FindObjectsOfType<WorldTextRenderer>().First(t => t.Text.TrimStart('>', ' ', '^').StartsWith(rowStart, StringComparison.Ordinal));
        // The shift moves the point from the row's origin to the right and down, into the text
        // itself.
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
        // A left click sets the base clip. The right click adds this one above it and must not
        // replace the walk.
        Assert.True(bench.Click(ScreenOf(bench, "Bladefury-Attack1"), right: true));
        Frame(20);
        var states = bench.Figure!.Animation!.States;
        var upper = states.Single(s => s.Name == "Bladefury-Attack1");
        Assert.Equal(1, upper.Layer);
        // The mask holds the head but not the left thigh, so the upper clip leaves the legs to the
        // walk on layer 0.
        Assert.True(upper.ContainsBoneMask("头") && !upper.ContainsBoneMask("左大腿"));
        Assert.Contains(states, s => s.Name == "Bladefury-Walk" && s.Layer == 0 && s.IsActive);
        Assert.StartsWith("Count:", bench.test!.txt!.Text);
    }

    [Fact]
    public void The_skin_switch_cycles_the_skins_of_the_unit_rows_the_family_draws_for_either_side()
    {
        var bench = AnimBench.Create();
        Frame(2);
        Assert.True(bench.Click(ScreenOf(bench, "Giant")));
        Frame(2);

        // Rows 6, 14 and 45 in id order, their second-model marks dropped; twelve giant skins in all.
        Assert.Equal(["Giant", "GiantAncient", "GiantRed"], bench.Skins.Take(3));
        Assert.Equal(12, bench.Skins.Count);
        Assert.Contains("Behemoth", bench.Skins);
        var weapon = bench.Figure!.GetSlot("武器")!;
        // The first skin in the list is worn from the start, before any switch.
        Assert.Equal("Giant_武器_01", weapon.Display!.Name);

        Assert.True(bench.Click(ScreenOf(bench, "[S] skin")));
        Assert.Equal("GiantAncient", bench.Skin);
        Assert.Equal("GiantAncient_武器_01", weapon.Display!.Name);
        // A second slot is checked because the switch must redress the whole figure and not only
        // the weapon.
        Assert.Equal("GiantAncient_头_01", bench.Figure.GetSlot("头")!.Display!.Name);
        Assert.True(bench.Click(ScreenOf(bench, "[E] side")));
        // The side switch keeps the chosen skin and adds a "D" to its name, so the weapon goes
        // from "GiantAncient_武器_01" to "GiantAncientD_武器_01".
        Assert.Equal("GiantAncientD_武器_01", weapon.Display!.Name);
    }
}
