using StatueSiege.Engine;

namespace TK42;

/// <summary>A pick button of the offer, with its choice number (a component, so clones of the window call their own).</summary>
public class SkinInforeceChoice : Behaviour
{
    public UISkinInforece? owner;
    public int tag;

    public void Click() => owner?.ClickGetReward(tag);
}
