/*
 * Lays buff rows on one legion and watches what its formation view is asked to show. The holder's
 * view is replaced by a FigureEffectView, which notes each request and keeps the copies it hands
 * out, so a test can still read a copy's calls after the buff has let go of it. Effects are built
 * while a buff is added, and therefore the view and the report type must be in place before
 * AddBuff. From then on the buff drives its copies directly, with count changes and with a break
 * at its end.
 */
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Core.Switches;
using System.Numerics;
using BuffEffectType = Game.Battle.Hero.Buffs.BuffDefines.BuffEffectType;

namespace Game.Tests.Battle.Legion;

/// <summary>
/// The effects a legion buff puts on every figure of its legion through the formation's view: which the row
/// builds, which copies last until the buff ends, the stack count on them, and none in a computed battle.
/// </summary>
public sealed class LegionBuffEffectTests : IDisposable
{
    private const int Figures = 3;
    private readonly LegionTestBattle _battle = LegionTestBattle.WithTableSkills();
    private readonly LegionUnit _holder;
    private readonly LegionUnit _caster;
    private readonly FigureEffectView _view = new();

    /// <summary>
    /// The real-time report type is set for each test because a computed battle builds no effects;
    /// the one test about computed battles changes it again before adding its buff.
    /// </summary>
    public LegionBuffEffectTests()
    {
        _holder = _battle.Legion(true, LegionTables.Saber2, 5);
        _caster = _battle.Legion(false, LegionTables.Saber2, 5);
        _holder.GetFormationController()!.View = _view;
        FightManager.SetReportType(EReportType.RealTime);
    }

    public void Dispose() => _battle.Dispose();

    private FormationBuffContainer Buffs => (FormationBuffContainer)_holder.m_buffContainer!;

    [Fact]
    public void ARowBuildsOneEffectPerPositiveIdWithTheTypeAndMountPointOfItsOwnIndex()
    {
        // Ids 0 and -1 build nothing but still use up their index. So 3001 at index 1 takes type 2
        // and mount 4, and 3002 at index 3 takes type 3 and mount 1, not the values at its place
        // among the built effects.
        LegionBuff buff = Buffs.AddBuff(Row(1, [0, 3001, -1, 3002], [1, 2, 4, 3], [0, 4, 0, 1]), _caster, 1, 1)!;

        Assert.Equal(
            new[] { (3001, BuffEffectType.Trigger, 4), (3002, BuffEffectType.CountChange, 1) },
            buff.m_buffEffects.m_buffEffects.Select(e => (e.m_effectID, e.m_effectType, e.m_effectPos)));
    }

    [Fact]
    public void AShortMountPointListKeepsTheEffectsBeforeTheMissingEntry()
    {
        // The second id has no mount point at index 1. Building ends there without an exception,
        // and the buff is still laid with its first effect.
        LegionBuff buff = Buffs.AddBuff(Row(1, [3001, 3002], [1, 1], [4]), _caster, 1, 1)!;

        Assert.Equal(3001, Assert.Single(buff.m_buffEffects.m_buffEffects).m_effectID);
    }

    /// <summary>
    /// What each type puts on the figures at the start and at the periodic ticks, and what the end takes off:
    /// only the aura's and the counter's copies last; flashes and bursts end on their own timers.
    /// </summary>
    [Theory]
    [InlineData(BuffEffectType.AllTime, 1, 1, Figures)]
    [InlineData(BuffEffectType.CountChange, 1, 1, Figures)]
    [InlineData(BuffEffectType.Once, 1, 1, 0)]
    [InlineData(BuffEffectType.Trigger, 0, 3, 0)]
    [InlineData(BuffEffectType.Unknown, 0, 0, 0)]
    public void EachTypePutsItsCopiesOnEveryFigureAndTheEndBreaksOnlyTheLastingOnes(BuffEffectType type, int atStart, int afterTicks, int brokenAtEnd)
    {
        // The visual tick runs on the engine's frame time, here 0.25 s. That exceeds the period of
        // 200 ms set below, so each of the three updates is due for a tick.
        _battle.StepEngineFrame(0.25f);
        LegionBuffData row = Row(1, [3001], [(int)type], [4]);
        row.Frequnce = 200f;
        LegionBuff buff = Buffs.AddBuff(row, _caster, 1, 1)!;
        // Spawns counts requests to the view, not figures: one request yields three copies. This
        // is why the start and tick columns hold 1 or 3 while the last column is given in figures.
        int started = _view.Spawns.Count;
        for (int i = 0; i < 3; i++)
        {
            buff.UpdateByTime(LegionTestBattle.Step);
        }

        // The total is cumulative and read before the removal, so the start and the ticks are
        // included and the end is not. A trigger effect goes from 0 to 3, an aura stays at 1.
        int ticked = _view.Spawns.Count;
        Buffs.RemoveBuff(buff);

        Assert.Equal((atStart, afterTicks), (started, ticked));
        Assert.All(_view.Spawns, s => Assert.Equal((ActorMountPoint.Body, 3001), (s.Mount, s.EffectId)));
        Assert.Equal(brokenAtEnd, _view.Copies.Count(c => c.Calls.Contains("break")));
    }

    /// <summary>A stack counter shows the count on the copy on every figure, and each later change updates them all.</summary>
    [Fact]
    public void ACounterShowsTheStackCountOnEveryFigureAndFollowsItsChanges()
    {
        LegionBuffData row = Row(1, [3001], [(int)BuffEffectType.CountChange], [4]);
        for (int i = 0; i < 4; i++)
        {
            // The first lay shows count 0 and each further lay adds one, so four lays end at 3,
            // the row's maximum. The same three copies serve throughout, since a restack requests
            // no new ones.
            Buffs.AddBuff(row, _caster, 1, 1);
        }

        Assert.Equal(Figures, _view.Copies.Count);
        Assert.All(_view.Copies, c => Assert.Equal(new[] { "count 0", "count 1", "count 2", "count 3" }, c.Calls));
    }

    /// <summary>A copy whose effect already ended (its pooled object may serve another owner) is not ended again.</summary>
    [Fact]
    public void ACopyThatEndedOnItsOwnIsNotBrokenAtTheEnd()
    {
        LegionBuff buff = Buffs.AddBuff(Row(1, [3001], [(int)BuffEffectType.AllTime], [4]), _caster, 1, 1)!;
        // The middle figure's copy ends by itself, so the removal may break only the first and the
        // third.
        _view.Copies[1].RunOut();

        Buffs.RemoveBuff(buff);

        Assert.Equal(new[] { true, false, true }, _view.Copies.Select(c => c.Calls.Contains("break")));
        // The effect lets go of its whole list at the end, including the copy it did not break.
        Assert.Empty(buff.m_buffEffects.m_buffEffects[0].m_effect);
    }

    [Fact]
    public void AComputedBattlesLegionBuffBuildsNoEffect()
    {
        FightManager.SetReportType(EReportType.OnCalculate);

        LegionBuff buff = Buffs.AddBuff(Row(1, [3001], [(int)BuffEffectType.AllTime], [4]), _caster, 1, 1)!;

        // Computed battles share this one group object, so it has to stay empty; an effect added
        // to it would appear on every buff that uses it.
        Assert.Same(LegionBuffEffectGroup.None, buff.m_buffEffects);
        Assert.Empty(LegionBuffEffectGroup.None.m_buffEffects);
        Assert.Empty(_view.Spawns);
    }

    /// <summary>
    /// The three arrays are read in parallel by index. The attribute change makes the row a valid
    /// buff, and its 5000 ms outlast the few updates made here, so a buff ends in these tests only
    /// by RemoveBuff.
    /// </summary>
    private static LegionBuffData Row(int id, int[] effects, int[] types, int[] mounts) => new()
    {
        ID = id,
        FunctionType = 1,
        FunctionParam1 = (int)Property.AttributeType.ATK,
        FunctionParam2 = 10,
        Time = 5000f,
        StackType = 1,
        MaxStack = 3,
        Effect = effects,
        EffectType = types,
        EffectPos = mounts,
    };

    /// <summary>A formation view of three figures that hands back a recording copy for each.</summary>
    private sealed class FigureEffectView : IFormationView
    {
        private Vector3 _position;

        public List<(ActorMountPoint Mount, int EffectId)> Spawns { get; } = new();

        public List<RecordingMountedEffect> Copies { get; } = new();

        /// <summary>
        /// Records one spawn per call and creates a copy per figure. Each copy goes both into the
        /// lasting Copies list and into a new list for the caller, so the caller can clear its own
        /// list without emptying the test's record.
        /// </summary>
        public IReadOnlyList<IFightEffect> AddEffect(int mountPoint, int effectId)
        {
            Spawns.Add(((ActorMountPoint)mountPoint, effectId));
            var copies = new List<IFightEffect>();
            for (int i = 0; i < Figures; i++)
            {
                var copy = new RecordingMountedEffect(effectId, (ActorMountPoint)mountPoint);
                Copies.Add(copy);
                copies.Add(copy);
            }

            return copies;
        }

        public Vector3 GetPosition() => _position;

        public void SetPosition(Vector3 position) => _position = position;

        /// <summary>
        /// This and the members below are empty because the tests judge the effects by AddEffect
        /// and the copies alone; movement, sound and teardown have no part in the results.
        /// </summary>
        public void InitFormationDatas(ArmsConfigRow row, int soldierCount, bool isAttacker, FightHeroData? hero)
        {
        }

        public void UpdateByTime(float dt)
        {
        }

        public void DirectorMove(Vector3 destination, Vector3 lookAt, float distance, float speed, bool storm, bool keepPawns, Action? onArrive)
        {
        }

        public void DirectorMoveArrive()
        {
        }

        public void BattleWith(LegionUnit? enemy, bool enemyIsBuilding, bool bigSkill, bool heroOnly)
        {
        }

        public void SetIsFight(bool flag)
        {
        }

        public void ClearAttackRelation()
        {
        }

        public void PlayAudio()
        {
        }

        public void StopAudio()
        {
        }

        public void SetPause(bool flag)
        {
        }

        public void Pause(bool flag)
        {
        }

        public void SetBloodBarValue(float value)
        {
        }

        public void SetOriginalColor(Vector4 color)
        {
        }

        public void DisableAttackedEffect()
        {
        }

        public void DestroyByOther()
        {
        }

        public void Despawn()
        {
        }
    }
}
