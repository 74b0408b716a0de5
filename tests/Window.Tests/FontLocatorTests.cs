/*
 * Checks which font files FontLocator chooses from a list of folders and which scripts it reports
 * as uncovered. Each test that calls Locate builds its own folder tree under a temporary root,
 * filled with one-byte files that carry nothing but a font's name. The last test asks for the
 * default search folders instead. Dispose removes the root with everything in it.
 */
using Engine.Raylib.Text;

namespace Window.Tests;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("font-locator-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Finds_the_fonts_in_drawing_order_with_a_user_copy_ahead_of_the_system_one()
    {
        var user = Folder("user");
        var system = Folder("system");
        // The system fonts lie in nested folders, so they are found only if the search goes below
        // the folders it is given.
        Touch(system, "truetype/noto/NotoSans-Regular.ttf");
        Touch(system, "truetype/noto/NotoSansArabic-Regular.ttf");
        Touch(system, "opentype/noto/NotoSansCJK-Regular.ttc");
        Touch(user, "NotoSansCJK-Regular.ttc");

        // The user folder comes first in the list, which is what puts its CJK copy ahead. The
        // third folder does not exist and must be passed over without an error.
        var (sources, missing) = FontLocator.Locate([user, system, Path.Combine(_root, "absent")]);

        Assert.Equal(
            [
                Path.Combine(system, "truetype/noto/NotoSans-Regular.ttf"),
                Path.Combine(user, "NotoSansCJK-Regular.ttc"),
                Path.Combine(system, "truetype/noto/NotoSansArabic-Regular.ttf"),
            ],
            sources.Select(s => s.Path));
        Assert.Equal(" SC", sources[1].PreferredFamilySuffix);
        Assert.Empty(missing);
    }

    [Fact]
    public void Names_the_scripts_left_without_a_font()
    {
        var system = Folder("system");
        Touch(system, "NotoSans-Regular.ttf");

        var (_, missing) = FontLocator.Locate([system]);

        Assert.Equal(["Chinese", "Arabic"], missing);
    }

    [Fact]
    public void DejaVu_alone_covers_Latin_and_Arabic_but_not_Chinese()
    {
        var system = Folder("system");
        Touch(system, "dejavu/DejaVuSans.ttf");

        var (sources, missing) = FontLocator.Locate([system]);

        // One file serves two scripts here, yet it must be listed as a source once.
        Assert.Single(sources);
        Assert.Equal(["Chinese"], missing);
    }

    [Fact]
    public void The_search_follows_the_XDG_folders()
    {
        var folders = FontLocator.SearchFolders();

        // Only the endings are compared, since the leading part of the paths depends on the user
        // and machine running the test.
        Assert.Contains(folders, f => f.EndsWith("/share/fonts", StringComparison.Ordinal));
        Assert.Contains(folders, f => f.EndsWith("/.fonts", StringComparison.Ordinal));
    }

    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(_root, name)).FullName;

    private static void Touch(string folder, string relative)
    {
        var path = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // A single zero byte is no readable font, so these tests hold only while Locate goes by
        // file names and does not open the files.
        File.WriteAllBytes(path, [0]);
    }
}
