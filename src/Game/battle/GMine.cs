using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// A heap of gold that miners dig out: a stock, two digging places (left and right of the heap) and a heap whose
/// height shows the stock. An exhausted mine hides; it keeps its places.
/// </summary>
public class GMine : GActor
{
    /// <summary>Gold left; miners subtract from it, and the last strike may take it below 0.</summary>
    public int mineCount = 5000;
    /// <summary>The miners at place 0 (left of the heap) and place 1 (right of it).</summary>
    public GUnit?[] slot = new GUnit?[2];
    /// <summary>The visible heap.</summary>
    public Transform? mh;
    /// <summary>The stock last shown.</summary>
    public int _prevMC;

    public const int FullCount = 10000;

    protected override void OnCloned(Component original) => slot = new GUnit?[2];

    // The mine has no events to listen to.
    protected override void OnStart() => mineCount = FullCount;

    /// <summary>Shows the stock by the heap's height (half at empty) and hides the mine once it is exhausted.</summary>
    protected override void OnFrame()
    {
        if (mineCount != _prevMC)
        {
            _prevMC = mineCount;
            if (mh is not null) mh.LocalScale = new Vector3(1f, mineCount / (float)FullCount * 0.5f + 0.5f, 1f);
        }
        if (_prevMC <= 0) GameObject.SetActive(false);
    }

    /// <summary>The mine has gold and an empty place.</summary>
    public bool HasSlotFree() => mineCount > 0 && (slot[0] is null || slot[1] is null);

    public bool IsInThisMine(GUnit? miner) => miner is not null && (slot[0] == miner || slot[1] == miner);

    /// <summary>A miner not yet in the mine takes the first empty place; with both taken nothing happens.</summary>
    public void SetMinerInSlot(GUnit miner)
    {
        if (IsInThisMine(miner)) return;
        if (slot[0] is null) slot[0] = miner;
        else if (slot[1] is null) slot[1] = miner;
    }

    /// <summary>Empties every place the miner holds.</summary>
    public void RemoveMiner(GUnit? miner)
    {
        for (int i = 0; i < slot.Length; i++)
            if (slot[i] == miner) slot[i] = null;
    }

    /// <summary>Where a slotted miner digs: 1.5 mine widths left or right of the heap, just in front of it; zero without a place.</summary>
    public Vector3 GetMinerPos(GUnit miner)
    {
        int i = slot[0] == miner ? 0 : slot[1] == miner ? 1 : -1;
        if (i < 0) return Vector3.Zero;
        var p = Transform.LocalPosition;
        float x = p.X + (i == 0 ? -1.5f : 1.5f) * Transform.LocalScale.X, y = p.Y - 0.02f;
        return new Vector3(x, y, y);
    }
}
