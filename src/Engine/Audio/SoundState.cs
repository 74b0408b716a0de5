namespace Engine.Audio;

/// <summary>Where a played sound stands.</summary>
public enum SoundState
{
    /// <summary>The handle names no sound (nothing was played).</summary>
    None,

    /// <summary>Played with a delay that has not run out yet; nothing is heard.</summary>
    Waiting,

    Playing,

    Paused,

    /// <summary>Ended: played out, stopped, or its parent went away. Its voice may serve another sound.</summary>
    Stopped,

    /// <summary>Ended and let go of for good.</summary>
    Destroyed,
}
