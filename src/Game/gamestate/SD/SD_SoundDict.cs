using GDataTools;

namespace TK42.SD;

public class SD_SoundDict : IJsonEnable
{
    /// <summary>Sound event key (a background name, "_" and the event name) to a clip name.</summary>
    public Dictionary<string, string>? dict;
}
