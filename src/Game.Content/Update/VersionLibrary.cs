/*
 * Keeps the table of resource groups and their files that decides which copy of a file is loaded
 * and which files must be downloaded. Init must finish first: it reads the package's all-groups
 * file, then one file per requested group, and lays the copy stored in the cache folder over the
 * result. Merge then compares that table with the server's lists, marks new and changed files and
 * saves the outcome, after which GetUpdateFiles yields what to download. The save methods write
 * the table back so that a later start can resume from it.
 */
using Engine.Diagnostics;
using Engine.Network;
using Game.Core.Files;
namespace Game.Content.Update;

/// <summary>
/// The client's view of its resources: the groups built from the package's version files and the copy
/// stored in the cache folder, merged later with the server's copy. Its requests go through the loader
/// and answer inside the loader's <see cref="HotUpdateLoader.Update"/>.
/// </summary>
public sealed class VersionLibrary(HotUpdateLoader loader)
{
    public const string AllVerFile = "allver.ver.txt";
    public const string CacheAllVerFile = "vercache.ver.txt";

    /// <summary>
    /// Ordinal keys make group names case-sensitive. ReadStoredGroup replaces a whole group object
    /// while Merge edits it in place, so a group reference taken before Init has finished can go
    /// stale.
    /// </summary>
    public readonly Dictionary<string, VersionGroupFile> groups = new(StringComparer.Ordinal);

    /// <summary>The all-groups version number.</summary>
    public int ver { get; set; }

    public static string GroupFileName(string group) => group + ".ver.txt";

    /// <summary>Builds the library from the package, then the stored copy, then runs <paramref name="done"/>.</summary>
    public void Init(Action done, IReadOnlyList<string> requested)
    {
        // The stored copy is read inside the callback because it is judged against the version,
        // hashes and file counts that the package files have just supplied.
        InitEmbedded(() =>
        {
            InitStored(requested);
            done();
        }, requested);
    }

    public VersionGroupFile? GetGroup(string group) => groups.GetValueOrDefault(group);

    public VersionFileEntry? GetFile(string group, string name) =>
        groups.TryGetValue(group, out var g) && g.listfiles.TryGetValue(name, out var entry) ? entry : null;

    /// <summary>The entries marked for update of the named groups, in order, without thumbnail caches.</summary>
    public List<VersionFileEntry> GetUpdateFiles(IEnumerable<string> named)
    {
        // The result follows the order of the given group names and, within a group, the insertion
        // order of its files, so files added by Merge come after the ones already known.
        var files = new List<VersionFileEntry>();
        foreach (var group in named)
        {
            if (!groups.TryGetValue(group, out var g))
            {
                Log.Warning("指定的Group:" + group + " 不存在于版本库中");
                continue;
            }

            // FileName is the last path segment, so "icons/Thumbs.db" is left out as well. A
            // skipped entry keeps its update mark.
            files.AddRange(g.listfiles.Values.Where(e => e.needupdate && e.FileName is not ("Thumbs.db" or "thumbs.db")));
        }

        return files;
    }

    /// <summary>Writes each listed group's stored file into the folder, then the all-groups file to the path.</summary>
    public void SaveAll(string folder, string allPath, IEnumerable<string> named)
    {
        // The index text is collected in memory and written only after the group files. If one of
        // those writes throws, the previous index stays on disk.
        var all = new System.Text.StringBuilder(VersionText.AllHeader(ver));
        foreach (var group in named)
        {
            if (!groups.TryGetValue(group, out var g))
            {
                Log.Warning("指定的Group:" + group + " 不存在于版本库中，无法保存");
                continue;
            }

            CacheFolder.WriteTextAtomic(Path.Combine(folder, GroupFileName(group)), g.ToStoredText());
            // Only groups in the given list that the library holds get an index line. Since
            // ReadStored finds groups through this index, a group left out here is not read back
            // at the next start.
            all.Append(VersionText.GroupLineText(g.group, g.grouphash, g.groupfilecount));
        }

        CacheFolder.WriteTextAtomic(allPath, all.ToString());
        Log.Info("(ver)SaveLocalVer 生成全部信息");
    }

    public void SaveAllToCache(IEnumerable<string> named)
    {
        Directory.CreateDirectory(loader.cacheurl);
        SaveAll(loader.cacheurl, Path.Combine(loader.cacheurl, CacheAllVerFile), named);
    }

    /// <summary>Writes the group's stored file into the cache folder when the library holds the group.</summary>
    public void SaveGroup(string group)
    {
        if (!groups.TryGetValue(group, out var g))
        {
            return;
        }

        Directory.CreateDirectory(loader.cacheurl);
        // Only the group file is rewritten, not the index: a finished download changes an entry's
        // state and update mark, while the index holds just the group's hash and count.
        CacheFolder.WriteTextAtomic(Path.Combine(loader.cacheurl, GroupFileName(group)), g.ToStoredText());
    }

    /// <summary>Saves the groups of the download manager's current download, when it has files.</summary>
    public void SaveDownloadGroups()
    {
        // Reached from the counter of finished downloads in VersionFileEntry, so that progress is
        // stored during a long download and not only at its end.
        var manager = DownloadManager.Instance;
        if (manager.DownList is not { Count: > 0 } || manager.DownGroups is not { } named)
        {
            return;
        }

        foreach (var group in named)
        {
            SaveGroup(group);
        }
    }

    /// <summary>
    /// Merges the server's copy: its version, then per requested group its hash, count and files. A
    /// changed file is marked for update and remembers the server's hash and size; a new one is added
    /// as known only remotely. A group whose version file failed its check keeps its old hash and count,
    /// so it is fetched again next time. Names that would leave the cache folder are refused.
    /// </summary>
    public void Merge(ResAllVerInfo remote, IReadOnlyList<string> requested)
    {
        // Taken over before the save at the end, so the stored index carries the server's version
        // and ReadStored can compare it with the package's at the next start.
        ver = remote.ver;
        int added = 0;
        int changed = 0;
        foreach (var group in requested)
        {
            remote.groups.TryGetValue(group, out var server);
            if (!groups.TryGetValue(group, out var local))
            {
                if (server is null)
                {
                    Log.Warning("group:" + group + " 在服务器和本地均不存在");
                    continue;
                }

                // The empty hash and zero count remain if the server's group file failed its
                // check, which keeps the group different from the server's listing.
                local = new VersionGroupFile(group, string.Empty, 0);
                groups[group] = local;
            }

            // A group known only locally keeps its entries unchanged and is still written by the
            // save below.
            if (server is null)
            {
                continue;
            }

            if (!server.checkFailed)
            {
                local.groupfilecount = server.filecount;
                local.grouphash = server.hash;
            }

            // The version and the files are merged even when the check failed; only the hash and
            // count are held back. Local entries that the server does not list are not removed.
            local.listverid = remote.ver;
            foreach (var file in server.files.Values)
            {
                MergeFile(local, file, ref added, ref changed);
            }
        }

        Log.Info("(ver)addcount:" + added + ",updatecount:" + changed);
        SaveAllToCache(requested);
    }

    private static void MergeFile(VersionGroupFile local, ResGroupVerInfo.FileEntry file, ref int added, ref int changed)
    {
        if (!CacheFolder.IsSafeName(file.name))
        {
            Log.Error("(ver)refused the server file name \"" + LogText.Outside(file.name) + "\" of group " + local.group);
            return;
        }

        if (local.listfiles.TryGetValue(file.name, out var entry))
        {
            // An identical entry is left as it is, including an update mark from an earlier run
            // whose download did not finish.
            if (entry.hash == file.hash && entry.size == file.length)
            {
                return;
            }

            // The entry takes the server's hash and size with its mark, so that the stored file remembers
            // what a download must match even when a later start does not fetch the group file again.
            entry.needupdate = true;
            // The state is not touched, so LoadText and LoadBundle go on using the copy held so
            // far until a finished download switches it to the cache.
            entry.hash = file.hash;
            entry.size = file.length;
            changed++;
            Log.Info("(ver)update:" + LogText.Outside(file.name));
            return;
        }

        local.listfiles[file.name] = new VersionFileEntry(local.group, file.name, file.hash, file.length)
        {
            state = ResState.ResState_UseRemote,
            needupdate = true,
        };
        added++;
    }

    /// <summary>
    /// A time-out does not count as failure here, because a retry follows it; callers must return
    /// on TimeOut before they ask.
    /// </summary>
    private static bool IsFailed(WebRequest response, DownloadStatus status) =>
        status is DownloadStatus.FileNotFound or DownloadStatus.Failed || response.Error.Length > 0;

    private void InitEmbedded(Action done, IReadOnlyList<string> requested)
    {
        loader.LoadLocal(AllVerFile, string.Empty, (response, _, status) =>
        {
            // A stalled request is tried again and answers again, so going on here would run the
            // rest of the start-up twice.
            if (status == DownloadStatus.TimeOut)
            {
                return;
            }

            if (IsFailed(response, status))
            {
                Log.Warning("(ver)no package version file: " + LogText.Outside(response.Error));
                // A missing package index does not stop the start: the library stays empty and
                // Init goes on to the stored copy.
                done();
                return;
            }

            ParseEmbeddedAll(VersionText.Decode(response.Bytes));
            LoadEmbeddedGroups(done, requested);
        });
    }

    /// <summary>
    /// Creates the groups with hash and count but no files. For example, "Ver:12" sets the version
    /// to 12 and "ui|abc|3" adds group "ui" with hash "abc" and a count of 3; malformed lines are
    /// skipped.
    /// </summary>
    private void ParseEmbeddedAll(string text)
    {
        foreach (var line in VersionText.Lines(text))
        {
            if (VersionText.IsHeader(line))
            {
                ver = VersionText.AllHeaderVersion(line);
            }
            else if (VersionText.ParseGroupLine(line) is { } g)
            {
                groups[g.Group] = new VersionGroupFile(g.Group, g.Hash, g.Count);
            }
        }
    }

    private void LoadEmbeddedGroups(Action done, IReadOnlyList<string> requested)
    {
        // Requested groups that the package does not list are dropped, and duplicates are removed
        // so that no group is loaded twice. A listed group that was not requested keeps an empty
        // file list.
        var listed = requested.Where(groups.ContainsKey).Distinct().ToList();
        // Shared by the callbacks below and set to the full count before the first request, so an
        // early answer cannot bring it to zero too soon.
        int remaining = listed.Count;
        // With nothing to load no callback would ever run, so the caller has to be answered here.
        if (remaining == 0)
        {
            done();
            return;
        }

        foreach (var group in listed)
        {
            loader.LoadLocal(GroupFileName(group), group, (response, tag, status) =>
            {
                if (status == DownloadStatus.TimeOut)
                {
                    return;
                }

                if (IsFailed(response, status))
                {
                    Log.Warning("(ver)the package group file of " + tag + " failed: " + response.Error);
                }
                else
                {
                    ParseEmbeddedGroup(groups[tag], response.Bytes);
                }

                // Failed groups count down too, otherwise one missing file would keep Init from
                // finishing. With three groups it goes 3, 2, 1, 0 and only the third final answer
                // calls done.
                if (--remaining == 0)
                {
                    Log.Info("(ver)InitEmbedVer LoadFinish.");
                    done();
                }
            });
        }
    }

    private void ParseEmbeddedGroup(VersionGroupFile g, byte[] bytes)
    {
        // A mismatch in hash, version or file count is only logged; the entries are used all the
        // same.
        if (VersionText.Hash(bytes) != g.grouphash)
        {
            Log.Warning("(ver)hash 不匹配:" + g.group);
        }

        foreach (var line in VersionText.Lines(VersionText.Decode(bytes)))
        {
            if (VersionText.IsHeader(line))
            {
                var (headerVer, count) = VersionText.GroupHeader(line);
                g.listverid = headerVer;
                if (headerVer != ver)
                {
                    Log.Warning("版本不匹配:" + g.group);
                }

                if (count != g.groupfilecount)
                {
                    Log.Warning("文件数量不匹配:" + g.group);
                }
            }
            else if (VersionText.ParseServerLine(line) is { } file)
            {
                // New entries start in the constructor's default state, local and without an
                // update mark. A repeated name overwrites the earlier entry, so the last line
                // wins.
                g.listfiles[file.Name] = new VersionFileEntry(g.group, file.Name, file.Hash, file.Size);
            }
        }
    }

    private void InitStored(IReadOnlyList<string> requested)
    {
        Directory.CreateDirectory(loader.cacheurl);
        string allPath = Path.Combine(loader.cacheurl, CacheAllVerFile);
        // When the stored copy is missing, unreadable or older than the package, the package's
        // view is written over it as the new starting point.
        if (File.Exists(allPath) && ReadStored(allPath))
        {
            return;
        }

        SaveAllToCache(requested);
    }

    private bool ReadStored(string allPath)
    {
        string text;
        try
        {
            text = File.ReadAllText(allPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("(ver)cannot read " + allPath + ": " + e.Message);
            return false;
        }

        foreach (var line in VersionText.Lines(text))
        {
            if (VersionText.IsHeader(line))
            {
                int stored = VersionText.AllHeaderVersion(line);
                // With the package at 6, a stored 5 is rejected, while 6 or 7 is read on. The
                // header is the first line that SaveAll writes, so the rejection comes before any
                // group has been replaced.
                if (stored < ver)
                {
                    Log.Info("(ver)储存版本旧了,使用嵌入");
                    return false;
                }

                if (stored > ver)
                {
                    Log.Info("(ver)储存版本新，覆盖嵌入");
                }
            }
            else if (VersionText.ParseGroupLine(line) is { } g)
            {
                ReadStoredGroup(g);
            }
        }

        return true;
    }

    private void ReadStoredGroup(GroupLine line)
    {
        // With equal hashes the package's entries already describe the group. The count is
        // compared with the entries really loaded, so a group whose package file failed, with 0
        // entries against a count of 3, is still read from the cache.
        if (groups.TryGetValue(line.Group, out var held) && held.grouphash == line.Hash && held.listfiles.Count == line.Count)
        {
            Log.Info("group未改变:" + line.Group);
            return;
        }

        // Loading into a separate object means that a malformed line halfway through leaves the
        // group held so far intact.
        var fresh = new VersionGroupFile(line.Group, line.Hash, line.Count);
        if (LoadStoredGroup(fresh))
        {
            groups[line.Group] = fresh;
            Log.Info("(ver)覆盖Group:" + line.Group);
            return;
        }

        Log.Warning("Group读取失败:" + line.Group);
    }

    /// <summary>
    /// Returns false for a name that does not resolve to a cache path, an unreadable file, a
    /// malformed line or a file without entries; the caller then keeps what it has.
    /// </summary>
    private bool LoadStoredGroup(VersionGroupFile g)
    {
        if (loader.Cache.Resolve(GroupFileName(g.group)) is not { } path)
        {
            return false;
        }

        try
        {
            return g.LoadStored(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("(ver)cannot read the stored group " + g.group + ": " + e.Message);
            return false;
        }
    }
}
