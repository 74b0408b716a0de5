using Engine.Diagnostics;
using Engine.Network;
using Game.Core.Files;
using System.Globalization;
using System.Security.Cryptography;

namespace Game.Content.Update;

/// <summary>
/// One file of a resource group: its hash and size, whether it must be downloaded, and where its
/// current copy lives. The rest of the client loads a resource through it.
/// </summary>
public sealed class VersionFileEntry
{
    /// <summary>Downloads between two saves of the group files.</summary>
    public const int saveCountMax = 20;

    /// <summary>The save counter of downloads (process-wide).</summary>
    public static int saveCount;

    public string group;
    public string hash;
    public string name;
    public bool needupdate;
    public int size;
    public ResState state = ResState.ResState_UseLocal;

    public VersionFileEntry(string group, string name, string hash, int size)
    {
        this.group = group;
        this.name = name;
        this.hash = hash;
        this.size = size;
        PathList = [.. name.Replace('\\', '/').Split('/')];
        FileName = PathList[^1];
    }

    public string FileName { get; }

    public List<string> PathList { get; }

    /// <summary>The group name, "/" and the entry name: where the file lives in the cache and on the server.</summary>
    public string Path => group + "/" + name;

    /// <summary>Flags of the stored line: the state, plus 16 when the file needs an update.</summary>
    public int Flags => (int)state + (needupdate ? 16 : 0);

    /// <summary>
    /// Requests the file from the server and, once its bytes match the entry's hash and size (the
    /// server's, since the merge), moves it into the cache. The body is streamed to a file in the cache's
    /// part folder and digested on the way; a body longer than the entry's size is cut off there. Every
    /// request ends in exactly one final call of <paramref name="done"/> (after any "TimeOut" calls for
    /// stalls that a retry follows); a name that could not stay inside the resource path or the cache is
    /// refused at once without a request.
    /// </summary>
    public void Download(Action<VersionFileEntry, UpdateError?> done, bool countSave)
    {
        var loader = HotUpdateLoader.GetInstance();
        needupdate = true;
        if (!CacheFolder.IsSafeName(name))
        {
            done(this, new UpdateError("BadName: " + group + "/" + LogText.Outside(name)));
            return;
        }

        var options = new WebRequestOptions
        {
            BodyFolder = loader.Cache.PartFolder,
            MaxBytes = Math.Max(size, 0),
            BodyHashAlgorithm = HashAlgorithmName.SHA1,
        };
        loader.LoadRemote(Path, string.Empty, (response, _, status) => OnDownloaded(loader, response, status, done, countSave), options);
    }

    /// <summary>
    /// Hands the file's text to <paramref name="done"/> with its path as tag, from the package or the cache.
    /// Every call answers once: a file that gives no text (empty, unreadable, or an unusable entry) answers
    /// with the empty text after a logged error, so a caller waiting for it is never left waiting.
    /// </summary>
    public void LoadText(Action<string, string> done)
    {
        var loader = HotUpdateLoader.GetInstance();
        if (((int)state & 1) != 0)
        {
            loader.LoadLocal(Path, Path, (response, tag, status) =>
            {
                // A stalled request is tried again, and that attempt answers again.
                if (status == DownloadStatus.TimeOut)
                {
                    return;
                }

                string text = status == DownloadStatus.IsDownCompleted && response.Error.Length == 0 ? VersionText.Decode(response.Bytes) : string.Empty;
                if (text.Length == 0)
                {
                    Log.Error("(ver)the package file " + LogText.Outside(Path) + " gave no text: " + LogText.Outside(response.Error.Length > 0 ? response.Error : status.ToString()));
                }

                done(text, tag);
            });
            return;
        }

        if (state == ResState.ResState_UseDownloaded)
        {
            loader.AddCacheTextTask(Path, Path, done);
            return;
        }

        Log.Error("这个资源不能加载");
        done(string.Empty, Path);
    }

    /// <summary>Where the bundle's bytes are (the package file, or the cache file's bytes); null (logged) for an unusable entry.</summary>
    public BundleSource? LoadBundle()
    {
        var loader = HotUpdateLoader.GetInstance();
        if (((int)state & 1) != 0)
        {
            return loader.LoadPackageBundle(Path);
        }

        if (state == ResState.ResState_UseDownloaded)
        {
            try
            {
                return loader.LoadCacheBundle(Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("(ver)cannot read the cached bundle " + LogText.Outside(Path) + ": " + e.Message);
                return null;
            }
        }

        Log.Error("这个资源不能加载: " + LogText.Outside(name));
        return null;
    }

    /// <summary>The stored line without its "\n".</summary>
    public override string ToString() =>
        name + "|" + hash + "|" + size.ToString(CultureInfo.InvariantCulture) + "|" + Flags.ToString(CultureInfo.InvariantCulture);

    private static void CountSave()
    {
        if (saveCount < saveCountMax)
        {
            saveCount++;
            return;
        }

        saveCount = 0;
        HotUpdateLoader.GetInstance().VerLocal?.SaveDownloadGroups();
    }

    private void OnDownloaded(HotUpdateLoader loader, WebRequest response, DownloadStatus status, Action<VersionFileEntry, UpdateError?> done, bool countSave)
    {
        switch (status)
        {
            case DownloadStatus.TimeOut:
                done(this, new UpdateError("TimeOut"));
                return;
            case DownloadStatus.Failed:
                done(this, new UpdateError("RetryFailed: " + LogText.Outside(Path) + " stalled after every retry"));
                return;
            case DownloadStatus.FileNotFound:
                done(this, new UpdateError("FileNotFound"));
                return;
        }

        if (response.Error.Length > 0)
        {
            done(this, new UpdateError(response.Error));
            return;
        }

        long length = response.BytesReceived;
        string got = Convert.ToBase64String(response.BodyHash);
        if (got != hash || length != size || response.BodyFile is not { } body)
        {
            done(this, new UpdateError("HashMismatch: " + LogText.Outside(Path) + " has " + length + " bytes hashed " + got
                + ", the version file lists " + size + " bytes hashed " + LogText.Outside(hash)));
            return;
        }

        if (!TryMove(loader, body))
        {
            done(this, new UpdateError("WriteFailed: " + LogText.Outside(Path)));
            return;
        }

        state = ResState.ResState_UseDownloaded;
        needupdate = false;
        if (countSave)
        {
            CountSave();
        }

        done(this, null);
    }

    private bool TryMove(HotUpdateLoader loader, string body)
    {
        try
        {
            return loader.Cache.MoveInto(Path, body);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("(ver)cannot write the cache file " + LogText.Outside(Path) + ": " + e.Message);
            return false;
        }
    }
}
