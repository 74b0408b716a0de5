namespace Game.Core.Switches;

public enum EGameMode
{
    Normal = 0,
    Editor = 1,
}

public enum EReportType
{
    RealTime = 0,
    OnCalculate = 1,
}

public enum EBattleType
{
    Unkonwn = 0,
    HeroBattle = 1,
    LordBattle = 2,
}

/// <summary>Damage-recount switch. Note that <c>On</c> is 0, unlike <see cref="CommonConstants.ON"/>.</summary>
public enum ERecountMode
{
    On = 0,
    Off = 1,
}

public enum ERunMode
{
    Client = 0,
    Server = 1,
}

/// <summary>Keys of the game-configuration value lookups.</summary>
public enum EGameConfigID
{
    HurtTime = 0,
    MaxLevel = 1,
}

public enum ELevelBasis
{
    Fixed = 0,
    MasterLv = 1,
}
