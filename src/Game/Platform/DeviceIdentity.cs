using Game.Core.Files;
using Game.Core.Settings;

namespace Game.Platform;

/// <summary>The desktop's device id: a random GUID made on first use and kept in the settings.</summary>
public static class DeviceIdentity
{
    public const string Key = "DeviceGUID";

    public static string Get()
    {
        var settings = UserDefault.getInstance();
        var id = settings.getStringForKey(Key);
        if (Guid.TryParseExact(id, "N", out _))
        {
            return id;
        }

        id = Guid.NewGuid().ToString("N");
        settings.setStringForKey(Key, id);
        return id;
    }
}
