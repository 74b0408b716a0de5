using System.Numerics;
using System.Text.Json;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>One sprite of an atlas sheet: its name and rectangle in pixels, origin bottom-left.</summary>
public sealed record AtlasSpriteData(string Name, float X, float Y, float Width, float Height, float PivotX = 0.5f, float PivotY = 0.5f);

/// <summary>The data of an atlas entry: the texture asset of the same bundle and the sprites cut from it.</summary>
public sealed record AtlasData(string Texture, IReadOnlyList<AtlasSpriteData> Sprites)
{
    public byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(this, BundleIndex.Json);

    public static AtlasData? Parse(byte[] json)
    {
        try
        {
            var data = JsonSerializer.Deserialize<AtlasData>(json, BundleIndex.Json);
            return data is { Texture: not null, Sprites: not null } && data.Sprites.All(s => s is { Name: not null }) ? data : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

/// <summary>The sprites of one sheet, by name.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);

    public SpriteAtlas(string name, Texture2D texture, IEnumerable<AtlasSpriteData> sprites)
    {
        Name = name;
        Texture = texture;
        foreach (var s in sprites)
        {
            if (s.Width <= 0 || s.Height <= 0 || s.X < 0 || s.Y < 0 || s.X + s.Width > texture.Width || s.Y + s.Height > texture.Height)
            {
                Diagnostics.Log.Error($"SpriteAtlas {name}: sprite '{s.Name}' lies outside its {texture.Width}x{texture.Height} sheet");
                continue;
            }

            var sprite = new Sprite(texture, new Rect(s.X, s.Y, s.Width, s.Height), new Vector2(s.PivotX, s.PivotY)) { Name = s.Name };
            if (_byName.TryAdd(s.Name, sprite))
            {
                Sprites.Add(sprite);
            }
        }
    }

    public string Name { get; }

    public Texture2D Texture { get; }

    public List<Sprite> Sprites { get; } = [];

    public Sprite? Find(string name) => _byName.GetValueOrDefault(name);
}
