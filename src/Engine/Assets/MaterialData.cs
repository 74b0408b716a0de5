using System.Text.Json;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>A material entry: shader name, colour (RGBA, 0 to 1), main texture (a texture asset of the same bundle), queue and shader keywords.</summary>
public sealed record MaterialData(string Shader, float[]? Color = null, string? Texture = null, int RenderQueue = 2000, string[]? Keywords = null)
{
    public static MaterialData? Parse(byte[] json)
    {
        try
        {
            var data = JsonSerializer.Deserialize<MaterialData>(json, BundleIndex.Json);
            return data is { Shader: not null } && data.Color is null or { Length: 4 } ? data : null;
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

        return material;
    }
}
