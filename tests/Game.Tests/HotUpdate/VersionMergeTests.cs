/*
 * Tests how VersionLibrary.Merge brings a server's version data into the client's library, and
 * which files GetUpdateFiles then lists. Each merge case is written as short text: Files turns it
 * into entries, Merge runs, and Describe turns the library back into text for one comparison.
 * Merge also writes the result to the cache, so the test reads those files back and expects the
 * same entries.
 */
using Game.Content.Assets;
using Game.Content.Update;
using Game.Core.Files;
using Game.Platform;

namespace Game.Tests.HotUpdate;

/// <summary>
/// Flags are the state plus 16 for a marked file: 1 is an unchanged package file, 17 = 1 + 16 a
/// package file to replace, and 19 = 3 + 16 a file known only remotely.
/// </summary>
public class VersionMergeTests
{
    /// <summary>
    /// Each case builds the library's group "g" and the server's, merges them for the groups "g" and
    /// "h", and describes the library afterwards: per group its hash and count, then name:hash:size:flags.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        // case, library files, server files, expected
        { "equal files change nothing", "a:H1:1", "a:H1:1", "g#G2#1 a:H1:1:1" },
        { "a changed hash marks the file and takes the server's", "a:H1:1", "a:H2:1", "g#G2#1 a:H2:1:17" },
        { "an equal hash with another length marks the file", "a:H1:1", "a:H1:2", "g#G2#1 a:H1:2:17" },
        { "a new file is known only remotely and marked", "a:H1:1", "a:H1:1 b:H3:3", "g#G2#1 a:H1:1:1 b:H3:3:19" },
        { "a file the server no longer lists stays", "a:H1:1 b:H3:3", "a:H1:1", "g#G2#1 a:H1:1:1 b:H3:3:1" },
        { "a name that would leave the cache is refused", "a:H1:1", "a:H1:1 ../x:H4:4 /etc/y:H5:5", "g#G2#1 a:H1:1:1" },
        { "a group only the server has is added", "", "a:H1:1", "g#G2#1 a:H1:1:19" },
        { "a group whose file failed its check keeps its old hash", "a:H1:1", "!", "g#G1#1 a:H1:1:1" },
    };

    /// <summary>
    /// An empty library text means the group is missing there, and "!" as server text means that
    /// the group's file failed its check.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void TheServersCopyIsMergedIntoTheLibrary(string name, string library, string server, string expected)
    {
        _ = name;
        // Needed although no update runs: Merge writes into the cache folder of this rig.
        using var rig = new UpdateRig();
        var lib = new VersionLibrary(UpdateRig.Loader) { ver = 1 };
        if (library.Length > 0)
        {
            var g = new VersionGroupFile("g", "G1", 1);
            foreach (var (n, h, s) in Files(library))
            {
                g.listfiles[n] = new VersionFileEntry("g", n, h, s);
            }

            lib.groups["g"] = g;
        }

        var remote = new ResAllVerInfo(UpdateRig.Loader) { ver = 2 };
        // The count is fixed at 1 even for cases with two files, so "#1" beside two entries shows
        // that the count is carried along and not recounted.
        var sg = new ResGroupVerInfo("g", "G2", 1) { checkFailed = server == "!" };
        foreach (var (n, h, s) in server == "!" ? [] : Files(server))
        {
            sg.files[n] = new ResGroupVerInfo.FileEntry(n, h, s);
        }

        remote.groups["g"] = sg;
        lib.Merge(remote, ["g", "h"]);

        // The library takes the new version even when a group failed its check; that group's old
        // hash is what still marks it as outdated.
        Assert.Equal(2, lib.ver);
        Assert.Equal(expected, Describe(lib));
        // "h" was asked for but neither side has it, and Merge must not create an empty group for
        // it.
        Assert.False(lib.groups.ContainsKey("h"));

        // The merged library is what the cache now holds.
        var stored = new VersionGroupFile("g", "", 0);
        Assert.Equal(lib.groups["g"].listfiles.Count > 0, stored.LoadStored(File.ReadAllText(Path.Combine(rig.Cache, "g.ver.txt"))));
        // Skips the leading group part, such as "g#G2#1", and compares the entries with those read
        // back from disk, flags included.
        Assert.Equal(expected.Split(' ').Skip(1), stored.listfiles.Values.Select(e => $"{e.name}:{e.hash}:{e.size}:{e.Flags}"));
        Assert.StartsWith("Ver:2\ng|" + lib.groups["g"].grouphash + "|", File.ReadAllText(Path.Combine(rig.Cache, "vercache.ver.txt")));
    }

    /// <summary>
    /// "z" before "a" shows that the files are not sorted by name. Thumbnail caches are dropped
    /// whatever their case or folder although they are marked, "kept" because it is not marked, and
    /// the group "missing" yields nothing instead of failing.
    /// </summary>
    [Fact]
    public void UpdateFilesComeInLibraryOrderWithoutThumbnailCachesOrUnknownGroups()
    {
        using var rig = new UpdateRig();
        var lib = new VersionLibrary(UpdateRig.Loader);
        var g = new VersionGroupFile("g", "G", 4);
        foreach (var n in new[] { "z", "Thumbs.db", "dir/thumbs.db", "a", "kept" })
        {
            g.listfiles[n] = new VersionFileEntry("g", n, "h", 1) { needupdate = n != "kept" };
        }

        lib.groups["g"] = g;
        Assert.Equal(["z", "a"], lib.GetUpdateFiles(["g", "missing"]).Select(e => e.name));
    }

    /// <summary>
    /// Reads "a:H1:1 b:H3:3" as two entries. Spaces and colons separate the parts, so names cannot
    /// contain them; an empty text gives no entries.
    /// </summary>
    private static IEnumerable<(string Name, string Hash, int Size)> Files(string spec) =>
        spec.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(f => f.Split(':')).Select(p => (p[0], p[1], int.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// Keeps the library's own order, so the expected texts in Cases also fix the order: existing
    /// entries first, new ones after them.
    /// </summary>
    private static string Describe(VersionLibrary lib) =>
        string.Join(" ", lib.groups.Values.SelectMany(g =>
            new[] { $"{g.group}#{g.grouphash}#{g.groupfilecount}" }
                .Concat(g.listfiles.Values.Select(e => $"{e.name}:{e.hash}:{e.size}:{e.Flags}"))));
}
