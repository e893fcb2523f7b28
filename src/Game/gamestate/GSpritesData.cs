using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>The scene object holding the pictures, showcase models and effect templates that code picks by index.</summary>
public class GSpritesData : Behaviour
{
    public static GSpritesData? instance;

    /// <summary>Showcase models of the player's units.</summary>
    public GameObject?[] units = [];
    /// <summary>Arena head pictures by head index.</summary>
    public Sprite?[] matchRoles = [];
    /// <summary>The player's head pictures.</summary>
    public Sprite?[] matchOurHeads = [];
    /// <summary>Achievement icons by achievement id.</summary>
    public Sprite?[] cjIcons = [];
    /// <summary>Item icons at item id − 1.</summary>
    public Sprite?[] itemIcons = [];
    /// <summary>Effect templates by effect id (see <see cref="GEffects"/>).</summary>
    public GameObject?[] effList = [];
    public Texture?[] texs = [];
    public Material?[] mats = [];
    /// <summary>Town building pictures at building id − 1.</summary>
    public Sprite?[] TownBuilds = [];
    /// <summary>Faces of the battle speech bubbles.</summary>
    public Sprite?[] paopaoHead = [];

    protected override void OnStart() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A shown clone of effect <paramref name="effId"/> under <paramref name="parent"/> at <paramref name="localPos"/>; null (logged) for an unknown id.</summary>
    public static GameObject? CreateEff(int effId, Transform? parent, Vector3 localPos)
    {
        var list = instance?.effList;
        var template = list is not null && effId >= 0 && effId < list.Length ? list[effId] : null;
        if (!Alive(template))
        {
            Log.Error("没有找到特效: " + effId);
            return null;
        }
        var eff = Instantiate(template!, parent);
        eff.SetActive(true);
        eff.Transform.LocalPosition = localPos;
        return eff;
    }
}
