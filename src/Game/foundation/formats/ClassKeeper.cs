using StatueSiege.Engine;
using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>One default instance of each main data type, made when the class is first used; nothing reads them.</summary>
public class ClassKeeper : Behaviour
{
    public static SD_AllSeeds sd0 = new();
    public static SD_Item sd1 = new();
    public static SD_JobLvUp sd2 = new();
    public static SD_MatchHead sd3 = new();
    public static SD_MatchRole sd4 = new();
    public static SD_Scene sd5 = new();
    public static SD_SceneTimeLine sd6 = new();
    public static SD_SoundDict sd7 = new();
    public static SD_Unit sd8 = new();
    public static GD_Battle gd0 = new();
    public static GD_Endless gd1 = new();
    public static GD_Match gd2 = new();
    public static GD_Role gd3 = new();
    public static GD_Story gd4 = new();
    public static GD_Team gd5 = new();
    public static GD_Unit gd6 = new();
}
