using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// Hooks the battlefield's input to the running battle while the battle object is active: the camera pan learns
/// the field's width from the battle's recipe, and a press over the HUD never reaches the unit bodies under it
/// (a tap on a HUD button would otherwise also take over the unit behind it).
/// </summary>
public class GBattleInput : Behaviour
{
    private static readonly string[] HudLayers = [BattleLayers.UI, BattleLayers.UI3D];
    private static readonly Func<int?> SceneWidth = () => GBattle.instance?.gd?.sceneWidth;
    private static readonly Func<int, bool> OverHud = id => GameUtil.IsTouchOnUI(id, HudLayers);

    /// <summary>Puts the map gestures, the camera pan and this hook on the battle template's root.</summary>
    public static void AddTo(GameObject battleRoot)
    {
        battleRoot.AddComponent<MapTouch>();
        battleRoot.AddComponent<MapPinch>();
        battleRoot.AddComponent<GBattleInput>();
    }

    protected override void OnActivated()
    {
        MapPinch.battleSceneWidth = SceneWidth;
        ColliderPointerSystem.Of(EngineHost.Current).PointerBlocked = OverHud;
    }

    protected override void OnDeactivated()
    {
        if (!EngineHost.HasCurrent) return;
        var pointers = ColliderPointerSystem.Of(EngineHost.Current);
        if (pointers.PointerBlocked == OverHud) pointers.PointerBlocked = null;
    }
}
