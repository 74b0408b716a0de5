namespace Game.Core.Settings;

/// <summary>Settings keys of the player's sound choices.</summary>
public static class GameSettingConst
{
    public const string BGMEnableKey = "BGMEnable";
    public const string SFXEnableKey = "SFXEnable";
    public const string BGMVolumeKey = "BGMVolume";
    public const string SFXVolumeKey = "SFXVolume";
}
