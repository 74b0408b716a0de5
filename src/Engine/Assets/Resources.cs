namespace Engine.Assets;

/// <summary>
/// The client's built-in resources: bundles shipped with the program and mounted at start-up, whose
/// assets are named by their path without extension (for example "Prefabs/Loading"). Later mounts are
/// searched first.
/// </summary>
public static class Resources
{
    private static readonly List<AssetBundle> s_mounted = [];

    public static void Mount(AssetBundle bundle)
    {
        lock (s_mounted)
        {
            s_mounted.Remove(bundle);
            s_mounted.Insert(0, bundle);
        }
    }

    public static void Unmount(AssetBundle bundle)
    {
        lock (s_mounted)
        {
            s_mounted.Remove(bundle);
        }
    }

    /// <summary>The built-in asset at that path as a T, or null.</summary>
    public static T? Load<T>(string path)
        where T : class
    {
        lock (s_mounted)
        {
            foreach (var bundle in s_mounted)
            {
                if (bundle.LoadAsset<T>(path) is { } asset)
                {
                    return asset;
                }
            }
        }

        return null;
    }
}
