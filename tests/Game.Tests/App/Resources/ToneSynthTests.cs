/*
 * Checks ToneSynth.Render, which turns a line-based tune description into a clip, or into a null
 * clip and an error naming what it could not read.
 */
using ContentPack;

namespace Game.Tests.App.Resources;

public sealed class ToneSynthTests
{
    [Fact]
    public void NotesBecomeAClipOfTheirLengthThatStartsAndEndsSilentSoItLoopsWithoutAClick()
    {
        // Four entries of 0.5 s make 2 s, or 500 samples each at rate 1000. The dash is a rest, so
        // samples 500 to 999 are silent, and half of the 16-bit peak is about 16383.
        var (clip, error) = ToneSynth.Render("theme", "# a comment\nrate 1000\nwave square\nvolume 0.5\nbeat 0.5\nnotes A4 - C#5 A#4\n");

        Assert.Null(error);
        Assert.Equal((1, 1000, 2f), (clip!.Channels, clip.Frequency, clip.Length));
        Assert.Equal(0, clip.Samples[0]);
        Assert.Equal(0, clip.Samples[^1]);
        Assert.All(clip.Samples.Skip(500).Take(500), s => Assert.Equal(0, s));
        Assert.InRange(clip.Samples.Max(), (short)16000, (short)16384);
    }

    /// <summary>
    /// The last two cases read line by line but fail as a whole: one has no notes, the other lasts
    /// 40 seconds.
    /// </summary>
    [Theory]
    [InlineData("notes H4", "notes H4")]
    [InlineData("notes C9", "notes C9")]
    [InlineData("rate 100\nnotes C4", "rate 100")]
    [InlineData("wave organ\nnotes C4", "wave organ")]
    [InlineData("volume 2\nnotes C4", "volume 2")]
    [InlineData("tempo 3", "tempo 3")]
    [InlineData("beat 1", "notes")]
    [InlineData("beat 10\nnotes C4 C4 C4 C4", "notes")]
    public void ADescriptionThatDoesNotReadIsRefusedWithTheLine(string text, string named)
    {
        var (clip, error) = ToneSynth.Render("bad", text);

        Assert.Null(clip);
        Assert.Contains(named, error, StringComparison.Ordinal);
    }
}
