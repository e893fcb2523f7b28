using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>What the host needs of a platform: a drawing surface, input, audio. The headless backend does nothing and draws nothing.</summary>
public interface IBackend : IDisposable
{
    /// <summary>The drawing surface in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>True once the user has asked to close the window.</summary>
    bool QuitRequested { get; }

    /// <summary>Fills the frame's input.</summary>
    void PollInput(InputState input);

    /// <summary>
    /// Draws the sorted render list and presents it. The list is not touched again until the third call after this one
    /// (the host builds frames in three lists by turns), so a backend may draw it on another thread meanwhile, up
    /// to two frames behind, and may rewrite its items.
    /// </summary>
    void Render(RenderList list, Color clearColor);

    /// <summary>The audio device; a silent one when there is none.</summary>
    IAudioDevice Audio { get; }
}
