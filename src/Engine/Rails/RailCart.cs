namespace Engine.Rails;

/// <summary>A cart of a rail track, held as data: the piece it stands on. Its motion is its own animation's.</summary>
public sealed class RailCart : Component
{
    public RailTrack? Track { get; set; }
}
