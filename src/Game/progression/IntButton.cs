using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// A button that passes a number to its window. Clones remap listeners that are methods of objects in the
/// template, not closures, so a number per button lives here.
/// </summary>
public class IntButton : Behaviour
{
    public UIBase? target;
    public int value;

    public void Click()
    {
        switch (target)
        {
            case UILuckyWheel w: w.GetSumReward(value); break;
            case UIOrderOfWar p: p.ActivateTier(value); break;
            case UISignBoard s: s.GetReward(value); break;
        }
    }

    public static void Bind(Button b, UIBase target, int value)
    {
        var ib = b.GameObject.AddComponent<IntButton>();
        ib.target = target;
        ib.value = value;
        b.OnClick.AddListener(ib.Click);
    }
}
