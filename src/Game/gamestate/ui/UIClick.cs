using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// A button's click that calls an operation of its window with an argument, for templates. A lambda that captures
/// the template's window would keep calling the template from every clone (cloning re-points fields and method
/// targets, not captured variables); here the window and the argument are fields of the button, and the operation
/// is a lambda that captures nothing.
/// </summary>
public sealed class UIClick : Behaviour
{
    public Behaviour? target;
    public int value;
    public string text = "";
    public Action<Behaviour, UIClick>? op;

    public void Click()
    {
        if (target is not null && Alive(target)) op?.Invoke(target, this);
    }

    /// <summary>
    /// Makes <paramref name="button"/> call <paramref name="op"/> on <paramref name="target"/> with this click's
    /// <see cref="value"/> and <see cref="text"/>. Pass a <c>static</c> lambda, so nothing of the template is captured.
    /// </summary>
    public static UIClick Bind<T>(Button button, T target, Action<T, UIClick> op, int value = 0, string text = "") where T : Behaviour
    {
        var c = button.GameObject.AddComponent<UIClick>();
        c.target = target;
        c.value = value;
        c.text = text;
        c.op = (t, self) => op((T)t, self);
        button.OnClick.AddListener(c.Click);
        return c;
    }
}
