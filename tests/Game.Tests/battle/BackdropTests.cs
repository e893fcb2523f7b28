using System.Numerics;
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.battle;

/// <summary>The battlefield's backdrop: a picture per biome and layer, repeated so the camera never sees past it.</summary>
public class BackdropTests : BattleTest
{
    [Theory]
    [InlineData(0, -27.3f, 1f)]
    [InlineData(3, 27.3f, 1f)]
    [InlineData(2, 5f, 1.1f)] // the end's zoom scales the whole field
    public void Each_layer_shows_its_biome_and_covers_the_view(int biome, float camX, float zoom)
    {
        StartBattle();
        Battle.ChangeBG(biome);
        Battle.Transform.LocalScale = new Vector3(zoom, zoom, 1f);
        Camera.Transform.LocalPosition = new Vector3(camX, 2f, -10f);
        Frame();
        var screen = Camera.ScreenSize;
        float halfW = Camera.OrthographicSize * screen.X / screen.Y;
        for (int i = 0; i < Battle.rds.Length; i++)
        {
            var r = Battle.rds[i]!;
            Assert.Equal("battle_" + GBackdrop.Biomes[biome] + "_" + GBackdrop.Layers[i].Name, r.Sprite?.Name);
            var shown = new List<SpriteRenderer> { r };
            for (int k = 0; k < r.Transform.ChildCount; k++)
                if (r.Transform.GetChild(k).GameObject is { ActiveSelf: true } go) shown.Add(go.GetComponent<SpriteRenderer>()!);
            Assert.All(shown, s => Assert.Same(r.Sprite, s.Sprite));
            // World x spans of the copies, in order, leave no gap across the view.
            var spans = shown.Select(s => (from: s.Transform.Position.X, to: s.Transform.Position.X + r.Size.X * zoom)).OrderBy(s => s.from).ToList();
            Assert.True(spans[0].from <= camX - halfW, $"layer {i} starts inside the view");
            Assert.True(spans[^1].to >= camX + halfW, $"layer {i} ends inside the view");
            for (int k = 1; k < spans.Count; k++) Assert.True(spans[k].from <= spans[k - 1].to, $"layer {i} has a gap");
        }
    }

    [Fact]
    public void The_pictures_cover_the_sky_the_hills_and_the_ground_under_the_lanes_and_mines()
    {
        StartBattle();
        float Top(int layer, int biome) => GBackdrop.Layers[layer].Bottom + Battle.rds[layer]!.Size.Y;
        for (int biome = 0; biome < GBackdrop.Biomes.Length; biome++)
        {
            Battle.ChangeBG(biome);
            Assert.All(Battle.rds, r => Assert.NotNull(r!.Sprite));
            // The camera sees y -3 to 7: the ground runs from below the screen to behind the farthest mines (up to
            // y 4), the sky from behind the ground's top edge to above the screen, and the hills stand on the ground.
            Assert.True(GBackdrop.Layers[0].Bottom <= -3f && Top(0, biome) >= 4.5f);
            Assert.True(GBackdrop.Layers[2].Bottom < Top(0, biome) - 0.5f && Top(2, biome) >= 7f);
            Assert.True(GBackdrop.Layers[1].Bottom < Top(0, biome) && Top(1, biome) > Top(0, biome));
        }
    }
}
