namespace StatueSiege.Engine;

/// <summary>Something that finishes later and can be polled: web requests, loads.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}
