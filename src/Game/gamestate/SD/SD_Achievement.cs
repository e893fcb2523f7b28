/*
 * Holds one achievement's id and texts, a row of SD_AllSeeds.achievements.
 */
using GDataTools;

namespace TK42.SD;

public class SD_Achievement : IJsonEnable
{
    public int id;
    public string? name;
    public string? desc;
}
