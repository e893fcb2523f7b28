using GDataTools;

namespace TK42.SD;

/// <summary>One scripted spawn of a scene.</summary>
public class SD_SceneTimeLine : IJsonEnable
{
    public int sceneId;
    public float timeAt;
    public int uid;
    public int num;
    public int team;
    public int offX;
    /// <summary>The entry also waits until its side's statue is at or below this share of its hit points; 1 means no wait.</summary>
    public float towerFireHpRate;
    public float hpRate;
    public float atkRate;
    public string? popText;
    public int popFaceId;
}
