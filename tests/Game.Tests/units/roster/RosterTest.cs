using System.Numerics;
using Game.Tests.battle;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42;

namespace Game.Tests.units.roster;

/// <summary>
/// A headless battle with the HUD, whose control panel also carries the action buttons a unit kind shows (each with
/// its fill image on a child "Image"), hidden at the start.
/// </summary>
public abstract class RosterTest() : BattleTest(hud: true)
{
    protected UIBattle_UserInterface Panel => Hud.userInterface!;

    /// <summary>A battle with both statues on ±<paramref name="width"/>, the sides' orders and the panel's buttons.</summary>
    protected GBattle Field(GBattle.AIMode player = GBattle.AIMode.待命, GBattle.AIMode enemy = GBattle.AIMode.待命,
        Dictionary<int, int>? upgrades = null, int width = 30)
    {
        StartBattle(sceneWidth: width, upgrades: upgrades);
        // Nobody but the test's own units: the opponent builds nothing, and may not change the orders.
        Battle.enableAI = false;
        GBattle.aiMode[0] = player;
        GBattle.aiMode[1] = enemy;
        var p = Panel;
        p.btnAtk ??= NewButton("BtnAtk");
        p.btnBlock ??= NewButton("BtnBlock");
        p.btnSummon ??= NewButton("BtnSummon");
        p.btnShutdown ??= NewButton("BtnShutdown");
        return Battle;
    }

    private Button NewButton(string name)
    {
        var rt = new RectTransform();
        var go = new GameObject(name, rt) { Layer = Layers.UI };
        rt.SetParent(Panel.Transform, false);
        go.AddComponent<Image>();
        var btn = go.AddComponent<Button>();
        var fillRt = new RectTransform();
        var fill = new GameObject("Image", fillRt) { Layer = Layers.UI };
        fillRt.SetParent(rt, false);
        fill.AddComponent<Image>();
        go.SetActive(false);
        return btn;
    }

    /// <summary>A unit of row <paramref name="uid"/> as the battle makes it (its own class and clips), put at (x, y).</summary>
    protected T Make<T>(int uid, int team, float x, float y = 0.3f) where T : GUnit
    {
        var u = (T)Spawn(uid, team);
        Place(u, x, y);
        return u;
    }

    /// <summary>A plain enemy (a swordsman of row 2) at (x, y), facing the player's side.</summary>
    protected GUnit Foe(float x, float y = 0.3f, int team = 1, int uid = 2)
    {
        var u = Spawn(uid, team, x, y);
        u.SetFlipX(team == 1);
        return u;
    }

    /// <summary>Holds a unit where it is: it stands and thinks no more until let go.</summary>
    protected static void Hold(GUnit u)
    {
        u.lockUserControl = true;
        u.sm.ChangeState(GUnit.AIState.站立);
        u.Enabled = false;
    }

    protected static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
