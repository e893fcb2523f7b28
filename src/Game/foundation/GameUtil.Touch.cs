using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

public static partial class GameUtil
{
    /// <summary>
    /// True when pointer <paramref name="fingerId"/> (any negative id: the mouse) is over a UI graphic whose canvas lies
    /// on one of the named layers. False without an event system, a pointer record or a graphic.
    /// </summary>
    public static bool IsTouchOnUI(int fingerId, IReadOnlyList<string> layers) => GetTouchOnUI(fingerId, layers) is not null;

    /// <summary>The same for the first current touch when a finger is down, else for the mouse.</summary>
    public static bool IsTouchOnUI(IReadOnlyList<string> layers)
    {
        var input = EngineHost.Current.Input;
        int id = input.Touches.Count > 0 ? input.Touches[0].FingerId : EventSystem.MousePointerId;
        return IsTouchOnUI(id, layers);
    }

    /// <summary>The UI graphic under the pointer, under the same conditions as <see cref="IsTouchOnUI(int, IReadOnlyList{string})"/>.</summary>
    public static Graphic? GetTouchOnUI(int fingerId, IReadOnlyList<string> layers)
    {
        if (!EngineHost.HasCurrent || !EngineHost.Current.TryGetService<EventSystem>(out var es) || es is null) return null;
        return es.GetGraphicUnderPointer(fingerId < 0 ? EventSystem.MousePointerId : fingerId, layers);
    }
}
