/*
 * Tells which condition resumes a routine holding a Wait.
 */
namespace StatueSiege.Engine;

/// <summary>
/// NextFrame must stay first (zero), because Wait.NextFrame returns default.
/// </summary>
public enum WaitKind : byte { NextFrame, Seconds, UnscaledSeconds, EndOfFrame, Operation, Routine, Until }
