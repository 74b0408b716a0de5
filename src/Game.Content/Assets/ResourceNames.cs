namespace Game.Content.Assets;

/// <summary>Resource names are compared as bare lower-case file names: no folders, no extension.</summary>
public static class ResourceNames
{
    public static string Bare(string name)
    {
        var file = name[(name.LastIndexOfAny(['/', '\\']) + 1)..];
        var dot = file.LastIndexOf('.');
        return (dot > 0 ? file[..dot] : file).ToLowerInvariant();
    }
}
