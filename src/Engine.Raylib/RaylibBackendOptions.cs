namespace StatueSiege.Engine.Raylib;

/// <summary>How the desktop window is opened.</summary>
public sealed record RaylibBackendOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Statue Siege";
    /// <summary>Ask for 4x multisampling (smooth shape edges); the window opens without it if the driver refuses.</summary>
    public bool Msaa { get; init; } = true;
    public bool VSync { get; init; } = true;
    /// <summary>
    /// Resource paths of the faces text falls back to, in order: used when an item has no font, and for characters
    /// its font lacks. The Latin face first, then the Chinese one, which also covers Latin.
    /// </summary>
    public IReadOnlyList<string> DefaultFonts { get; init; } = ["Fonts/NotoSans-Subset", "Fonts/NotoSansSC-Subset"];
    /// <summary>
    /// Whether a software renderer draws frames on a thread of its own (see <see cref="RaylibBackend.Render"/>);
    /// off, it draws on the game's thread.
    /// </summary>
    public bool DrawThread { get; init; } = true;
    /// <summary>Whether to open the audio device (off for tools that only draw).</summary>
    public bool Audio { get; init; } = true;
}
