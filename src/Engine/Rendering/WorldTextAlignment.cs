namespace StatueSiege.Engine;

/// <summary>How the lines of a world text line up inside its block.</summary>
public enum WorldTextAlignment { Left, Center, Right }
