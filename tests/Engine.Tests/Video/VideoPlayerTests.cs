/*
 * Writes tiny MP4 files and checks the length read from them and how a player runs for that
 * length. Mp4 nests boxes made by Box into the least a reader needs, and the tests save the bytes
 * whole or cut short. xUnit makes a new instance for each test case, so each has its own temp
 * file, which Dispose removes.
 */
using Engine.Video;
using System.Buffers.Binary;

namespace Engine.Tests.Video;

public sealed class VideoPlayerTests : HostTest
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), $"clip-{Guid.NewGuid():N}.mp4");

    public override void Dispose()
    {
        File.Delete(_file);
        base.Dispose();
    }

    // The boxes a player needs for the length: a file type box, then the movie box with its header.
    private static byte[] Mp4(uint timeScale, uint duration, bool longForm = false)
    {
        // The short form holds 32-bit times, with the time scale at byte 12 and the duration at
        // 16. The long form, marked by version 1, has 64-bit times, which moves them to 20 and 24.
        var header = new byte[longForm ? 32 : 20];
        header[0] = longForm ? (byte)1 : (byte)0;
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(longForm ? 20 : 12), timeScale);
        if (longForm)
        {
            BinaryPrimitives.WriteUInt64BigEndian(header.AsSpan(24), duration);
        }
        else
        {
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(16), duration);
        }

        var mvhd = Box("mvhd", header);
        // The 3-byte "free" box puts the movie box at offset 12 + 11 = 23, so a reader has to step
        // by box sizes to find it.
        return [.. Box("ftyp", "isom"u8.ToArray()), .. Box("free", new byte[3]), .. Box("moov", mvhd)];
    }

    private static byte[] Box(string type, byte[] body)
    {
        var box = new byte[8 + body.Length];
        // The big-endian size counts the 8-byte header too: a body of 3 bytes gives 11.
        BinaryPrimitives.WriteUInt32BigEndian(box, (uint)box.Length);
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(box, 4);
        body.CopyTo(box, 8);
        return box;
    }

    [Theory]
    [InlineData(1000u, 2500u, false, 2.5)]
    [InlineData(600u, 1800u, true, 3.0)]
    public void The_length_of_a_file_comes_from_its_movie_header(uint scale, uint duration, bool longForm, double seconds)
    {
        File.WriteAllBytes(_file, Mp4(scale, duration, longForm));

        var clip = VideoClip.ReadMp4(_file);

        Assert.NotNull(clip);
        Assert.Equal(seconds, clip.Length, 6);
    }

    /// <summary>
    /// The cuts leave an empty file, the file type box alone (12 bytes), and a movie box broken off
    /// 7 bytes into its own header.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(30)]
    public void A_file_cut_short_gives_no_clip(int keep)
    {
        File.WriteAllBytes(_file, Mp4(1000u, 2500u)[..keep]);

        Assert.Null(VideoClip.ReadMp4(_file));
    }

    /// <summary>
    /// 500 / 1000 is half a second, so steps of 0.1 reach the end on frame 5. The five frames after
    /// it must not report the end again.
    /// </summary>
    [Fact]
    public void A_prepared_file_plays_for_its_length_and_reports_its_end_once()
    {
        File.WriteAllBytes(_file, Mp4(1000u, 500u));
        var player = new GameObject("video").AddComponent<VideoPlayer>();
        var ends = new List<int>();
        player.LoopPointReached += _ => ends.Add(Time.FrameCount);
        player.Url = _file;
        player.Prepare();
        player.Play();

        Host.StepFrames(10, 0.1f);

        Assert.Equal([5], ends);
        Assert.False(player.IsPlaying);
        Assert.Equal(0.5, player.FrameCount / player.FrameRate, 6);
    }
}
