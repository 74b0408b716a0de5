/*
 * Turns the stored bytes of a bundle entry into an object, choosing the parser by the entry's
 * kind. Materials, atlases, controllers and prefabs name other assets, which are fetched through
 * LoadAsset of the same bundle, so one decode can set off further decodes. CanGive answers from
 * the kind alone, letting the bundle skip unsuitable entries, so its table has to agree with what
 * Decode produces. Nothing is cached here; AssetBundle keeps the results.
 */
using Engine.Diagnostics;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>Reads one entry of a bundle into the object of its kind; null (logged) when the entry is damaged.</summary>
internal static class AssetDecoder
{
    public static object? Decode(AssetBundle bundle, BundleAssetEntry entry)
    {
        var bytes = bundle.ReadEntry(entry.Entry);
        if (bytes is null)
        {
            Log.Error($"AssetBundle {bundle.Name}: entry '{entry.Entry}' of '{entry.Name}' is missing");
            return null;
        }

        var name = BareName(entry.Name);
        // A text asset carries its full entry name, while the other kinds that take a name get the
        // bare one. A new kind needs an arm here and one in CanGive, whose fallback is the
        // manifest type.
        object? asset = entry.Kind switch
        {
            AssetKind.Text => new TextAsset(entry.Name, bytes),
            AssetKind.Texture => PngDecoder.Decode(name, bytes),
            AssetKind.Audio => AudioClip.FromWav(name, bytes),
            AssetKind.Shader => new Shader(System.Text.Encoding.UTF8.GetString(bytes).Trim()),
            AssetKind.Manifest => AssetBundleManifest.Parse(bytes),
            AssetKind.Material => MaterialData.Parse(bytes)?.Build(name, t => bundle.LoadAsset<Texture2D>(t)),
            AssetKind.Atlas => Atlas(bundle, name, bytes),
            AssetKind.Clip => Animation.AnimationClip.Parse(name, bytes),
            AssetKind.Controller => Animation.AnimatorController.Parse(name, bytes, c => bundle.LoadAsset<Animation.AnimationClip>(c)),
            AssetKind.Prefab => PrefabJson.Parse(bytes) is { } data ? PrefabAsset.Create(name, data, (n, type) => Resolve(bundle, n, type)) : null,
            _ => null,
        };

        // Parsers signal damage by returning null, so one message covers them all. AssetBundle
        // does not cache a null, so a later load decodes and logs again.
        if (asset is null)
        {
            Log.Error($"AssetBundle {bundle.Name}: '{entry.Name}' is not a readable {entry.Kind}");
        }

        return asset;
    }

    /// <summary>Whether an entry of that kind can give an object of the wanted type (without decoding it).</summary>
    public static bool CanGive(AssetKind kind, Type wanted) => wanted.IsAssignableFrom(kind switch
    {
        AssetKind.Text => typeof(TextAsset),
        AssetKind.Prefab => typeof(PrefabAsset),
        AssetKind.Texture => typeof(Texture2D),
        AssetKind.Atlas => typeof(SpriteAtlas),
        AssetKind.Audio => typeof(AudioClip),
        AssetKind.Shader => typeof(Shader),
        AssetKind.Material => typeof(Material),
        AssetKind.Clip => typeof(Animation.AnimationClip),
        AssetKind.Controller => typeof(Animation.AnimatorController),
        _ => typeof(AssetBundleManifest),
    });

    /// <summary>The file name without folders and extension: the name a loaded object carries.</summary>
    public static string BareName(string assetName)
    {
        // Without a slash LastIndexOf gives -1, so the slice starts at 0 and keeps the whole name.
        var name = assetName[(assetName.LastIndexOf('/') + 1)..];
        // The first dot counts, so "props/wheel.clip.json" becomes "wheel"; a name that starts
        // with a dot is kept whole.
        var dot = name.IndexOf('.');
        return dot > 0 ? name[..dot] : name;
    }

    private static SpriteAtlas? Atlas(AssetBundle bundle, string name, byte[] bytes)
    {
        var data = AtlasData.Parse(bytes);
        var texture = data is null ? null : bundle.LoadAsset<Texture2D>(data.Texture);
        // The texture is null whenever the data is, so this one test covers both and the sprites
        // are read only from parsed data.
        return texture is null ? null : new SpriteAtlas(name, texture, data!.Sprites);
    }

    /// <summary>
    /// Maps a runtime type to the generic LoadAsset call a prefab needs. Types are compared
    /// exactly, so a base type or an unlisted one gives null.
    /// </summary>
    private static object? Resolve(AssetBundle bundle, string name, Type type)
    {
        if (type == typeof(Material))
        {
            return bundle.LoadAsset<Material>(name);
        }

        // LoadAsset falls back to searching the bundle's atlases for a sprite of this name, which
        // may decode several of them.
        if (type == typeof(Sprite))
        {
            return bundle.LoadAsset<Sprite>(name);
        }

        if (type == typeof(Animation.AnimationClip))
        {
            return bundle.LoadAsset<Animation.AnimationClip>(name);
        }

        if (type == typeof(Animation.AnimatorController))
        {
            return bundle.LoadAsset<Animation.AnimatorController>(name);
        }

        return type == typeof(Texture2D) ? bundle.LoadAsset<Texture2D>(name) : null;
    }
}
