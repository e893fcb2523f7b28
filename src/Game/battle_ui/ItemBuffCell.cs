using StatueSiege.Engine;

namespace TK42;

/// <summary>The icon of a running battle item's effect, which removes itself when the effect has run out.</summary>
public class ItemBuffCell : Behaviour
{
    public int sid;
    /// <summary>The effect's full length, seconds.</summary>
    public float maxTime;

    public void SetData(int sid)
    {
        this.sid = sid;
        maxTime = GBattle.instance?.GetItemDuration(sid) ?? 0f;
        GameObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (GBattle.instance is not { } b || b.GetItemDuration(sid) <= 0f) Destroy(GameObject);
    }
}
