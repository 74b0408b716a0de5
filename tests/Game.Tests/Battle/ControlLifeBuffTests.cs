using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Files;
using Game.Core.Switches;
using Game.Platform;

namespace Game.Tests.Battle;

public class ControlLifeBuffTests : BattleTestBase
{
    private sealed class Counter : IEventReceiver
    {
        public int Count { get; private set; }

        public void OnEvent(GameEvent e) => Count++;
    }

    /// <summary>
    /// An invincible holder is announced as controlled all the same, but keeps acting and never plays the
    /// stun; at the end Stand is asked for in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, ActorAction.Stun)]
    [InlineData(true, ActorAction.Stand)]
    public void AStunIsAnnouncedAlwaysButOnlyStopsAHolderThatIsNotInvincible(bool god, ActorAction during)
    {
        var arena = new BuffArena();
        HeroActor holder = arena.Hero(true);
        HeroActor enemy = arena.Hero(false, x: 1f);
        if (god)
        {
            BuffArena.Lay(BuffArena.Row(800, EBuffFunctionType.God), holder, holder);
        }

        FightSkill skill = holder.GetSkillContainer().GetSkills()[0];
        SkillArena.Cast(holder, skill);
        var counter = new Counter();
        EventManager hub = arena.Manager.GetFightEventManager();
        hub.RegisterEventReceiver(counter, EventIds.FIGHT_ACTOR_BE_CONTROLED);
        try
        {
            FightBuff stun = BuffArena.Lay(BuffArena.Row(801, EBuffFunctionType.Stun, r => r.BuffType = (int)EBuffNature.Bad), enemy, holder)!;

            Assert.Equal(1, counter.Count);
            Assert.Equal(during, holder.GetController().GetState());
            Assert.Equal(god, holder.GetUsingSkill() == skill);
            holder.GetBuffContainer().RemoveBuff(stun);
            Assert.Equal(ActorAction.Stand, holder.GetController().GetState());
        }
        finally
        {
            hub.UnRegisterEventReceiver(counter, EventIds.FIGHT_ACTOR_BE_CONTROLED);
        }
    }

    /// <summary>Only a magic cast (type 2) is asked to break; a physical one (type 1) goes on.</summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void ASilenceBreaksAMagicCastAndLeavesAPhysicalOneGoing(int skillType, bool goesOn)
    {
        var arena = new BuffArena();
        arena.Arena.Skill(9811, r => r.SkillType = skillType);
        HeroActor holder = arena.Arena.Hero(true, System.Numerics.Vector3.Zero, 10000f, 0, 9811);
        arena.Hero(false, x: 1f);
        FightSkill skill = holder.GetSkillContainer().GetSkills()[0];
        SkillArena.Cast(holder, skill);

        BuffArena.Lay(BuffArena.Row(810, EBuffFunctionType.Silence), holder, holder);

        Assert.Equal(goesOn, holder.GetUsingSkill() == skill);
        Assert.True(holder.IsSilenced());
    }

    [Fact]
    public void EachStartAndEachEndOfACharmSwitchesTheHoldersSide()
    {
        var arena = new BuffArena();
        HeroActor holder = arena.Hero(true);
        FightBuff first = BuffArena.Lay(BuffArena.Row(820, EBuffFunctionType.ChangeSide), holder, holder)!;
        bool afterFirst = holder.IsAttacker();
        FightBuff second = BuffArena.Lay(BuffArena.Row(821, EBuffFunctionType.ChangeSide), holder, holder)!;
        bool afterSecond = holder.IsAttacker();
        holder.GetBuffContainer().RemoveBuff(first);
        bool afterFirstEnd = holder.IsAttacker();
        holder.GetBuffContainer().RemoveBuff(second);

        Assert.Equal((false, true, false, true), (afterFirst, afterSecond, afterFirstEnd, holder.IsAttacker()));
    }

    /// <summary>
    /// 100 + 1000 × 0.5 = 600 HP. Both times are strict and counted from the lethal blow in 0.033 s steps;
    /// the animation is tested first, so one step can start it and revive; a revive that comes first goes
    /// without it. The step that revives ends the buff.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.05f, 4, true)]
    [InlineData(0.05f, 0.1f, 2, false)]
    [InlineData(0.05f, 0.04f, 2, true)]
    public void ARelivedHolderComesBackWith600HPOnTheStepPastItsTime(float reliveTime, float actionTime, int reviveStep, bool animated)
    {
        var arena = new BuffArena();
        HeroActor holder = arena.Hero(true, hp: 1000f);
        holder.GetActorProperty().SetAttributeVal((int)Property.AttributeType.MaxHP, 1000f);
        BuffArena.Lay(BuffArena.Row(830, EBuffFunctionType.Relive, r =>
        {
            (r.FunctionParam1, r.FunctionParam2) = (100, (int)ActorAction.Relive);
            (r.FunctionParam7, r.FunctionParam8, r.FunctionParam9) = (0.5f, reliveTime, actionTime);
        }), holder, holder);

        holder.GetActorProperty().SetCurrentHP(0f);
        holder.CheckDeath();
        Assert.True(holder.IsLifeState(LifeState.PlayDead));
        for (int step = 1; step < reviveStep; step++)
        {
            arena.StepBuffs(holder);
        }

        Assert.True(holder.IsLifeState(LifeState.PlayDead));
        arena.StepBuffs(holder);

        Assert.True(holder.IsLifeState(LifeState.Live));
        Assert.Equal(600f, holder.GetActorProperty().GetCurrentHP());
        Assert.Equal(animated ? ActorAction.Relive : ActorAction.Dead, holder.GetController().GetState());
        Assert.Empty(holder.GetBuffContainer().GetBuffList());
    }

    /// <summary>
    /// A holder that ran out of HP under the buff dies when it ends, named as its own killer: the dead hero
    /// gains the killer's energy itself. It gains it twice: the death clears the holder's buffs while the
    /// ending buff is still listed, so that buff ends a second time inside its own end and rewards again.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 200f)]
    [InlineData(1f, false, 0f)]
    public void AnEndingUndyingBuffKillsAHolderWithoutHPAndRewardsTheHolder(float hp, bool dies, float energy)
    {
        var arena = new BuffArena();
        HeroActor holder = arena.Hero(true);
        FightBuff undying = BuffArena.Lay(BuffArena.Row(840, EBuffFunctionType.HeroNeverDie), holder, holder)!;
        holder.GetActorProperty().SetCurrentHP(hp);
        holder.SetCurrentMP(0f);

        holder.GetBuffContainer().RemoveBuff(undying);

        Assert.Equal(dies, holder.IsDead());
        Assert.Equal(energy, holder.GetActorProperty().GetCurrentMP());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ABanishParksOnlyALiveHolderAndBringsItBack(bool playingDead, bool parked)
    {
        var arena = new BuffArena();
        HeroActor holder = arena.Hero(true, x: 1f, z: 2f);
        if (playingDead)
        {
            BuffArena.Lay(BuffArena.Row(850, EBuffFunctionType.Relive, r => r.FunctionParam8 = 100f), holder, holder);
            holder.GetActorProperty().SetCurrentHP(0f);
            holder.CheckDeath();
        }

        FightBuff banish = BuffArena.Lay(BuffArena.Row(851, EBuffFunctionType.Hide), holder, holder)!;
        bool away = holder.GetPosition() != new System.Numerics.Vector3(1f, 0f, 2f);
        holder.GetBuffContainer().RemoveBuff(banish);

        Assert.Equal(parked, away);
        Assert.Equal(new System.Numerics.Vector3(1f, 0f, 2f), holder.GetPosition());
    }

    [Fact]
    public void AMorphHidesTheBodyWhileItLasts()
    {
        var arena = new BuffArena();
        GlobalValue.ReportType = EReportType.RealTime;
        var view = new RecordingRenderer();
        FightManager.GetInstance().ViewFactory = new RecordingViewFactory { Renderer = view };
        HeroActor holder = arena.Hero(true);
        view.Calls.Clear();

        FightBuff morph = BuffArena.Lay(BuffArena.Row(860, EBuffFunctionType.Morph), holder, holder)!;
        holder.GetBuffContainer().RemoveBuff(morph);

        Assert.Equal(new[] { "hide", "show" }, view.Calls.Where(c => c is "hide" or "show"));
    }
}
