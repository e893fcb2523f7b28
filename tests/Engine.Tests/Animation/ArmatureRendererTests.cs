using System.Numerics;
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

public class ArmatureRendererTests : HostTest
{
    [Fact]
    public void Visible_slots_draw_their_parts_in_slot_order_with_the_team_colour_and_hidden_ones_draw_nothing()
    {
        new GameObject("cam").AddComponent<Camera>().Transform.LocalPosition = new Vector3(0, 0, -10);
        var a = ArmatureFixture.Create(renderer: true);
        var r = a.GetComponent<ArmatureRenderer>()!;
        r.TeamColor = new Color(1f, 0f, 0f);
        a.GetSlot("头")!.Color = new Color(1, 1, 1, 0.5f);
        Frame(1);
        var items = Host.Render.List.Items.ToArray();
        // 腿 (line), 上半身 (polyline), 头 (circle + ring); 武器 and 箭 are hidden.
        Assert.Equal([DrawKind.Line, DrawKind.Polyline, DrawKind.Circle, DrawKind.CircleLines], items.Select(i => i.Kind));
        Assert.Equal(new Color(0.5f, 0f, 0f), items[0].Color);                 // team-dark
        Assert.Equal(new Color(1f, 0f, 0f), items[1].Color);                   // team
        Assert.Equal(0.5f, items[2].Color.A);
        Assert.True((items[0].Flags & 1) != 0);                                // round caps

        // The head's circle sits on the head bone: its centre on screen is where the bone's point is.
        var view = Camera.Main!.GetView();
        var world = a.BoneToWorld("头", new Vector2(0.2f, 0));
        var expected = view.WorldToScreenPoint(new Vector3(world, 0));
        var onScreen = Vector2.Transform(items[2].A, items[2].Matrix);
        Assert.Equal(expected.X, onScreen.X, 2);
        Assert.Equal(expected.Y, onScreen.Y, 2);

        a.FlipX = true;
        a.SetSlotDisplay("武器", 0);
        Frame(1);
        items = Host.Render.List.Items.ToArray();
        Assert.Equal(5, items.Length);
        Assert.Equal(DrawKind.Polygon, items[4].Kind);
        Assert.True(items[4].Matrix.GetDeterminant() < 0);                      // mirrored
    }

    // The camera sees x in ±8.889 and y in ±5 (1280x720, 72 pixels a unit). Upright, the figure's leg runs from
    // (0, 1) to (0, 0) and its body from (0, 1) to (0, 1.6), both 0.1 wide; its head is a circle of 0.2 (with a ring
    // 0.03 wide) about (0, 1.9). Each "edge" case leaves 0.01 units (under a pixel) of the head on the surface and
    // puts the leg and body more than 2 pixels off it, so only the head may draw.
    private const float Edge = 640f / 72f;

    public static TheoryData<string, float, float, float, float, DrawKind[]> Placements => new()
    {
        { "in view", 0f, 0f, 1f, 0f, [DrawKind.Line, DrawKind.Polyline, DrawKind.Circle, DrawKind.CircleLines] },
        { "far left", -20f, 0f, 1f, 0f, [] },
        { "above the top", 0f, 5.5f, 1f, 0f, [] },
        { "head in from the left", -Edge - 0.19f, 0f, 1f, 0f, [DrawKind.Circle, DrawKind.CircleLines] },
        { "head in from the bottom", 0f, -5f - 1.9f - 0.19f, 1f, 0f, [DrawKind.Circle, DrawKind.CircleLines] },
        // Three times the size: the head's reach grows with the scale (unscaled it would be off the surface).
        { "scaled head in from the left", -Edge - 0.59f, -3f, 3f, 0f, [DrawKind.Circle, DrawKind.CircleLines] },
        // Turned a quarter: the figure lies along -x, head first into the right edge.
        { "turned, head in from the right", Edge + 0.19f + 1.9f, 0f, 1f, 90f, [DrawKind.Circle, DrawKind.CircleLines] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_slot_wholly_off_the_surface_adds_nothing_and_one_partly_on_it_is_always_drawn(
        string where, float x, float y, float scale, float rotation, DrawKind[] expected)
    {
        new GameObject("cam").AddComponent<Camera>().Transform.LocalPosition = new Vector3(0, 0, -10);
        var a = ArmatureFixture.Create(renderer: true);
        a.Transform.LocalPosition = new Vector3(x, y, 0);
        a.Transform.LocalScale = new Vector3(scale, scale, 1);
        a.Transform.LocalRotation = rotation;
        Frame(1);
        var drawn = Host.Render.List.Items.ToArray().Select(i => i.Kind).ToArray();
        Assert.True(expected.SequenceEqual(drawn), $"{where}: drew [{string.Join(", ", drawn)}], expected [{string.Join(", ", expected)}]");
    }
}
