using System.Numerics;

namespace TK42;

/// <summary>FNV-1a over the bits of the values added, in the order they are added.</summary>
public struct StateHasher
{
    private ulong _h;

    public StateHasher() => _h = 14695981039346656037UL;

    public readonly ulong Value => _h;

    public void Add(int v)
    {
        for (int i = 0; i < 4; i++)
        {
            _h ^= (byte)(v >> (8 * i));
            _h *= 1099511628211UL;
        }
    }

    public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }
}
