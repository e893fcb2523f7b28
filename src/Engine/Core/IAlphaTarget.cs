namespace StatueSiege.Engine;

/// <summary>A component with an opacity of its own: canvas groups. Tweens use it.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
