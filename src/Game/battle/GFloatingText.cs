using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// Moves a floating text of the battle up by one unit and fades it out over a second of game time, then hides it,
/// which hands it back to the battle's pool. It animates itself so that a hit's number costs no tween.
/// </summary>
public class GFloatingText : Behaviour
{
    public const float Duration = 1f;

    public WorldTextRenderer? text;

    /// <summary>What the text shows now.</summary>
    public string Text => text?.Text ?? "";
    public Color Color => text?.Color ?? default;
    private Vector3 _from;
    private float _elapsed;

    /// <summary>Shows <paramref name="content"/> at <paramref name="pos"/> in <paramref name="color"/> and starts the rise.</summary>
    public void Pop(string content, Vector3 pos, Color color)
    {
        if (text is null) return;
        text.Text = content;
        text.Color = color with { A = 1f };
        _from = pos;
        _elapsed = 0f;
        Transform.LocalPosition = pos;
        GameObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (text is null) return;
        _elapsed += Time.DeltaTime;
        float k = Math.Clamp(_elapsed / Duration, 0f, 1f);
        Transform.LocalPosition = new Vector3(_from.X, _from.Y + k, _from.Z);
        text.Color = text.Color with { A = 1f - k };
        if (k >= 1f) GameObject.SetActive(false);
    }
}
