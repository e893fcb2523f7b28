/*
 * Gives a scripted spawn row its own type, adding nothing to SD_SceneTimeLine.
 */
namespace TK42.SD;

public class SD_OtherTimeLine : SD_SceneTimeLine
{
}
