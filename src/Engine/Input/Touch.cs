using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>One finger on the screen. Positions are screen pixels, origin bottom-left, y up.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
