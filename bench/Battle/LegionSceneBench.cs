using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Legion;
using Game.Battle.Scene.Modes;
using Game.Content.Assets;
using Game.Core.Files;
using Game.Core.Services;
using Game.Core.Switches;
using Game.Platform;

namespace Bench.Battle;

/// <summary>
/// The headless lord scene the legion step benchmarks run on: a fresh client-run manager whose lord scene is
/// fighting, and the step that ticks every legion of both sides once.
/// </summary>
public abstract class LegionSceneBench
{
    protected FightManager Manager { get; private set; } = null!;

    protected ClientHandler Handler { get; private set; } = null!;

    protected List<LegionUnit> Attackers { get; private set; } = null!;

    protected List<LegionUnit> Defenders { get; private set; } = null!;

    /// <summary>A fresh manager whose legions get their skills and buffs from <paramref name="containers"/>.</summary>
    protected FightLordSceneManager OpenLordScene(ILegionContainerFactory containers)
    {
        GlobalValue.RunMode = ERunMode.Client;
        GlobalValue.ReportType = EReportType.OnCalculate;
        ClientServices.Current.RealtimeSinceStartup = static () => 10f;
        Manager = new FightManager();
        Handler = new ClientHandler();
        Manager.SetClientHandler(Handler);
        Manager.LegionContainers = containers;
        FightLordSceneManager lord = Manager.GetLordSceneManager();
        lord.m_fightManager = Manager;
        lord.m_currentState = 1;
        return lord;
    }

    /// <summary>Keeps both sides' formations, once they are laid out, for the step.</summary>
    protected void TakeSides(FightLordSceneManager lord)
    {
        Attackers = lord.GetSideInfo(true).GetFormationList();
        Defenders = lord.GetSideInfo(false).GetFormationList();
    }

    /// <summary>One frame: every attacker ticks, then every defender.</summary>
    protected void TickSides()
    {
        Handler.FrameCount++;
        foreach (LegionUnit legion in Attackers)
        {
            legion.Tick(ClientHandler.E_STEP);
        }

        foreach (LegionUnit legion in Defenders)
        {
            legion.Tick(ClientHandler.E_STEP);
        }
    }
}
