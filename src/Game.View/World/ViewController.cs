using Engine;

namespace Game.View.World;

/// <summary>The world map's camera switch, as the screen conversions of the scene object API use it.</summary>
public static class ViewController
{
    /// <summary>The name of the world map's camera object.</summary>
    public const string CameraObjectName = "WorldMapCamera";

    /// <summary>True while the user interface covers the world map (the map's camera is off).</summary>
    public static bool UIShow { get; set; }

    /// <summary>
    /// The world map's camera object, remembered once found, since a switched-off object cannot be
    /// found by name.
    /// </summary>
    public static GameObject? CameraObject { get; set; }

    /// <summary>Switches the world map's camera on or off (when it exists); the UI flag becomes the opposite.</summary>
    public static void CameranEnble(bool enable)
    {
        if (CameraObject is null || CameraObject.IsDestroyed)
        {
            CameraObject = GameObject.Find(CameraObjectName);
        }

        CameraObject?.SetActive(enable);
        UIShow = !enable;
    }
}
