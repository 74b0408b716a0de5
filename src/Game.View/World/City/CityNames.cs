using System.Globalization;
using Engine;
using Engine.Diagnostics;

namespace Game.View.World.City;

/// <summary>The names the city's scene objects are found and told apart by.</summary>
public static class CityNames
{
    /// <summary>A building slot is named this prefix and its id.</summary>
    public const string SlotPrefix = "Building_";

    /// <summary>The parent of every building slot.</summary>
    public const string BuildingLocation = "BuildingLocation";

    /// <summary>The parent of every plot; a plot is named its id.</summary>
    public const string PlotUnlock = "PlotUnlock";

    /// <summary>The parent of the reward objects of the air scene.</summary>
    public const string Air = "AIR";

    /// <summary>The UI node the labels and panels over buildings hang under, below "UIROOT".</summary>
    public const string BuildRootPath = "UIROOT/BuildRoot";

    public const string UiRoot = "UIROOT";

    public const string BuildRoot = "BuildRoot";

    public const string UiCamera = "UICamera";

    public const string MainCamera = "MainCamera";

    public static string SlotName(int id) => SlotPrefix + id.ToString(CultureInfo.InvariantCulture);

    public static string PlotName(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The id in a tapped object's name after its first <paramref name="skip"/> characters. A name that does
    /// not hold a number there is logged and gives false, so a stray collider makes the tap do nothing
    /// instead of throwing out of the touch handling.
    /// </summary>
    public static bool TryParseId(GameObject tapped, int skip, out int id)
    {
        var name = tapped.Name;
        var digits = name.Length > skip ? name.AsSpan(skip) : [];
        if (int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out id))
        {
            return true;
        }

        Log.Error($"city: the tapped object \"{LogText.Outside(name)}\" has no id in its name; the tap is ignored");
        return false;
    }
}
