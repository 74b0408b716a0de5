namespace Game.View.Render.Audio;

/// <summary>The music of each scene. The login screen and the main city share one track.</summary>
public static class BgmNames
{
    public const string LauncherBGM = "LauncherSceneBGM";
    public const string LoginBGM = "MainSceneBGM";
    public const string LoadingBGM = "LoadingSceneBGM";
    public const string MainCityBGM = "MainSceneBGM";
    public const string ZoneLvSceneBGM = "ZoneLvSceneBGM";
    public const string FightBGM = "FightSceneBGM";
    public const string WorldMapBGM = "WorldMapBGM";
}
