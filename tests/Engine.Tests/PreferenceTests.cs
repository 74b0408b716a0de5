/*
 * Checks that preferences survive saving, failed writes and damaged files. Each test works in a
 * folder of its own and usually opens a second PreferenceStore on the same path, so that values
 * are read from disk and not from the first store's memory. FaultyDisk makes one step of a save
 * fail, and MemoryLogSink catches the errors the store logs instead of throwing. The last tests
 * cover where the data folder lies and the save made when the host closes.
 */
using Engine.Diagnostics;
using Engine.Storage;
using System.Text;

namespace Engine.Tests;

public sealed class PreferenceTests : IDisposable
{
    /// <summary>
    /// The test runner creates a new instance for each test, so each gets a fresh folder, which
    /// Dispose deletes with everything in it.
    /// </summary>
    private readonly string _folder = TempPaths.NewFolder();

    private string FilePath => Path.Combine(_folder, "preferences.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>The real disk, except that one chosen step fails like a crash or a full disk would.</summary>
    private sealed class FaultyDisk(string failAt) : DiskFileSystem
    {
        public override void WriteAndFlush(string path, byte[] bytes)
        {
            // Leaves the first half of the bytes at the path and then throws, so the store has to
            // cope with a truncated file as well as the exception.
            if (failAt == "half-written")
            {
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                throw new IOException("disk full");
            }

            base.WriteAndFlush(path, bytes);
        }

        public override void Replace(string source, string destination)
        {
            // By now the new content has been written in full, and only the step that puts it in
            // place of the old file fails.
            if (failAt == "before-rename")
            {
                throw new IOException("power cut");
            }

            base.Replace(source, destination);
        }
    }

    [Fact]
    public void The_saved_file_is_readable_and_writable_by_its_user_only()
    {
        var store = new PreferenceStore(FilePath);
        store.SetString("ORVANESDK_ID", "100001");
        store.Save();
        // The second save goes over an existing file, so the access rights are checked after a
        // replacement and not only after the first creation.
        store.SetString("ORVANESDK_ID", "100002");
        store.Save();

        // Unix file modes cannot be read on Windows, where the call throws.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
        }
    }

    [Fact]
    public void TypedValuesSurviveSaveAndReload()
    {
        var store = new PreferenceStore(FilePath);
        store.SetBool("sound", true);
        store.SetInt("level", 42);
        // 0.3 has no exact binary form, and the check after reloading is exact, so the saved text
        // must carry enough digits to give back the same float.
        store.SetFloat("volume", 0.3f);
        store.SetString("name", "玩家 لاعب");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        Assert.True(store.Save());

        var again = new PreferenceStore(FilePath);
        Assert.True(again.GetBool("sound"));
        Assert.Equal(42, again.GetInt("level"));
        Assert.Equal(0.3f, again.GetFloat("volume"));
        Assert.Equal("玩家 لاعب", again.GetString("name"));
        Assert.False(again.HasKey("gone"));

        // The wrong type reads as the default, like a missing key.
        Assert.Equal(7, again.GetInt("name", 7));
        Assert.Equal("d", again.GetString("missing", "d"));
    }

    [Theory]
    [InlineData("half-written")]
    [InlineData("before-rename")]
    public void AWriteCutShortLeavesTheOldFile(string failAt)
    {
        var first = new PreferenceStore(FilePath);
        first.SetInt("level", 1);
        Assert.True(first.Save());
        // Kept as raw bytes, to show later that the failed save did not touch the file at all.
        var before = File.ReadAllBytes(FilePath);

        using var sink = MemoryLogSink.Attach();
        var faulty = new PreferenceStore(FilePath, new FaultyDisk(failAt));
        faulty.SetInt("level", 2);
        Assert.False(faulty.Save());
        // The change is still marked as unsaved, so it is not lost and a later Save can try again.
        Assert.True(faulty.IsDirty);
        Assert.True(sink.Contains(LogLevel.Error, "Preferences not saved"));

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal(1, new PreferenceStore(FilePath).GetInt("level"));
    }

    [Fact]
    public void ALeftoverTemporaryFileIsIgnoredAndRemoved()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("level", 3);
        store.Save();
        // Half a JSON document at the temporary path, as a save that was cut short would leave it.
        File.WriteAllText(store.TempPath, "{\"format\":1,\"ent");

        var again = new PreferenceStore(FilePath);
        Assert.Equal(3, again.GetInt("level"));
        Assert.False(File.Exists(store.TempPath));
    }

    /// <summary>
    /// The contents range from broken syntax to valid JSON that does not fit: an int entry holding
    /// text, a format number of 9, and an array at the top.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"format\":1,\"entries\":{\"a\":{\"type\":\"int\",\"value\":\"x\"}}}")]
    [InlineData("{\"format\":9,\"entries\":{}}")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void ACorruptFileIsReportedSetAsideAndReplacedByAnEmptyStore(string content)
    {
        File.WriteAllBytes(FilePath, Encoding.UTF8.GetBytes(content));
        using var sink = MemoryLogSink.Attach();

        var store = new PreferenceStore(FilePath);
        Assert.False(store.HasKey("a"));
        Assert.True(sink.Contains(LogLevel.Error, "is corrupt"));
        Assert.False(File.Exists(FilePath));
        // The damaged file is moved and not deleted: exactly one copy with its content unchanged
        // remains under the new name, and the usual path is free for the save below.
        var aside = Assert.Single(Directory.GetFiles(_folder, "preferences.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        store.SetInt("a", 5);
        Assert.True(store.Save());
        Assert.Equal(5, new PreferenceStore(FilePath).GetInt("a"));
    }

    [Fact]
    public void NonFiniteFloatsAreRefusedSoTheFileStaysWritable()
    {
        using var sink = MemoryLogSink.Attach();
        var store = new PreferenceStore(FilePath);
        // JSON has no number for NaN, so the value is turned away when set and the key never comes
        // into being, instead of spoiling a later save.
        store.SetFloat("x", float.NaN);
        Assert.False(store.HasKey("x"));
        Assert.True(sink.Contains(LogLevel.Error, "not a finite number"));
    }

    [Fact]
    public void DataFolderFollowsXdgAndRejectsPathsAsGameNames()
    {
        // The variable belongs to the whole process, so its old value is put back in the finally
        // block even when a check fails.
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", _folder);
            Assert.Equal(Path.Combine(_folder, "MyGame", "preferences.json"), DataFolder.DefaultPreferencesFile("MyGame"));

            // A relative path in this variable does not count, so the folder falls back to
            // .local/share under the user's home.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/ignored");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".local", "share", "MyGame"), DataFolder.ForGame("MyGame"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
        }

        Assert.Throws<ArgumentException>(() => DataFolder.ForGame("../elsewhere"));
        Assert.Throws<ArgumentException>(() => DataFolder.ForGame(".."));
    }

    [Fact]
    public void HostSavesOnShutdownThroughTheStaticFacade()
    {
        using (EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = FilePath }))
        {
            // Save is not called here. Leaving the using block disposes the host, and that must
            // write the file before the new store reads it.
            Prefs.SetString("lang", "ar");
        }

        Assert.Equal("ar", new PreferenceStore(FilePath).GetString("lang"));
    }
}
