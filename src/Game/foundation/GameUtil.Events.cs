using StatueSiege.Engine;

namespace TK42;

public static partial class GameUtil
{
    /// <summary>
    /// Subscribes <paramref name="action"/> to the event held in <paramref name="srcEvent"/> for one run: the first
    /// raise whose object passes <paramref name="comparator"/> (any object when there is none) unsubscribes the
    /// handler and then runs the action; raises that fail the test leave it waiting.
    /// </summary>
    public static void AddEvent(RoleStatic<Action<GameObject>?> srcEvent, Func<GameObject, bool>? comparator, Action<GameObject> action)
    {
        Action<GameObject>? handler = null;
        handler = a =>
        {
            if (comparator is not null && !comparator(a)) return;
            srcEvent.value -= handler;
            action(a);
        };
        srcEvent.value += handler;
    }
}
