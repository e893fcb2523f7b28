using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The battle template: the controller with everything a battle keeps under its own object, so that destroying
/// the running clone takes it all away (actors, statues, roadblock, floating texts, title bars, statue archers).
/// A mode clones it and calls <see cref="GBattle.CreateNewBattle"/> on the clone.
/// </summary>
public static class GBattleTemplate
{
    /// <summary>The battle template of the main scene, once it is built.</summary>
    public static GBattle? SceneTemplate { get; internal set; }

    private static readonly Color Marker = Color.FromBytes(0xFF, 0xE8, 0x9C);

    /// <summary>Builds the template, inactive, under <paramref name="parent"/> (the scene root when null).</summary>
    public static GBattle Build(Transform? parent)
    {
        var root = new GameObject("GBattle");
        root.SetActive(false);
        root.Transform.SetParent(parent, worldPositionStays: false);
        var b = root.AddComponent<GBattle>();
        GBattleInput.AddTo(root);

        var setup = new GameObject("GBattle_Setup");
        setup.Transform.SetParent(root.Transform, false);
        setup.AddComponent<GBattle_Setup>();

        var actors = Child("actorsRoot", root.Transform);
        b.actorsRoot = actors;
        b.TowerL = Structure(8, "TowerL", actors);
        b.TowerR = Structure(8, "TowerR", actors);
        b.roadBlock = Structure(11, "roadBlock", actors) as GRoadblock;
        // The roadblock bars the middle of the field, across the lanes, where the statues stand on them.
        if (b.roadBlock is not null) b.roadBlock.Transform.LocalPosition = new Vector3(0f, 1.5f, 1.5f);

        var pop = Child("hurtPopSeed", actors);
        pop.GameObject.SetActive(false);
        var text = pop.GameObject.AddComponent<WorldTextRenderer>();
        text.Size = 0.45f;
        b.hurtPopSeed = pop.GameObject.AddComponent<GFloatingText>();
        b.hurtPopSeed.text = text;

        var marker = Child("selectedRole", actors);
        marker.LocalPosition = new Vector3(0f, 9999f, 0f);
        var ring = marker.GameObject.AddComponent<ShapeRenderer>();
        ring.AddPolygon([new Vector2(-0.22f, 2.5f), new Vector2(0.22f, 2.5f), new Vector2(0f, 2.2f)], Marker);
        b.selectedRole = marker.GameObject;

        var titles = new RectTransform();
        var titleGo = new GameObject("titleRoot", titles) { Layer = Layers.UI };
        titles.SetParent(root.Transform, false);
        titleGo.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        b.titleRoot = titles;

        b.tArcherSeed = UnitTemplates.Build(20, root.Transform) as GTowerArcher;

        var arrowGo = Child("arrow", root.Transform).GameObject;
        arrowGo.SetActive(false);
        var arrowArm = arrowGo.AddComponent<Armature>();
        arrowArm.Load("Armatures/Arrow");
        arrowGo.AddComponent<ArmatureRenderer>();
        b.arrow = arrowGo.AddComponent<GArrow>();
        b.arrow.anim = arrowArm;

        var black = Child("blackMark", root.Transform);
        black.LocalPosition = new Vector3(0f, 0f, -100f);
        var cover = black.GameObject.AddComponent<ShapeRenderer>();
        cover.AddRect(new Vector2(-500f, -100f), new Vector2(1000f, 200f), Color.Black);
        cover.SortingOrder = 1000;
        black.GameObject.SetActive(false);
        b.blackMark = cover;

        // The backdrop: a picture per biome for each layer, shown by ChangeBG and repeated along the field.
        var layers = GBackdrop.Layers;
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = Child(layers[i].Name, root.Transform);
            layer.LocalPosition = new Vector3(0f, layers[i].Bottom, 0f);
            var r = layer.GameObject.AddComponent<SpriteRenderer>();
            r.SortingOrder = layers[i].Order;
            b.rds[i] = r;
            var repeat = layer.GameObject.AddComponent<GBackdrop>();
            repeat.main = r;
            repeat.follow = layers[i].Follow;
            var pictures = i == 0 ? b.floor : i == 1 ? b.near : b.far;
            for (int biome = 0; biome < pictures.Length && biome < GBackdrop.Biomes.Length; biome++) pictures[biome] = GBackdrop.Picture(i, biome);
        }
        return b;
    }

    private static Transform Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go.Transform;
    }

    // The statues and the roadblock stand hidden in the template until the timeline creates them.
    private static GUnit? Structure(int job, string name, Transform actors)
    {
        var unit = UnitTemplates.Build(job, actors) as GUnit;
        if (unit is not null) unit.Name = name;
        return unit;
    }
}
