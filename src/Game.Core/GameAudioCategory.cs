namespace Game.Core;

/// <summary>The sound categories the mixer's configuration holds, and the bundle of the sounds.</summary>
public static class GameAudioCategory
{
    public const string SceneCategory = "Music";
    public const string UICategory = "UISFX";
    public const string HeroCategory = "Hero";
    public const string FightCategory = "Fight";
    public const string AmbienceCategory = "Ambience";
    public const string SFXAssetBundleName = "sfx";
}
