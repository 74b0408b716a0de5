namespace Engine.Rails;

/// <summary>
/// One piece of a rail track, held as data: the piece that follows it, if any. Nothing moves along it
/// here; scenes keep it so that scripts can reach the track and walk its pieces.
/// </summary>
public sealed class RailTrack : Component
{
    public RailTrack? NextTrack { get; set; }

    /// <summary>
    /// This piece, then each next one, until a piece has no next or the chain comes back to a piece it
    /// already gave (a loop that does not pass this piece again ends there too instead of running forever).
    /// </summary>
    public IEnumerable<RailTrack> Chain()
    {
        var seen = new HashSet<RailTrack>();
        for (var track = this; track is not null && seen.Add(track); track = track.NextTrack)
        {
            yield return track;
        }
    }
}
