namespace Game.Battle.Hero;

/// <summary>
/// The fight mode of a hero fight rebuilt from a stored battle report and computed headless. Heroes of such a
/// fight are built with half their MaxHP. Its set-up from the report comes with the fight modes.
/// </summary>
public class SimulationFightController : HeroFightController
{
    public SimulationFightController(FightManager? manager)
        : base(manager)
    {
        m_fightType = FightType.PVP;
    }
}
