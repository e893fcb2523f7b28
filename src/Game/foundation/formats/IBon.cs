namespace TK42;

/// <summary>A type that maps itself to and from a Bon value instead of being walked field by field.</summary>
public interface IBon
{
    BonValue ToBon();
    void FromBon(BonValue bonValue);
}
