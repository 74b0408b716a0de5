/*
 * Checks which samples a ClipFeed hands out after Reset and when it reports itself drained. Each
 * test resets a fresh feed, pulls frames through Read and compares the interleaved result. A play
 * count of 0 repeats without end.
 */
using Engine.Assets;
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class ClipFeedTests
{
    // Four stereo frames: (1, -1), (2, -2), (3, -3), (4, -4) at 4 frames a second.
    private static readonly AudioClip Clip = new("c", 2, 4, [1, -1, 2, -2, 3, -3, 4, -4]);

    private static short[] Read(ClipFeed feed, int frames)
    {
        // Two samples per frame, because the feed is read as interleaved stereo.
        var buffer = new short[frames * 2];
        feed.Read(buffer);
        return buffer;
    }

    [Theory]
    [InlineData(0f, 1, new short[] { 1, 2, 3, 4, 0, 0 }, true)]
    [InlineData(0.5f, 1, new short[] { 3, 4, 0, 0, 0, 0 }, true)]
    [InlineData(0.5f, 2, new short[] { 3, 4, 1, 2, 3, 4 }, true)]
    [InlineData(0f, 2, new short[] { 1, 2, 3, 4, 1, 2 }, false)]
    [InlineData(0.75f, 0, new short[] { 4, 1, 2, 3, 4, 1 }, false)]
    public void AFeedReadsFromItsStartRoundAgainForEachPlayThenSilence(float start, int plays, short[] left, bool drained)
    {
        var feed = new ClipFeed();
        // Start is in seconds: 0.5 at 4 frames a second is frame 2, so value 3 comes first. Only
        // the first play is shortened; later ones begin at frame 0.
        feed.Reset(Clip, start, plays);

        var samples = Read(feed, 6);

        Assert.Equal(left, samples.Where((_, i) => i % 2 == 0));
        Assert.Equal(left.Select(s => (short)-s), samples.Where((_, i) => i % 2 == 1));
        Assert.Equal(drained, feed.Drained);
    }

    [Fact]
    public void AFeedKeepsItsPlaceAcrossBuffers()
    {
        var feed = new ClipFeed();
        feed.Reset(Clip, 0f, 2);

        var parts = Read(feed, 3).Concat(Read(feed, 3)).Concat(Read(feed, 3)).Where((_, i) => i % 2 == 0);

        Assert.Equal(new short[] { 1, 2, 3, 4, 1, 2, 3, 4, 0 }, parts);
    }

    [Fact]
    public void AnEmptyClipReadsAsSilence()
    {
        var feed = new ClipFeed();
        // Zero plays would otherwise loop, so an empty clip must count as drained straight after
        // Reset.
        feed.Reset(new AudioClip("e", 1, 8000, []), 0f, 0);

        Assert.True(feed.Drained);
        Assert.All(Read(feed, 2), s => Assert.Equal(0, s));
    }
}
