namespace StatueSiege.Engine;

/// <summary>Receives an armature's animation events: the kind (<see cref="AnimationEventType"/>) and its details.</summary>
public delegate void AnimationEventHandler(string type, AnimationEvent e);
