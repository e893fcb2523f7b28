namespace StatueSiege.Engine.UI;

/// <summary>How a graphic is drawn beyond its colour. The only effect the backend knows is the grey look (desaturation).</summary>
public sealed class Material
{
    /// <summary>Shader name of the grey look.</summary>
    public const string GreyShader = "UI/Grey";

    public Material(string shader) { Shader = shader; }

    /// <summary>A shared grey material.</summary>
    public static Material Grey { get; } = new(GreyShader);

    public string Shader { get; }

    /// <summary>True when graphics with this material are drawn desaturated.</summary>
    public bool IsGrey => Shader == GreyShader;
}
