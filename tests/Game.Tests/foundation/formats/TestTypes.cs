/*
 * Sample types for the tests of the object-graph format. Between them they cover plain fields,
 * inherited and nullable ones, collections, interface-typed elements, an enum used as a dictionary
 * key, and self-referencing nodes. Two classes take over part of their own mapping and alter the
 * value on the way, so a test can tell from the result which route was taken. The list at the end
 * gathers the types for callers that need them as a set.
 */
using System.Numerics;
using TK42;

/// <summary>The example record of the object-graph format: a class named P in no namespace.</summary>
public class P
{
    public int a;
}

namespace Game.Tests.foundation.formats
{
    public enum Kind { None = 0, A = 1, B = 2 }

    public class Animal
    {
        public int hp;
    }

    public class Dog : Animal
    {
        public string? name;
    }

    public struct Point
    {
        public int x;
        /// <summary>
        /// The initializer runs only through the explicit constructor: new Point() has y = 7, while
        /// default(Point) or an array element has y = 0.
        /// </summary>
        public int y = 7;

        public Point() { }
    }

    public class Holder
    {
        public Animal? pet;
        public List<int>? list;
        public Dictionary<int, Animal?>? pets;
        public Dictionary<Kind, int>? byKind;
        public Kind kind;
        public uint big;
        public ulong huge;
        public byte small;
        public short shortish;
        public DateTime when;
        public Point point;
        public byte[]? bytes;
        public int[]? numbers;
        public string? text;
        public float f;
        public double d;
        public bool flag;
        public long l;
        public int fromCtor = 42;
        [JsonFields("hp")] public Dog? onlyHp;
    }

    /// <summary>Reads and writes its one field through the fast path, and says so by counting.</summary>
    public class Fast : IFastGetSet
    {
        public int v;
        public int gets, sets;

        /// <summary>
        /// The offset of 1000 marks the route: v = 5 is read here as 1005 and comes back as 5,
        /// while a direct field read would give 5. Unknown names still raise the counter.
        /// </summary>
        public object? FastGetValue(string name) { gets++; return name == "v" ? v + 1000 : null; }
        public void FastSetValue(string name, object? value) { sets++; if (name == "v") v = (int)value! - 1000; }
    }

    public class SelfMapped : IBon
    {
        public string said = "";
        /// <summary>
        /// Each direction adds its own prefix, so "x" after a round trip is "from:self:x".
        /// </summary>
        public BonValue ToBon() => new BonString("self:" + said);
        public void FromBon(BonValue bonValue) => said = "from:" + bonValue.AsString;
    }

    /// <summary>A node for object graphs: shared children, cycles, every kind of field.</summary>
    public class Node
    {
        public int a;
        public string? s;
        public Node? link;
        public List<Node?>? kids;
        public Dictionary<string, int>? map;
        public Vector3 v;
        public Kind kind;
        public double[]? ds;
        public List<object?>? bag;
    }

    public interface IShape { }

    public struct Square : IShape
    {
        public int side;
    }

    public class Shapes
    {
        public List<IShape>? all;
    }

    public static class TestTypes
    {
        public static readonly Type[] All =
            [typeof(P), typeof(Kind), typeof(Animal), typeof(Dog), typeof(Point), typeof(Holder), typeof(Fast), typeof(SelfMapped),
             typeof(Node), typeof(IShape), typeof(Square), typeof(Shapes)];
    }
}
