using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>A picture with words in it: "LangImage/" + its name, with "_en" appended in English; hidden when missing.</summary>
public sealed class LangPicture : Behaviour
{
    public Image? image;
    public string picture = "";

    protected override void OnStart()
    {
        if (image is null) return;
        var sprite = UiSprites.Load("LangImage/" + picture + (Lng.prevLang == "en" ? "_en" : ""));
        image.Sprite = sprite;
        image.Enabled = sprite is not null;
    }
}
