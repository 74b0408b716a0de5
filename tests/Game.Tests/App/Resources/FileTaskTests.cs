using Engine.Assets;
using Engine.Rendering;
using Game.App;

namespace Game.Tests.App.Resources;

public sealed class FileTaskTests : IDisposable
{
    private readonly string _cache = Directory.CreateTempSubdirectory("file-tasks-").FullName;

    public void Dispose() => Directory.Delete(_cache, recursive: true);

    private void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(_cache, path))!);
        File.WriteAllBytes(Path.Combine(_cache, path), bytes);
    }

    [Fact]
    public void TextBytesAndTextureTasksFinishInOneStep()
    {
        Write("default/a.txt", [0xEF, 0xBB, 0xBF, .. "\uFEFF名字"u8.ToArray()]);
        Write("default/b.bin", [1, 2, 3]);
        Write("default/c.png", PngEncoder.Encode(Texture2D.Solid("c", 3, 2, new Color32(9, 8, 7))));
        var got = new List<object?>();

        Assert.Equal(FileTask.Finished, new TextFileTask(_cache, "default/a.txt", "t1", (text, tag) => got.Add(text + "@" + tag)).Step());
        Assert.Equal(FileTask.Finished, new BytesFileTask(_cache, "default/b.bin", "t2", (bytes, _) => got.Add(bytes)).Step());
        Assert.Equal(FileTask.Finished, new TextureFileTask(_cache, "default/c.png", "t3", (texture, _) => got.Add(texture)).Step());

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
        var task = new BundleFileTask(_cache, "default/ui.assetbundle", "tag", (b, _) => bundle = b);

        Assert.Equal(FileTask.Busy, task.Step());
        var steps = new List<int>();
        while (steps.Count < 100000 && (steps.Count == 0 || steps[^1] != FileTask.Finished))
        {
            steps.Add(task.Step());
        }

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
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_cache)!, "outside.txt"), "secret");
        var answers = new List<string?>();
        Assert.Equal(FileTask.Finished, new TextFileTask(_cache, path, "t", (text, _) => answers.Add(text)).Step());
        Assert.Equal([null], answers);
        var bundleTask = new BundleFileTask(_cache, path, "t", (b, _) => answers.Add(b?.Name));
        Assert.Equal(FileTask.Finished, bundleTask.Step());
        Assert.Equal([null, null], answers);
    }
}
