using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;

namespace Game.Tests.Battle;

/// <summary>
/// The battle with skills and buffs of the pinned fixture, its heroes on live bodies over recording views. Given an
/// aura, a flash, a counter and a burst on every buff row, it runs frame for frame as without them: no call of the
/// looks changes what the battle reads, and no aura outlives its buff.
/// </summary>
public class BuffLooksSeamTests : BattleTestBase
{
    private const int Aura = 3101;
    private static readonly int[] Effects = [Aura, 3102, 3103, 3104];

    [Fact]
    public void TheBuffedBattleShowsItsBuffsOverLiveViewsAndRunsAsWithoutThem()
    {
        var (plain, _, _) = Run(withLooks: false);
        var (shown, views, all) = Run(withLooks: true);

        Assert.Equal(plain, shown);
        List<RecordingMountedEffect> effects = views.SelectMany(v => v.Effects).ToList();
        Assert.All(Effects, id => Assert.Contains(effects, e => e.EffectId == id));
        Assert.Contains(effects, e => e.EffectId == Aura && e.Calls.Contains("end"));
        for (int i = 0; i < all.Count; i++)
        {
            int shownAuras = all[i].GetBuffContainer().GetBuffList().Count(b => b.m_buffEffects.m_buffEffects[0].m_effect != null);
            Assert.Equal(shownAuras, views[i].Effects.Count(e => e.EffectId == Aura && e.IsAlive));
        }
    }

    private static (List<string> Frames, List<RecordingRenderer> Views, List<FightActor> Actors) Run(bool withLooks)
    {
        var (manager, _, _) = BattleFixture.PrepareBattle(20261230u, HeroFightController.FightType.PVP);
        SkilledBattle.InstallTables(1200f);
        SkilledBattle.InstallBuffs();
        if (withLooks)
        {
            foreach (BuffConfigRow row in GameDataManager.GetInstance().m_buffDataList)
            {
                row.Effect = Effects;
                row.EffectType = [1, 2, 3, 4];
                row.EffectPos = [3, 8, 10, 2];
                row.EffectDelay = [0f, 0.5f, 0f, 200f];
            }
        }

        List<FightActor> attackers = SkilledBattle.Side(manager, SkilledBattle.AttackerHeroes);
        List<FightActor> defenders = SkilledBattle.Side(manager, SkilledBattle.DefenderHeroes);
        var all = attackers.Concat(defenders).ToList();
        var runner = new BattleRunner(manager);

        // The bodies are made live as the sides are laid out; the runner then steps the battle as a computed one.
        FightManager.SetReportType(EReportType.RealTime);
        runner.StartComputed(attackers, defenders, 300f);
        FightManager.SetReportType(EReportType.OnCalculate);
        Assert.All(all, a => Assert.False(a.GetController().IsHeadless));

        var changes = new List<string>();
        var views = new List<RecordingRenderer>();
        foreach (FightActor actor in all)
        {
            var view = new RecordingRenderer();
            views.Add(view);
            actor.GetController().Presenter = new WatchingPresenter(() => BattleStateHash.Now(all, manager.GetMersenneTwister()!), changes, view);
        }

        var hash = new BattleStateHash();
        hash.Capture(0, all, manager.GetMersenneTwister()!);
        while (!runner.IsOver)
        {
            runner.Step();
            hash.Capture(runner.Steps, all, manager.GetMersenneTwister()!);
        }

        Assert.Empty(changes);
        Assert.True(hash.FrameDigests().Count > 300, "the battle hardly ran");
        return (hash.FrameDigests(), views, all);
    }
}
