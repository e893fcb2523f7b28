using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// What the casters, giants and zombies share without sharing a base class: the victory cheer, the knock of an area
/// blow, and the projectile templates some kinds carry on their unit template.
/// </summary>
public static class RosterParts
{
    /// <summary>
    /// Knocks <paramref name="unit"/> away. Statues and the roadblock cannot be pushed: they take the blow's damage
    /// without being thrown into the knocked-flying state, which they have no way out of.
    /// </summary>
    public static void Knock(GUnit unit, Vector3 power, float fixZ)
    {
        if (!unit.canBePush) return;
        unit.BeStrikeFly(power, fixZ);
    }

    /// <summary>The unit vector from <paramref name="from"/> to <paramref name="to"/>; zero when they stand on one point, never NaN.</summary>
    public static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float len = d.Length();
        return len > 1e-6f ? d / len : Vector3.Zero;
    }

    /// <summary>The unit still exists: neither it nor its object has been destroyed.</summary>
    public static bool Exists(GUnit? u) => u is not null && !u.IsDestroyed && u.GameObject is { IsDestroyed: false };

    /// <summary>Drops from the end of <paramref name="list"/> to its start every unit that is gone or dead.</summary>
    public static void Prune(List<GUnit> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (!Exists(list[i]) || list[i].gd.hp <= 0) list.RemoveAt(i);
    }

    /// <summary>
    /// Gives the unit template of a kind that shoots its own projectile that projectile's template, built inactive
    /// beside it under <paramref name="parent"/> so that clones of the unit share it.
    /// </summary>
    public static void Attach(GActor actor, Transform? parent)
    {
        switch (actor)
        {
            case GWizard_100 hero:
                hero.guangqiu = Projectile<GuangQiu>("LightBall", parent);
                break;
            case GZombie_Poison poison:
                var arrow = Projectile<GArrow>("Arrow", parent);
                arrow.hasPoison = true;
                arrow.anim?.SetSlotDisplay("箭", 1);
                poison.arrow = arrow;
                break;
            case GZombie_Wizard murk:
                murk.eArrow = Projectile<GEnchantment_Arrow>("Enchantment", parent);
                break;
        }
    }

    private static T Projectile<T>(string armature, Transform? parent) where T : GActor, new()
    {
        var go = new GameObject(armature);
        go.SetActive(false);
        go.Transform.SetParent(parent, worldPositionStays: false);
        var arm = go.AddComponent<Armature>();
        if (!arm.Load("Armatures/" + armature)) Log.Error("投射物骨架加载失败: " + armature);
        go.AddComponent<ArmatureRenderer>();
        var p = go.AddComponent<T>();
        p.anim = arm;
        return p;
    }
}
