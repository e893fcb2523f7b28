namespace StatueSiege.Engine.UI;

/// <summary>What a text does with a line wider than its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks the line: after spaces, or between CJK characters.</summary>
    Wrap,
    /// <summary>Lets the line run past the rectangle's edges.</summary>
    Overflow,
}
