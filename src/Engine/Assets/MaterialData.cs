using System.Text.Json;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// A material entry: shader name, colour (RGBA, 0 to 1), main texture (a texture asset of the same bundle), queue,
/// shader keywords, named float properties, the main texture's scale (u, v), named colour properties (RGBA) and
/// named texture properties (a texture of the same bundle, or null for a slot that code fills, as a dissolve's mask).
/// </summary>
public sealed record MaterialData(
    string Shader,
    float[]? Color = null,
    string? Texture = null,
    int RenderQueue = 2000,
    string[]? Keywords = null,
    Dictionary<string, float>? Floats = null,
    float[]? TextureScale = null,
    Dictionary<string, float[]>? Colors = null,
    Dictionary<string, string?>? Textures = null)
{
    public static MaterialData? Parse(byte[] json)
    {
        try
        {
            var data = JsonSerializer.Deserialize<MaterialData>(json, BundleIndex.Json);
            return data is { Shader: not null } && data.Color is null or { Length: 4 } && data.TextureScale is null or { Length: 2 }
                && (data.Colors ?? []).Values.All(c => c is { Length: 4 }) ? data : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The material; its texture comes from <paramref name="findTexture"/>.</summary>
    public Material Build(string name, Func<string, Texture2D?> findTexture)
    {
        var material = new Material(Shader) { Name = name, RenderQueue = RenderQueue };
        if (Color is { } c)
        {
            material.Color = new Color(c[0], c[1], c[2], c[3]);
        }

        if (Texture is not null)
        {
            material.MainTexture = findTexture(Texture);
        }

        foreach (var keyword in Keywords ?? [])
        {
            material.EnableKeyword(keyword);
        }

        foreach (var (property, value) in Floats ?? [])
        {
            material.SetFloat(property, value);
        }

        foreach (var (property, rgba) in Colors ?? [])
        {
            material.SetColor(property, new Color(rgba[0], rgba[1], rgba[2], rgba[3]));
        }

        foreach (var (property, texture) in Textures ?? [])
        {
            material.SetTexture(property, texture is null ? null : findTexture(texture));
        }

        if (TextureScale is { } scale)
        {
            material.MainTextureScale = new System.Numerics.Vector2(scale[0], scale[1]);
        }

        return material;
    }
}
