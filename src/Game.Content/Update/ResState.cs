using Game.Core.Files;
namespace Game.Content.Update;

/// <summary>Where the current copy of a resource file lives.</summary>
public enum ResState
{
    /// <summary>Unusable.</summary>
    ResState_Error = 0,

    /// <summary>In the application package.</summary>
    ResState_UseLocal = 1,

    /// <summary>In the cache folder.</summary>
    ResState_UseDownloaded = 2,

    /// <summary>Known only from the server; not yet downloaded.</summary>
    ResState_UseRemote = 3,
}
