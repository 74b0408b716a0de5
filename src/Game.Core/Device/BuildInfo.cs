namespace Game.Core.Device;

/// <summary>Facts fixed when the client is compiled (read-only fields, so both builds compile the same code).</summary>
public static class BuildInfo
{
#if DEBUG
    public static readonly bool IsDebugBuild = true;
#else
    public static readonly bool IsDebugBuild = false;
#endif
}
