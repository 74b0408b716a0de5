using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// A typed key-value store (bool, int, float, string) kept in one JSON file. The file is read on first
/// use and written by <see cref="Save"/> (and when the host shuts down) through a temporary file that is
/// flushed and then renamed over the old one, so a crash mid-write leaves the old or the new file,
/// never a broken one. A file that cannot be read is logged, moved aside and replaced by an empty store.
/// </summary>
/// <remarks>A value read with the wrong type gives the caller's default, as does a missing key.</remarks>
public sealed class PreferenceStore
{
    private const int FormatVersion = 1;

    private readonly IPreferenceFileSystem _files;
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private bool _loaded;
    private bool _dirty;

    public PreferenceStore(string filePath, IPreferenceFileSystem? files = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        _files = files ?? new DiskFileSystem();
    }

    public string FilePath { get; }

    public string TempPath => FilePath + ".tmp";

    /// <summary>True when there are changes not yet saved.</summary>
    public bool IsDirty => _dirty;

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        _dirty |= _values.Remove(key);
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        _dirty |= _values.Count > 0;
        _values.Clear();
    }

    public void SetBool(string key, bool value) => Set(key, PreferenceValue.Of(value));

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores a finite float; NaN and infinities have no file form and are refused (logged).</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Error($"Preference '{key}' not set: {value} is not a finite number.");
            return;
        }

        Set(key, PreferenceValue.Of(value));
    }

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? string.Empty));

    public bool GetBool(string key, bool defaultValue = false) =>
        TryGet(key, PreferenceKind.Bool, out var v) ? v.Bool : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var v) ? v.String! : defaultValue;

    /// <summary>Writes the store when it changed. False (logged) when the write failed; the file on disk is then the old one.</summary>
    public bool Save()
    {
        if (!_dirty)
        {
            return true;
        }

        var bytes = Serialize();
        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
            {
                _files.CreateDirectory(folder);
            }

            _files.WriteAndFlush(TempPath, bytes);
            _files.Replace(TempPath, FilePath);
            _dirty = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences not saved to '{FilePath}': {ex.Message}");
            TryDelete(TempPath);
            return false;
        }
    }

    /// <summary>Forgets what is in memory so the next read loads the file again.</summary>
    public void Reload()
    {
        _values.Clear();
        _loaded = false;
        _dirty = false;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        _values[key] = value;
        _dirty = true;
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        EnsureLoaded();
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void EnsureLoaded()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        try
        {
            // A temporary file left by a save that never finished is incomplete by definition.
            if (_files.Exists(TempPath))
            {
                Log.Warning($"Removing unfinished preferences write '{TempPath}'.");
                TryDelete(TempPath);
            }

            if (!_files.Exists(FilePath))
            {
                return;
            }

            Parse(_files.ReadAllBytes(FilePath));
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            _values.Clear();
            SetAside(ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            Log.Error($"Preferences file '{FilePath}' could not be read, starting empty: {ex.Message}");
        }
    }

    private void SetAside(string reason)
    {
        var aside = $"{FilePath}.corrupt-{DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}";
        try
        {
            _files.Move(FilePath, aside);
            Log.Error($"Preferences file '{FilePath}' is corrupt ({reason}); moved aside to '{aside}', starting empty.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file '{FilePath}' is corrupt ({reason}) and could not be moved aside ({ex.Message}); starting empty.");
        }
    }

    private void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.GetProperty("format").GetInt32() != FormatVersion)
        {
            throw new FormatException("unknown format version");
        }

        foreach (var entry in root.GetProperty("entries").EnumerateObject())
        {
            var type = entry.Value.GetProperty("type").GetString();
            var value = entry.Value.GetProperty("value");
            _values[entry.Name] = type switch
            {
                "bool" => PreferenceValue.Of(value.GetBoolean()),
                "int" => PreferenceValue.Of(value.GetInt32()),
                "float" => PreferenceValue.Of((float)value.GetDouble()),
                "string" => PreferenceValue.Of(value.GetString() ?? string.Empty),
                _ => throw new FormatException($"unknown value type '{type}' for key '{entry.Name}'"),
            };
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", FormatVersion);
            writer.WriteStartObject("entries");
            foreach (var (key, value) in _values)
            {
                writer.WriteStartObject(key);
                value.Write(writer);
                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private void TryDelete(string path)
    {
        try
        {
            if (_files.Exists(path))
            {
                _files.Delete(path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove '{path}': {ex.Message}");
        }
    }
}
