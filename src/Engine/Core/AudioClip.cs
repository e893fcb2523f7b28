namespace StatueSiege.Engine;

/// <summary>A sound file: the encoded bytes and their format ("wav" or "ogg"). The backend decodes it.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, byte[] data, string format, float length = 0f)
    {
        Name = name; Data = data; Format = format; Length = length;
    }
    public string Name { get; }
    public byte[] Data { get; }
    public string Format { get; }
    /// <summary>Length in seconds when known, else 0.</summary>
    public float Length { get; }
    public object? BackendHandle { get; set; }
}
