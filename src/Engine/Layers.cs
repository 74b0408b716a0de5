namespace Engine;

/// <summary>
/// The names of the object layers that code and data refer to by name: a layer is a number from 0 to 31
/// (an object's <see cref="GameObject.Layer"/>), a mask one bit per layer.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int Character = 8;
    public const int Ground = 9;

    private static readonly (string Name, int Layer)[] _named =
    [
        ("Default", Default),
        ("UI", UI),
        ("character", Character),
        ("ground", Ground),
    ];

    /// <summary>The layer of a name; -1 for a name no layer has.</summary>
    public static int NameToLayer(string name)
    {
        foreach (var (known, layer) in _named)
        {
            if (string.Equals(known, name, StringComparison.Ordinal))
            {
                return layer;
            }
        }

        return -1;
    }

    /// <summary>The name of a layer; empty for an unnamed one.</summary>
    public static string LayerToName(int layer)
    {
        foreach (var (name, known) in _named)
        {
            if (known == layer)
            {
                return name;
            }
        }

        return string.Empty;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            if (NameToLayer(name) is >= 0 and var layer)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }
}
