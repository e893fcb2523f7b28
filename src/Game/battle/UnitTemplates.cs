using System.Numerics;
using StatueSiege.Engine;
using TK42.SD;

namespace TK42;

/// <summary>
/// The battle objects' templates by job: each wears its family's armature, has the touchable body "模型", the
/// title bar over its head and the class of its job. They are inactive and cloned by the battle.
/// </summary>
public static class UnitTemplates
{
    /// <summary>Where the title bar sits over a unit of normal size.</summary>
    public static readonly Vector3 TitleOffset = new(0f, 2.05f, 0f);

    /// <summary>The class on a job's template (the roster's table).</summary>
    public static Type ClassOf(int job) => Roster.ClassOf(job);

    /// <summary>
    /// The jobs the battle clones from the scene's job list: every job but the statue and the roadblock, which the
    /// battle template holds itself.
    /// </summary>
    public static IEnumerable<int> ListedJobs()
    {
        foreach (职业 job in Enum.GetValues<职业>())
            if (job is not (职业.基地 or 职业.路障)) yield return (int)job;
    }

    /// <summary>Fills the job list with a template of every listed job, built (inactive) under <paramref name="parent"/>.</summary>
    public static void Fill(GActorDict dict, Transform parent)
    {
        foreach (int job in ListedJobs())
        {
            var t = Build(job, parent);
            if (t is null) continue;
            dict.Ids.Add(job);
            dict.Units.Add(t.GameObject);
        }
    }

    /// <summary>The template of a job under <paramref name="parent"/>, inactive; null (logged) for a job no armature draws.</summary>
    public static GActor? Build(int job, Transform? parent)
    {
        var family = UnitArmatures.Of(job);
        if (family is null)
        {
            Log.Error("职业 " + job + " 没有骨架");
            return null;
        }
        var go = new GameObject("Unit_" + (职业)job);
        go.SetActive(false);
        go.Transform.SetParent(parent, worldPositionStays: false);
        // A mine's heap rises and sinks with its stock: its drawing sits on a child the mine scales from the foot.
        var drawn = go;
        if (job == (int)职业.矿)
        {
            drawn = new GameObject("mh");
            drawn.Transform.SetParent(go.Transform, worldPositionStays: false);
        }
        var arm = drawn.AddComponent<Armature>();
        if (!arm.Load("Armatures/" + family)) Log.Error("职业 " + job + " 的骨架加载失败: " + family);
        drawn.AddComponent<ArmatureRenderer>();
        var actor = (GActor)go.AddComponent(ClassOf(job));
        actor.anim = arm;
        if (actor is GMine mine) mine.mh = drawn.Transform;
        Roster.FillTemplate(actor, parent);
        RosterParts.Attach(actor, parent);
        var body = new GameObject("模型");
        body.Transform.SetParent(go.Transform, worldPositionStays: false);
        var box = body.AddComponent<BoxCollider>();
        box.Size = actor.size;
        box.Offset = new Vector2(0f, actor.size.Y / 2f);
        box.IsTrigger = true;
        if (actor is GUnit unit)
        {
            // Statues and statue archers are no units to steer; a statue's template carries its walls instead.
            if (unit is GTower tower) GTower.AddWalls(tower);
            else if (unit is not GTowerArcher) body.AddComponent<GUnitPointer>().unit = unit;
            if (job is not (int)职业.矿 and not (int)职业.城堡弓手) unit.title = UITitle.BuildTemplate(go.Transform, TitleOffset);
        }
        return actor;
    }
}
