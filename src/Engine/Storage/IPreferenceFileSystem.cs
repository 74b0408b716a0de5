namespace Engine.Storage;

/// <summary>
/// The file steps the preference store takes, one member per step, so tests can cut a save short at
/// any point (fault injection) and check that the old or the new file survives.
/// </summary>
public interface IPreferenceFileSystem
{
    bool Exists(string path);

    byte[] ReadAllBytes(string path);

    void CreateDirectory(string path);

    /// <summary>Writes the bytes to a new file and flushes them to the disk before returning.</summary>
    void WriteAndFlush(string path, byte[] bytes);

    /// <summary>Atomically puts <paramref name="source"/> in the place of <paramref name="destination"/> (a rename on one volume).</summary>
    void Replace(string source, string destination);

    void Move(string source, string destination);

    void Delete(string path);
}

/// <summary>The real disk.</summary>
public class DiskFileSystem : IPreferenceFileSystem
{
    public virtual bool Exists(string path) => File.Exists(path);

    public virtual byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public virtual void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>The file is made readable and writable by its user only: it holds cached account ids.</summary>
    public virtual void WriteAndFlush(string path, byte[] bytes)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using var stream = new FileStream(path, options);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public virtual void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public virtual void Move(string source, string destination) => File.Move(source, destination, overwrite: true);

    public virtual void Delete(string path) => File.Delete(path);
}
