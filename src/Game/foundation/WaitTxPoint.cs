using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>Waiting dots behind a text: none, one, two, three, 0.3 s of game time apart, then again from none.</summary>
public class WaitTxPoint : Behaviour
{
    public Text? GetText;
    public string contentStr = "";
    public float timecount;

    protected override void OnStart()
    {
        GetText = GetComponent<Text>();
        if (GetText is not null) contentStr = GetText.Content;
    }

    protected override void OnFrame()
    {
        if (GetText is null) return;
        timecount += Time.DeltaTime;
        if (timecount >= 1.2f)
        {
            timecount = 0f;
            GetText.Content = contentStr;
        }
        else if (timecount >= 0.9f) GetText.Content = contentStr + "...";
        else if (timecount >= 0.6f) GetText.Content = contentStr + "..";
        else if (timecount >= 0.3f) GetText.Content = contentStr + ".";
    }
}
