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
}
