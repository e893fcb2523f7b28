using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// Hands Esc and Enter to the front-most open window: the last active window of the top layer, else of the normal
/// layer. A window that does not answer the keyboard keeps them from the windows under it, so a key never acts on
/// a screen the player cannot see. Keys wait while a fade runs and while a text field is being edited.
/// </summary>
public sealed class WindowKeys : Behaviour
{
    protected override void OnFrame()
    {
        bool back = Input.GetKeyDown(KeyCode.Escape);
        bool ok = Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KeypadEnter);
        if (!back && !ok) return;
        var m = UIManager.instance;
        if (m is null || (m.black is { } mask && Alive(mask) && mask.GameObject.ActiveSelf)) return;
        if (EditingText()) return;
        if (!Dispatch(m.TOPLayer, back)) Dispatch(m.UILayer, back);
    }

    // True when a window of the layer took the key.
    private static bool Dispatch(Transform? layer, bool back)
    {
        if (layer is null) return false;
        for (int i = layer.ChildCount - 1; i >= 0; i--)
        {
            var go = layer.GetChild(i).GameObject;
            if (!go.ActiveSelf || go.IsDestroyPending || go.IsDestroyed) continue;
            var w = go.GetComponent<UIBase>();
            if (w is null || !w.IsShownToPlayer) continue;
            if (w is not IWindowKeys keys) return true;
            if (back ? keys.OnBackKey() : keys.OnConfirmKey()) return true;
        }
        return false;
    }

    private static bool EditingText()
    {
        if (!EngineHost.Current.TryGetService<EventSystem>(out var events) || events?.Selected is not { } selected) return false;
        return selected.GetComponent<InputField>() is { IsFocused: true };
    }
}
