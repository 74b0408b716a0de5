namespace Engine.Rendering;

/// <summary>
/// A backend's copy of a mesh or texture (its buffers on the GPU), hung on the asset's backend slot.
/// The asset hands it back through <see cref="Release"/> once the game is done drawing it.
/// </summary>
public interface IBackendCopy
{
    /// <summary>
    /// Gives the copy back to its backend, which frees it on its own drawing thread before the next frame
    /// is drawn. Safe from any thread and more than once; after the backend has shut down it does nothing.
    /// </summary>
    void Release();
}
