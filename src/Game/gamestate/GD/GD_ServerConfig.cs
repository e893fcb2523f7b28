namespace TK42.GD;

/// <summary>Server-side switches. Nothing creates or reads one yet.</summary>
public class GD_ServerConfig
{
    public int luckywheel;
    public int signday;
    public int share;
    public int bigreward;
    public int freermb;
    public int flybox;
    public int bannerad;
    public int pageAD;
    public int offlineAD;
    public int ver;
}
