using Engine.Assets;
using Engine.Rendering;
using Game.App.Start;
using Game.Content.Assets;
using Game.Content.Update;
using Game.Core.Files;
using Game.Core.Script;
using Game.Platform;
using System.Text;

namespace ContentPack;

/// <summary>
/// Packs the content sources into the bundles the client loads (layout in content/README.md): every
/// bundle into the default resource group's folder with the manifest bundle and the sprite map, the
/// built-in resources beside the groups, and the version files of the hot update over the groups. Every asset is read back once packed and every script is
/// compiled, so a broken source fails the pack instead of the client.
/// </summary>
public sealed class ContentPacker(string source, string output, int version = 1)
{
    public const string MarkerFile = ".content-build";
    public const string BuiltinBundle = "builtin.assetbundle";

    /// <summary>Sources of synthesised sounds (see <see cref="ToneSynth"/>).</summary>
    public const string ToneExtension = ".tone";

    // Pictures the pack draws itself, by the bundle they go in.
    private static readonly Dictionary<string, Action<AssetBundleBuilder>> Drawn = new(StringComparer.Ordinal)
    {
        [BarSprites.Bundle] = BarSprites.AddTo,
        [CritMark.Bundle] = CritMark.AddTo,
        [HudSprites.Bundle] = HudSprites.AddTo,
    };

    // Drawn pictures the sprite loader finds by name (the atlas map), by the bundle they go in.
    private static readonly Dictionary<string, IEnumerable<string>> Mapped = new(StringComparer.Ordinal)
    {
        [HudSprites.Bundle] = HudSprites.Names,
    };

    private readonly Dictionary<string, byte[]> _bundles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string[]> _dependencies = new(StringComparer.Ordinal);
    private readonly StringBuilder _atlasMap = new();
    private readonly List<string> _errors = [];

    /// <summary>The folder of the default group, where the bundles go.</summary>
    public string GroupFolder => Path.Combine(output, ScriptUtils.GetDefaultGroupName());

    /// <summary>Packs everything; the problems found, empty when the pack succeeded.</summary>
    public IReadOnlyList<string> Pack()
    {
        GameComponentTypes.Register();
        PackScripts();
        PackShaders();
        PackBundleFolders();
        PackAtlases();
        var builtin = PackBuiltin();
        if (_errors.Count > 0)
        {
            return _errors;
        }

        ResetOutput();
        Directory.CreateDirectory(GroupFolder);
        foreach (var (name, bytes) in _bundles)
        {
            Write(Path.Combine(GroupFolder, name), bytes);
        }

        Write(Path.Combine(GroupFolder, ScriptUtils.GetPlatformStr()), ManifestBundle());
        Write(Path.Combine(GroupFolder, TextureManage.AtlasMapFile), Encoding.UTF8.GetBytes(_atlasMap.ToString()));
        Write(Path.Combine(output, BuiltinBundle), builtin);

        // The version files of the package over every group, as the hot update reads them (and the
        // resource host serves them); the start and add-on groups are empty in the sample content.
        Directory.CreateDirectory(Path.Combine(output, ScriptUtils.GetStartGroupName()));
        Directory.CreateDirectory(Path.Combine(output, ScriptUtils.GetAddGroupName()));
        VersionFilePack.Write(output, version);
        File.WriteAllText(Path.Combine(output, MarkerFile), "packed from " + Path.GetFullPath(source) + "\n");
        return _errors;
    }

    private void PackScripts()
    {
        var root = Path.Combine(source, "lua");
        var bundle = new AssetBundleBuilder(AssetBundleManager.GetFileName(AssetManager.LuaBundle));
        foreach (var file in Files(root, "*.lua"))
        {
            var module = Relative(root, file)[..^".lua".Length];
            var bytes = File.ReadAllBytes(file);
            if (ScriptCheck.CompileError(bytes, module) is { } error)
            {
                _errors.Add(error);
            }

            bundle.Add($"Assets/{AssetManager.LuaFolder}/{module}.lua.bytes", AssetKind.Text, bytes);
        }

        Add(bundle, []);
    }

    private void PackShaders()
    {
        var bundle = new AssetBundleBuilder(AssetManager.ShadersBundle);
        foreach (var file in Files(Path.Combine(source, "shaders"), "*.shader"))
        {
            bundle.Add(Path.GetFileNameWithoutExtension(file), AssetKind.Shader, File.ReadAllBytes(file));
        }

        Add(bundle, []);
    }

    private void PackBundleFolders()
    {
        foreach (var folder in Folders(Path.Combine(source, "bundles")))
        {
            var bundle = new AssetBundleBuilder(AssetBundleManager.GetFileName(Path.GetFileName(folder)));
            foreach (var file in Files(folder, "*"))
            {
                var name = Relative(folder, file);
                if (name == "deps.txt" || name.EndsWith(CityLayout.Suffix, StringComparison.Ordinal))
                {
                    continue;
                }

                if (name.EndsWith(ToneExtension, StringComparison.Ordinal))
                {
                    AddTone(bundle, file, name);
                    continue;
                }

                if (KindOf(name) is not { } kind)
                {
                    _errors.Add($"{file}: not a kind of asset the packer knows");
                    continue;
                }

                if (ReadAsset(folder, file, kind) is { } bytes)
                {
                    bundle.Add(AssetNameOf(name, kind), kind, bytes);
                }
            }

            if (Drawn.TryGetValue(Path.GetFileName(folder), out var draw))
            {
                draw(bundle);
            }

            foreach (var sprite in Mapped.GetValueOrDefault(Path.GetFileName(folder)) ?? [])
            {
                _atlasMap.Append(sprite).Append('|').Append(AssetBundleManager.GetFileName(Path.GetFileName(folder))).Append('\n');
            }

            var deps = Path.Combine(folder, "deps.txt");
            var dependencies = File.Exists(deps)
                ? File.ReadAllLines(deps).Select(l => l.Trim()).Where(l => l.Length > 0).Select(AssetBundleManager.GetFileName).ToArray()
                : [];
            Add(bundle, dependencies);
        }
    }

    /// <summary>A tone description becomes the WAV sound of the same name.</summary>
    private void AddTone(AssetBundleBuilder bundle, string file, string name)
    {
        var wav = name[..^ToneExtension.Length] + ".wav";
        var (clip, error) = ToneSynth.Render(Path.GetFileNameWithoutExtension(wav), File.ReadAllText(file));
        if (clip is null)
        {
            _errors.Add($"{file}: {error}");
            return;
        }

        bundle.Add(wav, AssetKind.Audio, clip.ToWav());
    }

    /// <summary>An asset's bytes; a prefab with a slot table beside it gets its slots, or the problem is noted.</summary>
    private byte[]? ReadAsset(string folder, string file, AssetKind kind)
    {
        var bytes = File.ReadAllBytes(file);
        var table = file[..^".prefab.json".Length] + CityLayout.Suffix;
        if (kind != AssetKind.Prefab || !File.Exists(table))
        {
            return bytes;
        }

        var (expanded, error) = CityLayout.Expand(bytes, File.ReadAllBytes(table), model =>
        {
            var path = Path.Combine(folder, model + ".prefab.json");
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        });
        if (error is not null)
        {
            _errors.Add($"{table}: {error}");
        }

        return expanded;
    }

    private void PackAtlases()
    {
        foreach (var folder in Folders(Path.Combine(source, "atlases")))
        {
            var atlas = Path.GetFileName(folder);
            var pictures = new List<Texture2D>();
            foreach (var file in Files(folder, "*.png"))
            {
                if (PngDecoder.Decode(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file)) is { } picture)
                {
                    pictures.Add(picture);
                }
                else
                {
                    _errors.Add($"{file}: not a PNG the engine reads");
                }
            }

            if (pictures.Count == 0)
            {
                continue;
            }

            var (sheet, sprites) = AtlasSheet.Pack(atlas, pictures);
            var bundleName = AssetBundleManager.GetFileName(atlas);
            Add(new AssetBundleBuilder(bundleName)
                .Add("sheet.png", AssetKind.Texture, PngEncoder.Encode(sheet))
                .Add(atlas, AssetKind.Atlas, new AtlasData("sheet.png", sprites).ToJson()), []);
            foreach (var sprite in sprites)
            {
                _atlasMap.Append(sprite.Name).Append('|').Append(bundleName).Append('\n');
            }
        }
    }

    private byte[] PackBuiltin()
    {
        var root = Path.Combine(source, "builtin");
        var bundle = new AssetBundleBuilder(BuiltinBundle);
        foreach (var file in Files(root, "*.prefab.json"))
        {
            bundle.Add(Relative(root, file)[..^".prefab.json".Length], AssetKind.Prefab, File.ReadAllBytes(file));
        }

        // Built-in materials (the heat shimmer's, say) are named by path without extension, as the prefabs are.
        foreach (var file in Files(root, "*.mat.json"))
        {
            bundle.Add(Relative(root, file)[..^".mat.json".Length], AssetKind.Material, File.ReadAllBytes(file));
        }

        // Built-in texts (an effect table, say) are named by path without extension, as the prefabs are.
        foreach (var file in Files(root, "*.txt"))
        {
            bundle.Add(Relative(root, file)[..^".txt".Length], AssetKind.Text, File.ReadAllBytes(file));
        }

        FightBuiltins.AddTo(bundle);
        var bytes = bundle.Build();
        CheckReadable(bundle.Name, bytes);
        return bytes;
    }

    private byte[] ManifestBundle() =>
        new AssetBundleBuilder(ScriptUtils.GetPlatformStr())
            .Add(AssetBundleManifest.AssetName, AssetKind.Manifest, new AssetBundleManifest(_dependencies).ToJson())
            .Build();

    private void Add(AssetBundleBuilder bundle, string[] dependencies)
    {
        foreach (var d in dependencies)
        {
            bundle.DependOn(d);
        }

        var bytes = bundle.Build();
        CheckReadable(bundle.Name, bytes);
        _bundles[bundle.Name] = bytes;
        _dependencies[bundle.Name] = dependencies;
    }

    /// <summary>Every asset must read back: a damaged image or prefab stops the pack here.</summary>
    private void CheckReadable(string name, byte[] bytes)
    {
        var bundle = AssetBundle.LoadFromMemory(bytes);
        if (bundle is null)
        {
            _errors.Add($"{name}: the packed bundle does not open");
            return;
        }

        foreach (var asset in bundle.GetAllAssetNames())
        {
            if (bundle.LoadAsset<object>(asset) is null)
            {
                _errors.Add($"{name}: asset '{asset}' does not read back (see the log)");
            }
        }

        bundle.Unload(true);
    }

    private static AssetKind? KindOf(string name) => name switch
    {
        _ when name.EndsWith(".prefab.json", StringComparison.Ordinal) => AssetKind.Prefab,
        _ when name.EndsWith(".mat.json", StringComparison.Ordinal) => AssetKind.Material,
        _ when name.EndsWith(".clip.json", StringComparison.Ordinal) => AssetKind.Clip,
        _ when name.EndsWith(".controller.json", StringComparison.Ordinal) => AssetKind.Controller,
        _ when name.EndsWith(".png", StringComparison.Ordinal) => AssetKind.Texture,
        _ when name.EndsWith(".wav", StringComparison.Ordinal) => AssetKind.Audio,
        _ when name.EndsWith(".txt", StringComparison.Ordinal) || name.EndsWith(".bytes", StringComparison.Ordinal) => AssetKind.Text,
        _ => null,
    };

    // Prefabs, materials, clips and controllers are named without their ".json", so "soldier.mat" names the material of soldier.mat.json.
    private static string AssetNameOf(string name, AssetKind kind) =>
        kind is AssetKind.Prefab or AssetKind.Material or AssetKind.Clip or AssetKind.Controller ? name[..^".json".Length] : name;

    /// <summary>Empties the output folder, but only one the packer made (or an empty one): never a folder of other files.</summary>
    private void ResetOutput()
    {
        if (Directory.Exists(output) && Directory.EnumerateFileSystemEntries(output).Any())
        {
            if (!File.Exists(Path.Combine(output, MarkerFile)))
            {
                throw new IOException($"{output} holds files the packer did not make; refusing to replace it");
            }

            Directory.Delete(output, recursive: true);
        }

        Directory.CreateDirectory(output);
    }

    private static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    private static IEnumerable<string> Files(string root, string pattern) =>
        Directory.Exists(root)
            ? Directory.GetFiles(root, pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            : [];

    private static IEnumerable<string> Folders(string root) =>
        Directory.Exists(root) ? Directory.GetDirectories(root).Order(StringComparer.Ordinal) : [];

    private static string Relative(string root, string file) => Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
}
