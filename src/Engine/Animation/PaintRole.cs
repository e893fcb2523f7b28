namespace StatueSiege.Engine;

/// <summary>Where a display part takes its colour from: its own colour, or the renderer's team colour in one of three shades.</summary>
public enum PaintRole : byte
{
    Fixed,
    Team,
    TeamDark,
    TeamLight,
}
