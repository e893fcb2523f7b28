namespace StatueSiege.Engine;

/// <summary>
/// A key of a bone channel: at <see cref="Time"/> the channel has the value (X, Y); between this key and the next it
/// moves by <see cref="Ease"/>, or holds until the next key when <see cref="Step"/> is set. Rotation uses X only.
/// </summary>
public readonly record struct Keyframe(float Time, float X, float Y, Ease Ease, bool Step);
