namespace TK42.SD;

/// <summary>A floor of the sword-in-the-stone trial.</summary>
public class SD_OtherScene : SD_Scene
{
    public int Type;
}
