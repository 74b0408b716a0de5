using System.Numerics;

namespace Engine.Rendering;

/// <summary>Shader values shared by every material (the last one set wins), read by the backends that draw with them.</summary>
public static class ShaderGlobals
{
    private static readonly Dictionary<string, Vector4> Vectors = new(StringComparer.Ordinal);

    /// <summary>A colour is kept as its four channels (r, g, b, a).</summary>
    public static void SetColor(string name, Color value) => SetVector(name, new Vector4(value.R, value.G, value.B, value.A));

    public static bool TryGetColor(string name, out Color value)
    {
        var found = TryGetVector(name, out var v);
        value = new Color(v.X, v.Y, v.Z, v.W);
        return found;
    }

    public static void SetVector(string name, Vector4 value)
    {
        lock (Vectors)
        {
            Vectors[name] = value;
        }
    }

    public static bool TryGetVector(string name, out Vector4 value)
    {
        lock (Vectors)
        {
            return Vectors.TryGetValue(name, out value);
        }
    }

    public static void Clear()
    {
        lock (Vectors)
        {
            Vectors.Clear();
        }
    }
}
