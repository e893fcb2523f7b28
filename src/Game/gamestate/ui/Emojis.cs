using StatueSiege.Engine;

namespace TK42;

/// <summary>The pictures that "[e:N]" codes in texts show, by emoji id.</summary>
public class Emojis : Behaviour
{
    public Sprite?[] emojis = [];
}
