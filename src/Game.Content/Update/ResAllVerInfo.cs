using Engine.Diagnostics;
using Engine.Network;
using Game.Core.Files;
using Game.Core.Script;
namespace Game.Content.Update;

/// <summary>One group on the resource server, from its group version file.</summary>
public sealed class ResGroupVerInfo(string group, string hash, int filecount)
{
    public string group = group;
    public string hash = hash;
    public int filecount = filecount;
    public int ver;

    /// <summary>The number of file lines the group file held.</summary>
    public int lineCount;

    /// <summary>
    /// Set when the group's version file was fetched but did not arrive or did not match its listed
    /// hash; the merge then keeps the library's old hash and count, so that it is fetched again.
    /// </summary>
    public bool checkFailed;

    public readonly OrderedDictionary<string, FileEntry> files = new(StringComparer.Ordinal);

    /// <summary>Reads a served group file: the header's version and count, then the file lines.</summary>
    public void Parse(string text)
    {
        foreach (var line in VersionText.Lines(text))
        {
            if (VersionText.IsHeader(line))
            {
                (ver, filecount) = VersionText.GroupHeader(line);
                continue;
            }

            if (VersionText.ParseServerLine(line) is { } file)
            {
                lineCount++;
                files[file.Name] = new FileEntry(file.Name, file.Hash, file.Size);
            }
        }
    }

    public sealed record FileEntry(string name, string hash, int length);
}

/// <summary>The resource server's all-groups file and the group files of the groups that changed.</summary>
public sealed class ResAllVerInfo(HotUpdateLoader loader)
{
    public readonly Dictionary<string, ResGroupVerInfo> groups = new(StringComparer.Ordinal);

    public int ver { get; set; }

    /// <summary>Start of the current request, for its analytics event.</summary>
    public float m_time;

    /// <summary>Reads a served all-groups file.</summary>
    public void Parse(string text)
    {
        foreach (var line in VersionText.Lines(text))
        {
            if (VersionText.IsHeader(line))
            {
                ver = VersionText.AllHeaderVersion(line);
            }
            else if (VersionText.ParseGroupLine(line) is { } g)
            {
                groups[g.Group] = new ResGroupVerInfo(g.Group, g.Hash, g.Count);
            }
        }
    }

    /// <summary>
    /// Fetches the server's all-groups file, then the group files that differ from the library's;
    /// <paramref name="done"/> runs once, with no error or the failure of the all-groups request.
    /// </summary>
    public void Load(Action<UpdateError?> done, IReadOnlyList<string> requested)
    {
        m_time = loader.Now();
        loader.LoadRemote(VersionLibrary.AllVerFile, string.Empty, (response, _, status) => OnAll(response, status, done, requested));
    }

    private void Record(int status)
    {
        UpdateShell.Current.SendDlogUrlEvent(21012, m_time, status);
        m_time = loader.Now();
    }

    private void OnAll(WebRequest response, DownloadStatus status, Action<UpdateError?> done, IReadOnlyList<string> requested)
    {
        switch (status)
        {
            case DownloadStatus.TimeOut:
                Record(1);
                return;
            case DownloadStatus.Failed:
                Record(1);
                done(new UpdateError("TimeOut"));
                return;
            case DownloadStatus.FileNotFound:
                Record(2);
                done(new UpdateError("FileNotFound"));
                return;
        }

        if (response.Error.Length > 0)
        {
            Record(response.Error.Contains("timed out", StringComparison.Ordinal) ? 1 : 2);
            done(new UpdateError(response.Error));
            return;
        }

        Record(0);
        UpdateShell.Current.SendDlogUrlEvent(10014, m_time, -1);
        Log.Info("www = " + WebAddress.ForLog(response.Url));
        Parse(VersionText.Decode(response.Bytes));
        RequestGroups(done, requested);
    }

    private void RequestGroups(Action<UpdateError?> done, IReadOnlyList<string> requested)
    {
        var library = loader.VerLocal;
        var fetch = new List<ResGroupVerInfo>();
        foreach (var group in requested.Distinct())
        {
            if (!groups.TryGetValue(group, out var server))
            {
                Log.Warning("(ver)指定的group:" + group + " 在资源服务器上不存在");
                continue;
            }

            if (library?.GetGroup(group) is { } held && held.grouphash == server.hash && held.listfiles.Count > 0)
            {
                Log.Info("(ver)group未改变:" + group);
                continue;
            }

            Log.Info("(ver)group改变:" + group + " 下载同步");
            fetch.Add(server);
        }

        int remaining = fetch.Count;
        if (remaining == 0)
        {
            done(null);
            return;
        }

        foreach (var server in fetch)
        {
            loader.LoadRemote(VersionLibrary.GroupFileName(server.group), server.group, (response, tag, status) =>
            {
                if (status == DownloadStatus.TimeOut)
                {
                    return;
                }

                OnGroup(server, response, status);
                remaining--;
                Log.Info("groupcount=" + remaining + "|" + tag);
                if (remaining == 0)
                {
                    done(null);
                }
            });
        }
    }

    private void OnGroup(ResGroupVerInfo server, WebRequest response, DownloadStatus status)
    {
        if (status is DownloadStatus.FileNotFound or DownloadStatus.Failed || response.Error.Length > 0)
        {
            Log.Warning("下载" + WebAddress.ForLog(response.Url) + "错误");
            server.checkFailed = true;
            return;
        }

        if (VersionText.Hash(response.Bytes) != server.hash)
        {
            Log.Warning("hash 不匹配:" + server.group);
            server.checkFailed = true;
            return;
        }

        Log.Info("hash 匹配:" + server.group);
        int listedCount = server.filecount;
        server.Parse(VersionText.Decode(response.Bytes));
        if (server.ver != ver)
        {
            Log.Warning("ver 不匹配:" + server.group);
        }

        if (server.filecount != server.lineCount)
        {
            Log.Warning("FileCount 不匹配:" + server.group);
        }

        server.filecount = listedCount;
    }
}
