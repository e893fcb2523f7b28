namespace StatueSiege.Engine;

/// <summary>A component whose colour can be set from outside: sprite renderers, shapes, images, texts. Tweens use it.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
