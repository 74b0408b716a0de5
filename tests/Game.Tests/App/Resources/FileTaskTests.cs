/*
 * Checks that the file tasks read a file below a cache folder and hand the result, with the
 * caller's tag, to a callback. The tests write files into a temporary directory, build a task over
 * it and drive it by calling Step until it returns FileTask.Finished. Text, bytes and texture
 * tasks need one step, while a bundle task reports Busy and then Waiting until its bundle is open.
 * A path that cannot be read still finishes, with null as its answer.
 */
using Engine.Assets;
using Engine.Rendering;
using Game.Content.Assets;
using Game.Content.Update;
using Game.Core.Files;
namespace Game.Tests.App.Resources;

public sealed class FileTaskTests : IDisposable
{
    private readonly string _cache = Directory.CreateTempSubdirectory("file-tasks-").FullName;

    private CacheFolder Cache => new(_cache);

    public void Dispose() => Directory.Delete(_cache, recursive: true);

    private void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(_cache, path))!);
        File.WriteAllBytes(Path.Combine(_cache, path), bytes);
    }

    [Fact]
    public void TextBytesAndTextureTasksFinishInOneStep()
    {
        // The escaped U+FEFF encodes to the same three bytes as the literal prefix, so the file
        // starts with two byte-order marks.
        Write("default/a.txt", [0xEF, 0xBB, 0xBF, .. "\uFEFF名字"u8.ToArray()]);
        Write("default/b.bin", [1, 2, 3]);
        Write("default/c.png", PngEncoder.Encode(Texture2D.Solid("c", 3, 2, new Color32(9, 8, 7))));
        var got = new List<object?>();

        Assert.Equal(FileTask.Finished, new TextFileTask(Cache, "default/a.txt", "t1", (text, tag) => got.Add(text + "@" + tag)).Step());
        Assert.Equal(FileTask.Finished, new BytesFileTask(Cache, "default/b.bin", "t2", (bytes, _) => got.Add(bytes)).Step());
        Assert.Equal(FileTask.Finished, new TextureFileTask(Cache, "default/c.png", "t3", (texture, _) => got.Add(texture)).Step());

        // Only the first byte-order mark goes.
        Assert.Equal("\uFEFF名字@t1", got[0]);
        Assert.Equal(new byte[] { 1, 2, 3 }, got[1]);
        Assert.Equal((3, 2), (((Texture2D)got[2]!).Width, ((Texture2D)got[2]!).Height));
    }

    [Fact]
    public void ABundleTaskIsBusyThenWaitsUntilTheBundleIsOpen()
    {
        Write("default/ui.assetbundle", new AssetBundleBuilder("ui.assetbundle").Build());
        AssetBundle? bundle = null;
        var task = new BundleFileTask(Cache, "default/ui.assetbundle", "tag", (b, _) => bundle = b);

        Assert.Equal(FileTask.Busy, task.Step());
        var steps = new List<int>();
        // Opening takes an unknown number of steps, so the task is polled and each result
        // recorded, for at most a minute.
        Assert.True(SpinWait.SpinUntil(
            () =>
            {
                steps.Add(task.Step());
                return steps[^1] == FileTask.Finished;
            },
            TimeSpan.FromMinutes(1)));

        Assert.All(steps[..^1], s => Assert.Equal(FileTask.Waiting, s));
        Assert.Equal(FileTask.Finished, steps[^1]);
        Assert.Equal("ui.assetbundle", bundle!.Name);
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("/etc/hostname")]
    [InlineData("default/missing.txt")]
    public void UnreadableOrOutsidePathsFinishWithNull(string path)
    {
        // The file exists beside the cache folder, so a null answer for the first path comes from
        // its position and not from a missing file.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_cache)!, "outside.txt"), "secret");
        var answers = new List<string?>();
        Assert.Equal(FileTask.Finished, new TextFileTask(Cache, path, "t", (text, _) => answers.Add(text)).Step());
        Assert.Equal([null], answers);
        var bundleTask = new BundleFileTask(Cache, path, "t", (b, _) => answers.Add(b?.Name));
        // With nothing to open the bundle task skips Busy and finishes at once.
        Assert.Equal(FileTask.Finished, bundleTask.Step());
        Assert.Equal([null, null], answers);
    }
}
