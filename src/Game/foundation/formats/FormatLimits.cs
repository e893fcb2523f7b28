/// <summary>
/// Bounds shared by every reader of stored or received bytes and text. Nesting is bounded so a short input
/// cannot exhaust the stack (a stack overflow ends the process and cannot be caught).
/// </summary>
internal static class FormatLimits
{
    /// <summary>Containers (or objects) inside one another, counted from the top value at 0.</summary>
    public const int MaxDepth = 256;
}
