using System.Numerics;
using Game.Tests.battle;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42;

namespace Game.Tests.units;

/// <summary>
/// A battle with the HUD and a control panel that carries every action button (each with its cooldown picture
/// "Image") and the drag area, so that the classes' buttons can be driven headless.
/// </summary>
public abstract class RosterTest : BattleTest
{
    protected RosterTest() : base(hud: true) { }

    protected UIBattle_UserInterface Panel => Hud.userInterface!;

    protected GBattle StartWithPanel(int sceneWidth = 30, MainData.GMode mode = MainData.GMode.故事, Dictionary<int, int>? upgrades = null)
    {
        var b = StartBattle(sceneWidth, mode, upgrades: upgrades);
        var p = Panel;
        p.btnAtk ??= NewButton("btnAtk");
        p.btnMine ??= NewButton("btnMine");
        p.btnBlock ??= NewButton("btnBlock");
        p.btnJump ??= NewButton("btnJump");
        p.btnThrowSpear ??= NewButton("btnThrowSpear");
        p.btnSummon ??= NewButton("btnSummon");
        p.btnShutdown ??= NewButton("btnShutdown");
        if (p.btnShootArrow is null)
        {
            p.btnShootArrow = new GameObject("btnShootArrow", new RectTransform()) { Layer = Layers.UI };
            p.btnShootArrow.Transform.SetParent(p.Transform, false);
        }
        return b;
    }

    private Button NewButton(string name)
    {
        var go = new GameObject(name, new RectTransform()) { Layer = Layers.UI };
        go.Transform.SetParent(Panel.Transform, false);
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        var img = new GameObject("Image", new RectTransform()) { Layer = Layers.UI };
        img.Transform.SetParent(go.Transform, false);
        img.AddComponent<Image>();
        return b;
    }

    /// <summary>A gold mine at (x, y) with its heap, as the battle places them.</summary>
    protected GMine NewMine(float x, float y = 1f)
    {
        var mine = (GMine)Battle.CreateMine(new Vector3(x, y, 0f))!;
        var heap = new GameObject("heap");
        heap.Transform.SetParent(mine.Transform, false);
        mine.mh = heap.Transform;
        return mine;
    }

    /// <summary>Takes control of a unit as a tap does.</summary>
    protected void Control(GUnit u)
    {
        u.sm.ChangeState(GUnit.AIState.站立);
        u.OpenUserInterface();
    }
}
