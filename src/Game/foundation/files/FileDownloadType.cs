namespace TK42;

public enum FileDownloadType
{
    /// <summary>Keep the bytes.</summary>
    Binary = 0,
    /// <summary>Decode the bytes into a texture.</summary>
    Texture = 1,
}
