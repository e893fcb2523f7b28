namespace TK42;

/// <summary>A type that reads and writes its own fields by name, so the mappings need no reflection to reach them.</summary>
public interface IFastGetSet
{
    void FastSetValue(string name, object? value);
    object? FastGetValue(string name);
}
