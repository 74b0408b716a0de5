/*
 * Checks which actors a skill picks as targets, and when. Most tests write one skill row under a
 * shared id into a new SkillArena, place heroes at exact distances, and then drive the skill by
 * hand. SelectTargets stands for the beginning of the action and UpdateTargets for the onset, so
 * whatever a test changes between the two shows which of them decides. The manual aim test goes
 * through a cast and a stub presenter instead, and the last test reads an ActorSkillTarget without
 * any skill.
 */
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Targets;
using Game.Lua.Tables;
using System.Numerics;

namespace Game.Tests.Battle;

public class SkillTargetSelectorTests : BattleTestBase
{
    private const int SkillId = 9950;

    [Theory]
    [InlineData((int)ESkillTargetAI.Pos, typeof(AreaTargetSelector))]
    [InlineData((int)ESkillTargetAI.Distance, typeof(LockedTargetSelector))]
    [InlineData((int)ESkillTargetAI.All, typeof(LockedTargetSelector))]
    public void OnlyAreaSkillsGetTheAreaSelector(int targetAi, Type expected)
    {
        var arena = new SkillArena();
        arena.Skill(SkillId, r =>
        {
            r.TargetAI = targetAi;
            // The cast type is the same in all three cases, so TargetAI alone decides the
            // selector: even a channel gets the area selector when it aims at Pos.
            r.CastType = (int)ECastType.Guide;
        });
        HeroActor hero = arena.Hero(true, Vector3.Zero, skills: SkillId);

        Assert.IsType(expected, hero.GetSkillContainer().GetSkillById(SkillId)!.GetTargetSelector());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void DeadStartTargetsAreReplacedAtTheOnsetExceptByALockedChannel(int guideLock, bool replaced)
    {
        var arena = new SkillArena();
        arena.Skill(SkillId, r =>
        {
            r.CastType = (int)ECastType.Guide;
            r.GuideTargetLock = guideLock;
            r.GuideCount = 1;
        });
        HeroActor caster = arena.Hero(true, Vector3.Zero, skills: SkillId);
        HeroActor first = arena.Hero(false, new Vector3(0f, 0f, 1f));
        // Half a unit behind the first enemy, so the first is the start target and this one can
        // only come in as its replacement.
        HeroActor second = arena.Hero(false, new Vector3(0f, 0f, 1.5f));
        FightSkill skill = caster.GetSkillContainer().GetSkillById(SkillId)!;
        skill.SelectTargets();
        // The loss far exceeds the hero's HP and falls between selection and onset, so
        // UpdateTargets finds a stored target that is already dead.
        first.ChangeHP(-1000000, null, 0f, false, false, false, 0);

        skill.UpdateTargets();

        // A locked channel ends with an empty list: the dead target is dropped, yet the living
        // second enemy is not taken.
        Assert.Equal(replaced ? new FightActor[] { second } : Array.Empty<FightActor>(), skill.GetTargets());
    }

    [Fact]
    public void ATransferringSkillHitsExactlyItsMoveTarget()
    {
        var arena = new SkillArena();
        arena.Skill(SkillId, r =>
        {
            r.Movetype = (int)ESkillMoveType.Flash;
            r.MoveTargetType = (int)ESkillCamp.Enemy;
            r.MoveTargetAI = (int)ESkillTargetAI.Distance;
            // With Distance the parameter is a rank: 2 means the second nearest, here the enemy at
            // 3 and not the one at 1.
            r.MoveTargetAIParam = 2;
            r.IsTransferTarget = 1;
            // On its own this would take both enemies, so a result of one proves that the move
            // target overrides the skill's own choice.
            r.TargetAI = (int)ESkillTargetAI.All;
            r.TargetAIParam = 0;
        });
        HeroActor caster = arena.Hero(true, Vector3.Zero, skills: SkillId);
        arena.Hero(false, new Vector3(0f, 0f, 1f));
        HeroActor farther = arena.Hero(false, new Vector3(0f, 0f, 3f));
        FightSkill skill = caster.GetSkillContainer().GetSkillById(SkillId)!;

        // Has to come before the target selection, which takes over the move target picked here.
        skill.SelectMoveTarget();
        skill.SelectTargets();
        skill.UpdateTargets();

        Assert.Equal(new FightActor[] { farther }, skill.GetTargets());
    }

    [Fact]
    public void AManualSingleSelectHitsThePlayersLivingTargetAtTheOnset()
    {
        var arena = new SkillArena();
        arena.Skill(SkillId, r =>
        {
            r.TargetAI = (int)ESkillTargetAI.SingleSelect;
            r.Length = 9f;
        });
        HeroActor caster = arena.Hero(true, Vector3.Zero, skills: SkillId);
        // The nearer enemy is what an automatic pick would favour; it stays alive to the end, so
        // the empty result below is not for want of enemies.
        arena.Hero(false, new Vector3(0f, 0f, 1f));
        HeroActor chosen = arena.Hero(false, new Vector3(0f, 0f, 4f));
        caster.SetAuto(false);
        var hud = new ChoosingHud(chosen);
        arena.Scene.Presenter = hud;
        FightSkill skill = caster.GetSkillContainer().GetSkillById(SkillId)!;
        SkillArena.Cast(caster, skill);
        caster.UpdateManualAim();

        skill.UpdateTargets();

        Assert.Equal(new FightActor[] { chosen }, skill.GetTargets());

        // A dead selected target is not replaced by the automatic pick.
        chosen.ChangeHP(-1000000, null, 0f, false, false, false, 0);
        Assert.Empty(TargetFinder.FindTargets(caster, ESkillCamp.Enemy, ESkillTargetAI.SingleSelect, 1, skill.GetSkillData()));
    }

    /// <summary>
    /// The enemies stand about 1, 2.24 and 3.16 from the caster. Length 3.9 gives the third (index
    /// 2), 1 the nearest (index 0), and 7, more than there are enemies, still the last one.
    /// </summary>
    [Theory]
    [InlineData(3.9f, 2)]
    [InlineData(1f, 0)]
    [InlineData(7f, 2)]
    public void APointerAreaSitsOnTheLengthsRankOfNearestActor(float length, int expected)
    {
        var arena = new SkillArena();
        arena.Skill(SkillId, r =>
        {
            r.TargetAI = (int)ESkillTargetAI.Pos;
            r.TargetAIParam = (int)EAoeShape.Circle;
            // The closest two enemies are about 1.41 apart, so a circle this small around one of
            // them leaves the others out.
            r.AoeParam = new[] { 0.5f };
            r.AoeCenter = (int)EAoeCenter.Pointer;
            r.Length = length;
        });
        HeroActor caster = arena.Hero(true, Vector3.Zero, skills: SkillId);
        HeroActor[] enemies =
        {
            arena.Hero(false, new Vector3(0f, 0f, 1f)),
            arena.Hero(false, new Vector3(1f, 0f, 2f)),
            arena.Hero(false, new Vector3(-1f, 0f, 3f)),
        };
        FightSkill skill = caster.GetSkillContainer().GetSkillById(SkillId)!;

        skill.SelectTargets();
        skill.UpdateTargets();

        Assert.Equal(enemies[expected].GetPosition(), skill.GetAOEInfo()!.center);
        Assert.Equal(new FightActor[] { enemies[expected] }, skill.GetTargets());
    }

    [Fact]
    public void AnAreaIsFilledAtTheOnsetNotWhenTheActionBegins()
    {
        var arena = new SkillArena();
        arena.Skill(SkillId, r =>
        {
            r.TargetAI = (int)ESkillTargetAI.Pos;
            r.TargetAIParam = (int)EAoeShape.Square;
            r.AoeParam = new[] { 4f, 2f, 0f, 2f };
            r.AoeCenter = (int)EAoeCenter.Self;
        });
        HeroActor caster = arena.Hero(true, Vector3.Zero, skills: SkillId);
        HeroActor enemy = arena.Hero(false, new Vector3(0f, 0f, 9f));
        FightSkill skill = caster.GetSkillContainer().GetSkillById(SkillId)!;
        skill.SelectTargets();
        Assert.Empty(skill.GetTargets());

        // From 9 ahead, outside the square, to 3 ahead, inside it. The enemy can be hit only if
        // the area is searched again at the onset.
        enemy.SetPosition(0.5f, 0f, 3f);
        skill.UpdateTargets();

        Assert.Equal(new FightActor[] { enemy }, skill.GetTargets());
    }

    [Fact]
    public void AnActorTargetMadeBeforeTheActorMovedFollowsIt()
    {
        var arena = new SkillArena();
        HeroActor enemy = arena.Hero(false, Vector3.Zero);
        var target = new ActorSkillTarget(ActorSkillTarget.TargetKind.Main, enemy);

        enemy.SetPosition(1f, 0f, 2f);

        // The target holds the actor and asks for its place on each call; a position stored at
        // construction would still be zero.
        Assert.Equal(new Vector3(1f, 0f, 2f), target.GetPosition());
    }

    /// <summary>
    /// Plays a player who keeps the skill pressed, off its button, with one actor chosen. It goes
    /// on returning that actor after its death, which the manual aim test needs for its final
    /// check.
    /// </summary>
    private sealed class ChoosingHud : Game.Battle.Ports.IFightScenePresenter
    {
        private readonly FightActor m_chosen;

        public ChoosingHud(FightActor chosen) => m_chosen = chosen;

        public bool IsPressSkill => true;

        public bool IsPointerOnSkillButton => false;

        public FightActor? GetChosenActor() => m_chosen;
    }
}
