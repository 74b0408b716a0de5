using Engine.Assets;
using Engine.Diagnostics;
using Engine.Rendering;
using Game.Content.Update;
using Game.Core.Files;
namespace Game.Content.Assets;

/// <summary>
/// A small piece of per-frame file work on a file of the cache folder, for the hot-update loader's
/// queue. <see cref="Step"/> gives 2 when finished, 1 when busy this frame, 0 when waiting. A file
/// that cannot be read, or a path the cache folder refuses, finishes with a null result.
/// </summary>
public abstract class FileTask(CacheFolder cache, string path, string tag) : IFileTask
{
    public const int Waiting = 0;
    public const int Busy = 1;
    public const int Finished = 2;

    public string path { get; } = path;

    public string tag { get; } = tag;

    public abstract int Step();

    /// <summary>The whole file, or null (logged).</summary>
    protected byte[]? ReadFile()
    {
        try
        {
            return cache.Read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"FileTask: cannot read {path}: {e.Message}");
            return null;
        }
    }
}

/// <summary>Reads a cache file as UTF-8 text without a leading byte-order mark.</summary>
public sealed class TextFileTask(CacheFolder cache, string path, string tag, Action<string?, string> callback)
    : FileTask(cache, path, tag)
{
    public override int Step()
    {
        callback(ReadFile() is { } bytes ? VersionText.Decode(bytes) : null, tag);
        return Finished;
    }
}

/// <summary>Reads a cache file's bytes.</summary>
public sealed class BytesFileTask(CacheFolder cache, string path, string tag, Action<byte[]?, string> callback)
    : FileTask(cache, path, tag)
{
    public override int Step()
    {
        callback(ReadFile(), tag);
        return Finished;
    }
}

/// <summary>Reads a cache file as an image; the texture takes the image's size.</summary>
public sealed class TextureFileTask(CacheFolder cache, string path, string tag, Action<Texture2D?, string> callback)
    : FileTask(cache, path, tag)
{
    public override int Step()
    {
        Log.Info("FrameTaskTexture2D Update" + path);
        var bytes = ReadFile();
        callback(bytes is null ? null : PngDecoder.Decode(Path.GetFileNameWithoutExtension(path), bytes), tag);
        return Finished;
    }
}

/// <summary>Opens a cache file as a bundle in memory, in the background, over several frames.</summary>
public sealed class BundleFileTask(CacheFolder cache, string path, string tag, Action<AssetBundle?, string> callback)
    : FileTask(cache, path, tag)
{
    private AssetBundleCreateRequest? _request;
    private bool _started;

    public override int Step()
    {
        if (!_started)
        {
            _started = true;
            if (ReadFile() is { } bytes)
            {
                _request = AssetBundle.LoadFromMemoryAsync(bytes);
                return Busy;
            }
        }

        if (_request is { IsDone: false })
        {
            return Waiting;
        }

        callback(_request?.AssetBundle, tag);
        return Finished;
    }
}
