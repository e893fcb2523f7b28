namespace StatueSiege.Engine;

/// <summary>An engine system that runs once per frame at a fixed phase.</summary>
public interface IFrameSystem
{
    void Update(float scaledDelta, float unscaledDelta);
}
