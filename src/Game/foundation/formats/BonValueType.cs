/// <summary>The kind of a Bon value; each number is also the value's tag byte in the binary form.</summary>
public enum BonValueType
{
    Double = 1,
    String = 2,
    Document = 3,
    Array = 4,
    Binary = 5,
    Boolean = 8,
    Null = 10,
    Int = 16,
    Long = 18,
    Float = 32,
}
