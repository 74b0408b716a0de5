namespace Game.Battle.Hero;

/// <summary>
/// Base of the hero fight modes. Only what the scene manager and the attribute builders read is here so
/// far: the fight type and the wave counter; the modes' set-up and settlement slots come with the modes.
/// </summary>
public abstract class HeroFightController : FightEntity
{
    public FightType m_fightType = FightType.Unknown;
    public List<int> m_selectHeros = new();
    public int m_animalID;
    public int fightProgress;

    protected HeroFightController(FightManager? manager)
        : base(manager)
    {
    }

    public enum FightType
    {
        Unknown = -1,
        PVP = 1,
        War = 2,
        CVC = 3,
        PVE = 4,
        WMM = 5,
        WMV = 6,
    }
}
