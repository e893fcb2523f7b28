namespace TK42;

/// <summary>How a package of downloadable content is delivered.</summary>
public enum DLCType
{
    Static = 0,
    Dynamic = 1,
}
