/*
 * Drives hero skills through their stages on a headless or live battle and checks the step,
 * health, cooldown or target at which things change. Each test builds a SkillArena, installs its
 * skill rows, then creates the heroes that carry them. Most start a cast through SkillArena.Cast
 * and then advance time with arena.Step, which moves the actors on, or with skill.Update, which
 * moves one skill alone by a chosen time. Row times such as OnsetTime, ActionTime and CDTime are
 * in milliseconds, while the clocks and cooldowns read back are in seconds. Expected step counts
 * come from StepsToReach.
 */
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Scene.Modes;
using Game.Core;
using Game.Core.Files;
using Game.Core.Script;
using Game.Core.Switches;
using Game.Platform;
using System.Numerics;

namespace Game.Tests.Battle;

public class SkillActionTests : BattleTestBase
{
    private const int SkillId = 9600;
    /// <summary>
    /// Reached only through the NextSkill field of the SkillId row. The combo tests create the
    /// caster with SkillId alone and still find this skill in its container.
    /// </summary>
    private const int NextId = 9601;

    /// <summary>The number of 0.033 s steps whose summed time first reaches <paramref name="seconds"/>, as the stage clock sums it.</summary>
    private static int StepsToReach(float seconds, bool strictly = false)
    {
        // Adding the step up in a float, instead of dividing, gives the same rounding as the clock
        // under test, so a count can't be one off near a boundary. For 0.3 s, nine steps give
        // 0.297 and the tenth gives 0.33, so the result is 10.
        float t = 0f;
        int steps = 0;
        // The strict form counts until the sum has passed the limit, for stages that are still
        // running when their time is exactly reached. For 2 s, 60 steps give 1.98 and the 61st
        // gives 2.013, so the result is 61.
        while (strictly ? t <= seconds : t < seconds)
        {
            t += ClientHandler.E_STEP;
            steps++;
        }

        return steps;
    }

    /// <summary>
    /// The cast is started by the caster's own AI here, not by SkillArena.Cast, so the caster is
    /// turned towards the enemy before UpdateAI is called.
    /// </summary>
    [Fact]
    public void AChannelBleedsAtEachTickAndFinishesAtTheActionEnd()
    {
        var arena = new SkillArena();
        arena.Skill(SkillId, r =>
        {
            r.CastType = (int)ECastType.Guide;
            // Three ticks, the first after 200 ms and the others 500 ms apart, each with its blood
            // 100 ms later: 200 + 100 = 300, then 800 and 1300 ms. The action time of 1500 ms
            // leaves room for the last one.
            r.GuideCount = 3;
            r.GuideFront = 200;
            r.GuideInterval = 500;
            r.OnsetTime = 0f;
            r.BloodDelayTime = 100f;
            r.ActionTime = 1500f;
            r.Length = 5f;
        });
        HeroActor caster = arena.Hero(true, Vector3.Zero, skills: SkillId);
        // The large health pool keeps the enemy alive through all three bloods, so that a change
        // of health can be used to spot each of them.
        HeroActor enemy = arena.Hero(false, new Vector3(0f, 0f, 1f), hp: 1e6f);
        caster.GetController().LookAtPoint(0f, 0f, 1f);
        FightSkill channel = caster.GetSkillContainer().GetSkillById(SkillId)!;
        caster.UpdateAI();
        Assert.Same(channel, caster.GetUsingSkill());

        var bloodSteps = new List<int>();
        int finishedAt = -1;
        float hp = enemy.GetActorProperty().GetCurrentHP();
        // The 60 steps cover 1.98 s, more than the 46 needed to reach 1.5 s. If the channel never
        // finishes, finishedAt stays at -1 and the assertion below fails instead of the loop
        // running on.
        for (int step = 1; step <= 60 && finishedAt < 0; step++)
        {
            arena.Step(caster);
            // Health is compared with the value last seen, not with the starting one, so a step is
            // noted only when a new blood lands in it.
            if (enemy.GetActorProperty().GetCurrentHP() != hp)
            {
                bloodSteps.Add(step);
                hp = enemy.GetActorProperty().GetCurrentHP();
            }

            if (caster.GetUsingSkill() == null)
            {
                finishedAt = step;
            }
        }

        // Bloods at 0.3, 0.8 and 1.3 s of the action stage: each later tick opens after 0.7 and 1.2 s and
        // its blood follows 0.1 s after, all on the stage clock's own sum of steps.
        Assert.Equal(new[] { StepsToReach(0.3f), StepsToReach(0.8f), StepsToReach(1.3f) }, bloodSteps);
        Assert.Equal(StepsToReach(1.5f), finishedAt);
        // The battle report must hold one skill result per tick, summed over all its frames, so a
        // tick that hurt the enemy without being recorded would be caught here.
        Assert.Equal(3, arena.Manager.GetFightDataSerlizer()!.FightFrameData.FrameReportDatas.Sum(f => f.SkillResultInfoList.Count));
    }

    /// <summary>
    /// Follows a moving skill from cast to return. The enemy stands 5 away and Length is only 1, so
    /// the move stage is really entered.
    /// </summary>
    [Fact]
    public void AHeadlessMovingSkillGoesThereComesBackAndLeavesTheCasterStanding()
    {
        var arena = new SkillArena();
        arena.Skill(SkillId, r =>
        {
            r.Movetype = (int)ESkillMoveType.Speed;
            r.MoveSpeed = 10f;
            r.MoveTargetType = (int)ESkillCamp.Enemy;
            r.MoveTargetAI = (int)ESkillTargetAI.Distance;
            r.MoveTargetAIParam = 1;
            r.XRevise = -1f;
            r.BeginMoveTime = 100f;
            r.ArriveTime = 100f;
            r.BackTime = 300f;
            r.Length = 1f;
        });
        HeroActor caster = arena.Hero(true, Vector3.Zero, skills: SkillId);
        HeroActor enemy = arena.Hero(false, new Vector3(0f, 0f, 5f), hp: 1e6f);
        float hp = enemy.GetActorProperty().GetCurrentHP();
        FightSkill skill = caster.GetSkillContainer().GetSkillById(SkillId)!;
        SkillArena.Cast(caster, skill);
        Assert.Equal(ESkillStage.Move, skill.GetAction()!.GetStage());
        Assert.True(caster.GetController().IsInSkillState());

        // The closest approach is kept because the caster is back at its start when the loop ends,
        // and its final position would not show how far it went. With the enemy at z = 5 and a
        // revise of -1, the turning point is z = 4, at distance 1.
        float nearest = float.MaxValue;
        for (int step = 0; step < 90 && caster.GetUsingSkill() != null; step++)
        {
            arena.Step(caster, enemy);
            nearest = MathF.Min(nearest, Vector3.Distance(caster.GetPosition(), enemy.GetPosition()));
        }

        // The move goes to one unit short of the enemy (XRevise −1), hits there and jumps back at once.
        Assert.InRange(nearest, 0.999f, 1.001f);
        Assert.True(enemy.GetActorProperty().GetCurrentHP() < hp);
        Assert.Null(caster.GetUsingSkill());
        Assert.Equal(Vector3.Zero, caster.GetPosition());
        Assert.True(caster.GetController().IsInState(ActorAction.Stand));
    }

    /// <summary>
    /// The enemy stands 2 away, inside the Length of 3, so there is no need to move although the
    /// row asks for a Flash move: the cast opens directly in the action stage.
    /// </summary>
    [Fact]
    public void AMoveTargetWithinLengthSkipsTheMoveStage()
    {
        var arena = new SkillArena();
        arena.Skill(SkillId, r =>
        {
            r.Movetype = (int)ESkillMoveType.Flash;
            r.MoveTargetType = (int)ESkillCamp.Enemy;
            r.MoveTargetAI = (int)ESkillTargetAI.Distance;
            r.MoveTargetAIParam = 1;
            r.Length = 3f;
        });
        HeroActor caster = arena.Hero(true, Vector3.Zero, skills: SkillId);
        arena.Hero(false, new Vector3(0f, 0f, 2f));
        FightSkill skill = caster.GetSkillContainer().GetSkillById(SkillId)!;

        SkillArena.Cast(caster, skill);

        Assert.False(skill.IsRealMove());
        Assert.Equal(ESkillStage.Action, skill.GetAction()!.GetStage());
    }

    [Fact]
    public void AHeadlessBlackScreenCastSelectsForItsLoopTimeThenActs()
    {
        var arena = new SkillArena();
        arena.Skill(SkillId, r =>
        {
            r.BlackTime = 1f;
            r.SkillLoopTime = 2000f;
        });
        HeroActor caster = arena.Hero(true, Vector3.Zero, skills: SkillId);
        arena.Hero(false, new Vector3(0f, 0f, 1f));
        var events = new List<int>();
        // One receiver is registered for both event ids, so its list keeps the order between start
        // and end. It is registered before the cast so that an event raised by the cast itself is
        // recorded too.
        var receiver = new RecordingReceiver(events);
        arena.Manager.GetFightEventManager().RegisterEventReceiver(receiver, EventIds.FIGHT_HERO_SKILL_BLACK_START);
        arena.Manager.GetFightEventManager().RegisterEventReceiver(receiver, EventIds.FIGHT_HERO_SKILL_BLACK_END);
        FightSkill skill = caster.GetSkillContainer().GetSkillById(SkillId)!;

        SkillArena.Cast(caster, skill);
        Assert.Equal(ESkillStage.SelectingTargets, skill.GetAction()!.GetStage());
        Assert.True(caster.GetController().IsInState(ActorAction.BigOnePre));
        int steps = 0;
        while (skill.GetAction()!.GetStage() == ESkillStage.SelectingTargets)
        {
            arena.Step(caster);
            steps++;
        }

        // The stage ends on the first step past 2 s, not on reaching it, hence the strict count of
        // 61 steps.
        Assert.Equal(StepsToReach(2f, strictly: true), steps);
        Assert.Equal(new[] { EventIds.FIGHT_HERO_SKILL_BLACK_START, EventIds.FIGHT_HERO_SKILL_BLACK_END }, events);
    }

    /// <summary>
    /// Live, the selecting stage repeats the loop clip: each time the stage reaches the wind-up and one loop,
    /// a loop's length comes off it, until the loop time ends the stage. A model without a loop clip repeats
    /// nothing, and a player's cast waits for the stage to pass both clips.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 0.3f)]
    [InlineData(false, 0.5f, 0.3f)]
    [InlineData(true, 0.5f, 0f)]
    public void ALiveBlackScreenCastRepeatsItsLoopClipUntilItsLoopTimeEnds(bool auto, float windUp, float loop)
    {
        var arena = new SkillArena();
        arena.Skill(SkillId, r =>
        {
            r.BlackTime = 1f;
            r.SkillLoopTime = 2000f;
        });
        GlobalValue.ReportType = EReportType.RealTime;
        var view = new RecordingRenderer();
        view.Lengths[ActorActionNames.Skill1Pre] = windUp;
        view.Lengths[ActorActionNames.Skill1Loop] = loop;
        // The factory is set before the hero is created, so that the hero can take its view, and
        // with it the clip lengths above, from the recording renderer.
        arena.Manager.ViewFactory = new RecordingViewFactory { Renderer = view };
        HeroActor caster = arena.Hero(true, Vector3.Zero, skills: SkillId);
        caster.SetAuto(auto);
        FightSkill skill = caster.GetSkillContainer().GetSkillById(SkillId)!;

        SkillArena.Cast(caster, skill);
        float longest = 0f;
        int steps = 0;
        while (skill.GetAction()!.GetStage() == ESkillStage.SelectingTargets)
        {
            // Stage time is read before each step because a repeat of the loop takes time off it;
            // only the highest value seen shows where the repeat happened.
            longest = Math.Max(longest, skill.GetAction()!.GetStageTime());
            arena.Step(caster);
            steps++;
        }

        Assert.Equal(StepsToReach(2f, strictly: true), steps);
        // With clips of 0.5 and 0.3 s the stage time climbs to about 0.8 s, plus at most one step,
        // before it is set back, so the accepted range is about 0.767 to 0.834. Without a loop
        // clip nothing is taken off and it climbs to nearly 2 s. The total step count is 61 in all
        // cases, so the repeats must not lengthen the stage.
        float reach = loop > 0f ? windUp + loop + ClientHandler.E_STEP : 2f;
        Assert.InRange(longest, reach - (2f * ClientHandler.E_STEP), reach + 0.001f);
    }

    /// <summary>
    /// The onset is at 0.3 s. At 0.2 s the break succeeds and the cooldown becomes the 2.5 s of
    /// BreakCD; at 0.4 s the skill stays in use and its normal cooldown has run from the cast, 1 -
    /// 0.4 = 0.6 s. The blood delay of 500 ms is longer than both times, so the onset alone
    /// decides.
    /// </summary>
    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(0.2f, true)]
    public void ASingleCastBreaksOnlyBeforeItsOnsetAndThenTakesItsBreakCooldown(float elapsed, bool broken)
    {
        var arena = new SkillArena();
        arena.Skill(SkillId, r =>
        {
            r.OnsetTime = 300f;
            r.BloodDelayTime = 500f;
            r.BreakCD = 2500f;
            r.CDTime = 1000f;
            r.canBeBreakByHurt = 1;
        });
        HeroActor caster = arena.Hero(true, Vector3.Zero, skills: SkillId);
        arena.Hero(false, new Vector3(0f, 0f, 1f));
        FightSkill skill = caster.GetSkillContainer().GetSkillById(SkillId)!;
        SkillArena.Cast(caster, skill);
        skill.Update(elapsed, false);

        skill.TryBreak();

        Assert.Equal(broken ? ESkillUseState.NotUse : ESkillUseState.Using, skill.GetAction()!.GetState());
        Assert.Equal(broken ? 2.5f : 1f - elapsed, skill.GetCdTime(), 4);
    }

    [Fact]
    public void ACooldownEndsExactlyAtZeroAndTheSkillIsCastableOnThatStep()
    {
        var arena = new SkillArena();
        arena.Skill(SkillId, r => r.CDTime = 99f);
        HeroActor caster = arena.Hero(true, Vector3.Zero, skills: SkillId);
        arena.Hero(false, new Vector3(0f, 0f, 1f));
        FightSkill skill = caster.GetSkillContainer().GetSkillById(SkillId)!;
        skill.Cast();
        // Reset ends the use of the skill but leaves its cooldown running, so what blocks the
        // casts below is the cooldown and not a skill still in use.
        skill.Reset();

        // 0.099 s of cooldown: 0.066 s left after two steps, none (clamped to 0) after the third.
        skill.Update(0.033f, false);
        skill.Update(0.033f, false);
        Assert.True(skill.IsInCD());
        Assert.False(skill.CanCast(0f, 1f));
        skill.Update(0.033f, false);
        skill.Update(0.033f, false);
        // Four updates add up to 0.132 s against a cooldown of 0.099 s, so an exact 0 also shows
        // that the value does not go negative.
        Assert.Equal(0f, skill.GetCdTime());
        Assert.True(skill.CanCast(0f, 1f));

        // A paused skill keeps its cooldown.
        skill.Cast();
        // The new cast has put the full 0.099 s back on; if the paused update counted, 0.049 s
        // would be left.
        skill.Update(0.05f, true);
        Assert.Equal(0.099f, skill.GetCdTime(), 5);
    }

    /// <summary>
    /// Each condition is broken alone and restored before the next, so every refusal has one cause.
    /// Keep that order when adding a condition.
    /// </summary>
    [Fact]
    public void TheBigSkillGateNeedsFullEnergyNoCountdownAndNoBigSkillInUse()
    {
        var arena = new SkillArena();
        arena.Skill(SkillId);
        // The skill is listed after the plain attack, and here it needs 1000 energy. In the
        // cooldown test, where it is the hero's only listed skill, it can be cast with 0.
        HeroActor caster = arena.Hero(true, Vector3.Zero, skills: new[] { BattleFixture.PlainAttackId, SkillId });
        arena.Hero(false, new Vector3(0f, 0f, 1f));
        FightSkill big = caster.GetSkillContainer().GetSkillById(SkillId)!;

        Assert.False(big.CanCast(999.9f, 1f));
        Assert.True(big.CanCast(1000f, 1f));
        arena.Scene.m_bigCountDown = 0.1f;
        Assert.False(big.CanCast(1000f, 1f));
        Assert.False(big.CanCastManually(1000f, 1f));
        arena.Scene.m_bigCountDown = 0f;
        arena.Scene.UsingBigSkillCount = 1;
        Assert.False(big.CanCast(1000f, 1f));
        // A big skill already in use holds back only the automatic cast; a manual one is still
        // allowed. The countdown above refuses both.
        Assert.True(big.CanCastManually(1000f, 1f));
        arena.Scene.UsingBigSkillCount = 0;
        big.SetLevel(0);
        Assert.False(big.CanCast(1000f, 1f));
    }

    [Fact]
    public void AComboHandsItsTargetsToTheNextSkillAndCastsItAtItsActionEnd()
    {
        var arena = new SkillArena();
        arena.Skill(SkillId, r =>
        {
            r.CastType = (int)ECastType.Combo;
            r.NextSkill = NextId;
            r.FollowTarget = 1;
            r.BreakCD = 3000f;
        });
        arena.Skill(NextId, r => r.TargetAI = (int)ESkillTargetAI.LeastBlood);
        HeroActor caster = arena.Hero(true, Vector3.Zero, skills: SkillId);
        HeroActor near = arena.Hero(false, new Vector3(0f, 0f, 1f), hp: 1e6f);
        HeroActor hurt = arena.Hero(false, new Vector3(0f, 0f, 1.5f), hp: 1e6f);
        // Makes this enemy the one that the next skill's LeastBlood choice would favour, while the
        // head aims at the nearer one. The two choices differ, so the target check below can tell
        // a handed-over target from one the next skill picked itself.
        hurt.ChangeHP(-500000, null, 0f, false, false, false, 0);
        FightSkill head = caster.GetSkillContainer().GetSkillById(SkillId)!;
        FightSkill next = caster.GetSkillContainer().GetSkillById(NextId)!;

        SkillArena.Cast(caster, head);
        int steps = 0;
        while (caster.GetUsingSkill() == head)
        {
            arena.Step(caster);
            steps++;
        }

        // The next skill starts at the head's action end (0.8 s) on the head's target, not its own choice.
        Assert.Equal(StepsToReach(0.8f), steps);
        Assert.Same(next, caster.GetUsingSkill());
        Assert.Equal(new FightActor[] { near }, next.GetTargets());

        // A combo broken before its onset takes its break cooldown, after it none; the break is allowed either way.
        head.Reset();
        next.Reset();
        SkillArena.Cast(caster, head);
        // CanBreak does more than answer here: asked before the onset, it also puts the 3 s of
        // BreakCD on the skill, which the next line reads. The same call after 0.35 s returns true
        // again but leaves the cooldown as it was.
        Assert.True(head.GetAction()!.CanBreak());
        Assert.Equal(3f, head.GetCdTime(), 4);
        head.Update(0.35f, false);
        float cd = head.GetCdTime();
        Assert.True(head.GetAction()!.CanBreak());
        Assert.Equal(cd, head.GetCdTime());
    }

    [Fact]
    public void EachComboHandsOverOnlyTheTargetsOfItsOwnCast()
    {
        var arena = new SkillArena();
        arena.Skill(SkillId, r =>
        {
            r.CastType = (int)ECastType.Combo;
            r.NextSkill = NextId;
            r.FollowTarget = 1;
        });
        arena.Skill(NextId, r => r.TargetAI = (int)ESkillTargetAI.LeastBlood);
        HeroActor caster = arena.Hero(true, Vector3.Zero, skills: SkillId);
        HeroActor first = arena.Hero(false, new Vector3(0f, 0f, 1f), hp: 1e6f);
        HeroActor second = arena.Hero(false, new Vector3(0f, 0f, 1.5f), hp: 1e6f);
        FightSkill head = caster.GetSkillContainer().GetSkillById(SkillId)!;
        FightSkill next = caster.GetSkillContainer().GetSkillById(NextId)!;

        // Plays one whole combo up to the hand-over and returns the next skill's targets. They are
        // copied before the resets, so the result does not depend on what Reset does to the
        // skill's own list. Both skills are reset so that the same pair can be cast again.
        FightActor[] HandedOver()
        {
            SkillArena.Cast(caster, head);
            while (caster.GetUsingSkill() == head)
            {
                arena.Step(caster);
            }

            Assert.Same(next, caster.GetUsingSkill());
            FightActor[] targets = next.GetTargets().ToArray();
            head.Reset();
            next.Reset();
            return targets;
        }

        Assert.Equal(new FightActor[] { first }, HandedOver());

        // The second combo's head aims at the other enemy, now the nearer: the next skill follows it alone.
        second.SetPosition(0f, 0f, 0.5f);
        // The same two skills are used for both rounds, so a target kept from the first cast would
        // appear here beside the second enemy and fail the comparison.
        Assert.Equal(new FightActor[] { second }, HandedOver());
    }

    [Fact]
    public void AComboEndingInsideAnUpdateClearsTheAimOfTheCastItStarted()
    {
        var arena = new SkillArena();
        arena.Skill(SkillId, r =>
        {
            r.CastType = (int)ECastType.Combo;
            r.NextSkill = NextId;
        });
        // The long action keeps the next skill in use after the hand-over, so its state can still
        // be checked as Using.
        arena.Skill(NextId, r => r.ActionTime = 2000f);
        HeroActor caster = arena.Hero(true, Vector3.Zero, skills: SkillId);
        arena.Hero(false, new Vector3(0f, 0f, 1f), hp: 1e6f);
        FightSkill head = caster.GetSkillContainer().GetSkillById(SkillId)!;
        FightSkill next = caster.GetSkillContainer().GetSkillById(NextId)!;
        SkillArena.Cast(caster, head);
        while (caster.GetUsingSkill() == head)
        {
            // The next cast's aim, as a summon or a player's aim would have set it.
            caster.SetDirectInfo(new CircleAoeArea { radius = 1f });
            arena.Step(caster);
        }

        // The old action's completion ran after the next skill had started: its finish is a no-op for the
        // current skill but clears the caster's aim.
        Assert.Same(next, caster.GetUsingSkill());
        Assert.Equal(ESkillUseState.Using, next.GetAction()!.GetState());
        Assert.Null(caster.GetDirectInfo());
    }

    [Fact]
    public void APassiveCastSelectsUpdatesAndBleedsInOneStepWithoutOnsetEnergy()
    {
        var arena = new SkillArena();
        arena.Skill(SkillId, r =>
        {
            r.CastType = (int)ECastType.Passive;
            r.Anger = 300;
        });
        HeroActor caster = arena.Hero(true, Vector3.Zero, skills: new[] { BattleFixture.PlainAttackId, SkillId });
        HeroActor enemy = arena.Hero(false, new Vector3(0f, 0f, 1f), hp: 1e6f);
        float hp = enemy.GetActorProperty().GetCurrentHP();
        FightSkill passive = caster.GetSkillContainer().GetSkillById(SkillId)!;
        // Energy starts at 0 so that any part of the row's Anger of 300 credited by the cast would
        // show.
        caster.GetActorProperty().SetCurrentMP(0f);

        // No arena.Step follows: the hit, the finish and the return to NotUse must all have
        // happened inside this one call.
        caster.StartPassiveSkills();

        Assert.True(enemy.GetActorProperty().GetCurrentHP() < hp);
        Assert.Equal(0f, caster.GetActorProperty().GetCurrentMP());
        Assert.False(passive.GetAction()!.CanBreak());
        Assert.Equal(ESkillUseState.NotUse, passive.GetAction()!.GetState());
        // The cast is refused even at 1000 energy, the amount that opens the big-skill gate, so a
        // passive skill can't be started through the normal cast check.
        Assert.False(passive.CanCast(1000f, 1f));
    }

    private sealed class RecordingReceiver : IEventReceiver
    {
        private readonly List<int> m_events;

        /// <summary>
        /// Keeps the caller's list itself, not a copy, so the test reads the events from the list
        /// it passed in.
        /// </summary>
        public RecordingReceiver(List<int> events) => m_events = events;

        public void OnEvent(GameEvent e) => m_events.Add(e.GetEventType());
    }
}
