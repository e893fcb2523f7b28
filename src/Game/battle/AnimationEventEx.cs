using StatueSiege.Engine;

namespace TK42;

/// <summary>The event object's fields under the names the battle's handlers use.</summary>
public static class AnimationEventEx
{
    extension(AnimationEvent e)
    {
        /// <summary>The frame or sound event's name ("Hit", "Mine", "Drawn"); the clip's name for the other kinds.</summary>
        public string name => e.Name;
        /// <summary>The clip state that raised the event.</summary>
        public AnimationState animationState => e.State;
    }
}
