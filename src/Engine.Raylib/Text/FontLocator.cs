namespace Engine.Raylib.Text;

/// <summary>A font file to draw glyphs from, and which face of a collection to prefer.</summary>
public sealed record FontSource(string Path, string? PreferredFamilySuffix);

/// <summary>
/// Finds, at run time, the installed fonts that together cover Latin, Chinese and Arabic. The files
/// are the ones Debian's Noto packages install (the set-up script installs them); DejaVu Sans, present on
/// most systems, is the last resort for Latin and Arabic. Order matters: each character is drawn from
/// the first source that has it.
/// </summary>
public static class FontLocator
{
    private static readonly (string FileName, string? Family, string Script)[] s_wanted =
    [
        ("NotoSans-Regular.ttf", null, "Latin"),
        ("NotoSansCJK-Regular.ttc", " SC", "Chinese"),
        ("NotoSansCJKsc-Regular.otf", null, "Chinese"),
        ("NotoSansArabic-Regular.ttf", null, "Arabic"),
        ("NotoNaskhArabic-Regular.ttf", null, "Arabic"),
        ("DejaVuSans.ttf", null, "Latin"),
    ];

    /// <summary>The folders searched, in order: the user's own fonts first, then the system's.</summary>
    public static IReadOnlyList<string> SearchFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome))
        {
            dataHome = System.IO.Path.Combine(home, ".local", "share");
        }

        var dataDirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        if (string.IsNullOrEmpty(dataDirs))
        {
            dataDirs = "/usr/local/share:/usr/share";
        }

        var folders = new List<string> { System.IO.Path.Combine(dataHome, "fonts"), System.IO.Path.Combine(home, ".fonts") };
        foreach (var dir in dataDirs.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            folders.Add(System.IO.Path.Combine(dir, "fonts"));
        }

        return folders.Distinct(StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// The sources found under the folders, in drawing order, and the scripts left without a font
    /// (empty when Latin, Chinese and Arabic are all covered).
    /// </summary>
    public static (IReadOnlyList<FontSource> Sources, IReadOnlyList<string> MissingScripts) Locate(IEnumerable<string> folders)
    {
        var byName = IndexFontFiles(folders);
        var sources = new List<FontSource>();
        var covered = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (fileName, family, script) in s_wanted)
        {
            if (byName.TryGetValue(fileName, out var path))
            {
                sources.Add(new FontSource(path, family));
                covered.Add(script);
            }
        }

        // DejaVu Sans carries Arabic letters and their presentation forms as well.
        if (sources.Any(s => s.Path.EndsWith("DejaVuSans.ttf", StringComparison.Ordinal)))
        {
            covered.Add("Arabic");
        }

        string[] scripts = ["Latin", "Chinese", "Arabic"];
        return (sources, scripts.Where(s => !covered.Contains(s)).ToList());
    }

    /// <summary>
    /// The sources of a face labels ask for by name: the display face draws from the bold files, the
    /// traditional one takes the traditional Chinese glyphs of the collection. Null for the body face, for
    /// any other name (a name is never a path) and when none of the face's files is installed.
    /// </summary>
    public static IReadOnlyList<FontSource>? LocateFace(IEnumerable<string> folders, string? name)
    {
        (string FileName, string? Family)[]? wanted = name switch
        {
            Engine.UI.UiFonts.Display =>
            [
                ("NotoSans-Bold.ttf", null), ("NotoSansCJK-Bold.ttc", " SC"), ("NotoSansArabic-Bold.ttf", null), ("DejaVuSans-Bold.ttf", null),
            ],
            Engine.UI.UiFonts.Traditional =>
            [
                ("NotoSans-Regular.ttf", null), ("NotoSansCJK-Regular.ttc", " TC"), ("NotoSansArabic-Regular.ttf", null), ("DejaVuSans.ttf", null),
            ],
            _ => null,
        };
        if (wanted is null)
        {
            return null;
        }

        var byName = IndexFontFiles(folders);
        var sources = wanted.Where(w => byName.ContainsKey(w.FileName)).Select(w => new FontSource(byName[w.FileName], w.Family)).ToList();
        return sources.Count > 0 ? sources : null;
    }

    private static Dictionary<string, string> IndexFontFiles(IEnumerable<string> folders)
    {
        var byName = new Dictionary<string, string>(StringComparer.Ordinal);
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = 0 };
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            foreach (var path in Directory.EnumerateFiles(folder, "*", options))
            {
                // The first folder wins, so a user's own copy of a font replaces the system's.
                byName.TryAdd(System.IO.Path.GetFileName(path), path);
            }
        }

        return byName;
    }
}
