using System.Numerics;
using StatueSiege.Engine;
using TK42;

namespace Benchmarks;

/// <summary>What the battle benchmarks build alike: unit templates on the real armatures, and a volley of arrows.</summary>
internal static class BenchField
{
    /// <summary>An inactive unit template of <typeparamref name="T"/> dressed in <paramref name="armature"/>, with its title bar.</summary>
    public static GUnit Template<T>(string armature) where T : GUnit, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        var arm = go.AddComponent<Armature>();
        arm.Load("Armatures/" + armature);
        go.AddComponent<ArmatureRenderer>();
        var u = go.AddComponent<T>();
        u.anim = arm;
        u.title = UITitle.BuildTemplate(go.Transform, UnitTemplates.TitleOffset);
        return u;
    }

    /// <summary>Replaces the battle's arrows with a fresh volley high over the field, on a lane nobody walks, flying longer than an iteration.</summary>
    public static void Volley(EngineHost host, GBattle battle, int arrows)
    {
        var list = battle.arrows;
        for (int i = list.Count - 1; i >= 0; i--) EngineObject.Destroy(list[i].GameObject);
        list.Clear();
        host.StepFrames(1);
        var rnd = new GameRandom(3);
        for (int i = 0; i < arrows; i++)
        {
            var a = EngineObject.Instantiate(battle.arrow!, battle.actorsRoot);
            a.GameObject.SetActive(true);
            var from = new Vector3(rnd.Range(-40f, 40f), 6f, 4.7f);
            a.Transform.LocalPosition = from;
            a.Setup(false, 5f, i % 2, 4.7f, rnd.Range(70f, 110f), 22f, from, 1f);
        }
        host.StepFrames(1);
    }

    public static void Cleanup(EngineHost host, string dir)
    {
        host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
