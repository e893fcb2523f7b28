namespace TK42.SD;

/// <summary>Win condition of a scene. A battle recipe may also carry -1: the battle never ends by itself.</summary>
public enum 胜利条件
{
    摧毁基地 = 0,
    坚守到底 = 1,
}
