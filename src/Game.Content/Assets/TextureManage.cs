using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Game.Core;
using Game.Core.Files;
namespace Game.Content.Assets;

/// <summary>One line of the sprite-to-atlas map: sprite name and atlas bundle name.</summary>
public sealed record TextureEntry(string key, string value);

/// <summary>
/// Knows which atlas bundle holds which sprite from the map "texturesAltas.txt", loads an atlas on the
/// first request for any of its sprites, caches the atlas's sprites by name, and empties the cache after
/// <see cref="m_clearTime"/> idle seconds. Event 991003 on the global hub announces that start-up may go
/// on; it is sent also when the map is missing or faulty (logged), so start-up never waits for ever.
/// </summary>
public sealed class TextureManage : SingletonComponent<TextureManage>
{
    public const string AtlasMapFile = "texturesAltas.txt";
    public const float IdleSecondsBeforeCounting = 5f;

    public readonly Dictionary<string, string> m_spriteToAtlas = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Sprite> m_spriteCatch = new(StringComparer.Ordinal);
    public float m_loadTime;
    public float m_timeCount;
    public float m_clearTime = 120f;

    public static TextureManage LuaInstance => Instance;

    /// <summary>The lines of a map text; lines that are not exactly "sprite|atlas" are left out.</summary>
    public static List<TextureEntry> ParseAtlasMap(string text)
    {
        var entries = new List<TextureEntry>();
        foreach (var line in text.Split('\n'))
        {
            var parts = line.TrimEnd('\r').Split('|');
            if (parts.Length == 2)
            {
                entries.Add(new TextureEntry(parts[0], parts[1]));
            }
        }

        return entries;
    }

    /// <summary>The sprite of a name or path (key: before the first ".", after the last "/"), or null.</summary>
    public Sprite? LoadSprite(string name)
    {
        m_loadTime = 0f;
        var key = SpriteKey(name);
        if (m_spriteCatch.TryGetValue(key, out var cached))
        {
            return cached;
        }

        if (!m_spriteToAtlas.TryGetValue(key, out var atlas))
        {
            return null;
        }

        var bundles = AssetBundleManager.Instance;
        var bundle = bundles.LoadAssetBundle(atlas);
        if (bundle is null)
        {
            return null;
        }

        // The bundle stays loaded until the next periodic clear; the cached sprites keep their sheet alive.
        bundles.UnloadAssetBundle(atlas);
        foreach (var sprite in bundle.LoadAllAssets<Sprite>())
        {
            m_spriteCatch.TryAdd(sprite.Name, sprite);
        }

        return m_spriteCatch.GetValueOrDefault(key);
    }

    public void ClearCatch() => m_spriteCatch.Clear();

    /// <summary>One frame of the idle clear.</summary>
    public void Tick(float deltaSeconds)
    {
        m_loadTime += deltaSeconds;
        if (m_loadTime <= IdleSecondsBeforeCounting)
        {
            return;
        }

        m_timeCount += deltaSeconds;
        if (m_timeCount >= m_clearTime)
        {
            m_timeCount = 0f;
            ClearCatch();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        ReadAtlasMap();
    }

    protected override void Update() => Tick(Time.DeltaTime);

    private static string SpriteKey(string name)
    {
        var dot = name.IndexOf('.');
        var stem = dot >= 0 ? name[..dot] : name;
        return stem[(stem.LastIndexOf('/') + 1)..];
    }

    private void ReadAtlasMap()
    {
        var entry = AssetBundleManager.Instance.Catalog?.GetResInfo(AtlasMapFile);
        if (entry is null)
        {
            Log.Error($"TextureManage: no {AtlasMapFile} among the resources; every sprite load gives nothing");
            AnnounceReady();
            return;
        }

        m_spriteToAtlas.Clear();
        entry.LoadText((text, _) =>
        {
            if (text.Length == 0)
            {
                Log.Error($"TextureManage: {AtlasMapFile} gave no text; every sprite load gives nothing");
            }

            foreach (var (sprite, atlas) in ParseAtlasMap(text))
            {
                if (!m_spriteToAtlas.TryAdd(sprite, atlas))
                {
                    Log.Error($"TextureManage: sprite '{sprite}' stands twice in {AtlasMapFile}; '{m_spriteToAtlas[sprite]}' is kept");
                }
            }

            AnnounceReady();
        });
    }

    private static void AnnounceReady() => EventManager.GetInstance().SendEvent(EventIds.TEXTURE_PRELOAD_ALL);
}
