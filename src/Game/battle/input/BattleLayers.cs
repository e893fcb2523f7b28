using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The layers the battlefield's input tells apart, beside the engine's "Default" (0) and "UI" (5): HUD graphics lie
/// on "UI" or "3DUI", controls placed in the scene on "场景UI", and draggable buildings on "建筑拖动".
/// </summary>
public static class BattleLayers
{
    public const string UI = "UI";
    public const string UI3D = "3DUI";
    public const string SceneUI = "场景UI";
    public const string BuildingDrag = "建筑拖动";
    public const string Default = "Default";

    public const int UI3DLayer = 8, SceneUILayer = 9, BuildingDragLayer = 10;

    /// <summary>Names the game's layers; a name already given to a layer keeps it.</summary>
    public static void Define()
    {
        if (Layers.NameToLayer(UI3D) < 0) Layers.Define(UI3DLayer, UI3D);
        if (Layers.NameToLayer(SceneUI) < 0) Layers.Define(SceneUILayer, SceneUI);
        if (Layers.NameToLayer(BuildingDrag) < 0) Layers.Define(BuildingDragLayer, BuildingDrag);
    }
}
