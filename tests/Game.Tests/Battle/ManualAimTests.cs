/*
 * Checks where a manually aimed skill points and which actor it selects, with a fake HUD standing
 * in for the player's input. Aiming builds a caster at the origin, one enemy on the z axis and two
 * skills, an area and a single-select one. The tests then usually cast a skill, let
 * UpdateManualAim read the HUD, and inspect the caster's direct info or selected target. One test
 * reaches the aiming through Tick, and the editor's aim needs no cast.
 */
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Ports;
using System.Numerics;

namespace Game.Tests.Battle;

public class ManualAimTests : BattleTestBase
{
    private const int AreaId = 9900;
    private const int SingleId = 9901;

    /// <summary>
    /// The centre kind and the enemy's distance are what the tests vary. The lengths stay at 6 for
    /// the area skill and 4 for the single-select skill, and the expected points and selections
    /// follow from them.
    /// </summary>
    private static (SkillArena Arena, HeroActor Caster, HeroActor Enemy, Hud Hud) Aiming(int center, float enemyZ)
    {
        var arena = new SkillArena();
        arena.Skill(AreaId, r =>
        {
            r.TargetAI = (int)ESkillTargetAI.Pos;
            r.TargetAIParam = (int)EAoeShape.Circle;
            r.AoeParam = new[] { 1.5f };
            r.AoeCenter = center;
            r.Length = 6f;
            r.ActionTime = 5000f;
            r.OnsetTime = 4000f;
            r.BloodDelayTime = 4000f;
        });
        arena.Skill(SingleId, r =>
        {
            r.TargetAI = (int)ESkillTargetAI.SingleSelect;
            r.TargetAIParam = 1;
            r.TargetType = (int)ESkillCamp.Both;
            r.Length = 4f;
            r.ActionTime = 5000f;
            r.OnsetTime = 4000f;
            r.BloodDelayTime = 4000f;
        });
        HeroActor caster = arena.Hero(true, Vector3.Zero, skills: new[] { BattleFixture.PlainAttackId, AreaId, SingleId });
        HeroActor enemy = arena.Hero(false, new Vector3(0f, 0f, enemyZ));
        var hud = new Hud();
        arena.Scene.Presenter = hud;
        caster.UpdateAI();
        return (arena, caster, enemy, hud);
    }

    /// <summary>
    /// With the pointer on the button the aim goes towards the enemy at z 10, which is beyond the
    /// length of 6, so it stops at (0, 0, 6). Off the button the HUD's offset (2, 0, 1) is about
    /// 2.24 long, within 6, and is used unchanged.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f, 6f)]
    [InlineData(false, 2f, 0f, 1f)]
    public void AnAreaSkillIsAimedAtThePointPulledInToItsLength(bool onButton, float x, float y, float z)
    {
        var (_, caster, _, hud) = Aiming((int)EAoeCenter.Pointer, 10f);
        caster.SetAuto(false);
        hud.OnButton = onButton;
        hud.Square = new Vector3(2f, 0f, 1f);
        FightSkill area = caster.GetSkillContainer().GetSkillById(AreaId)!;
        SkillArena.Cast(caster, area);

        caster.UpdateManualAim();

        ActorDirectInfo aim = caster.GetDirectInfo()!;
        Assert.IsType<CircleAoeArea>(aim);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), aim.center) < 1e-5f, aim.center.ToString());
        Assert.Equal(caster.GetEulerAngles(), aim.rotation);
    }

    [Fact]
    public void ASelfCentredAreaSitsOnTheActorAndAnAimedAreaIsWhatTheCastHits()
    {
        var (_, caster, enemy, _) = Aiming((int)EAoeCenter.Self, 1f);
        FightSkill area = caster.GetSkillContainer().GetSkillById(AreaId)!;
        SkillArena.Cast(caster, area);

        caster.UpdateManualAim();
        Assert.Equal(caster.GetPosition(), caster.GetDirectInfo()!.center);

        // The player's aim is taken as the skill's area; the onset hits whoever stands in it.
        area.SetAOEInfo(null);
        // The area is passed to the selector before UpdateTargets because the targets are picked
        // by it. The enemy stands 1 from the centre of a circle given 1.5, so it is hit, and the
        // caster at the centre is not.
        area.GetTargetSelector().SetAOEInfo(area.GetAOEInfo());
        area.UpdateTargets();
        Assert.Equal(new FightActor[] { enemy }, area.GetTargets());
    }

    [Fact]
    public void WhileTheSkillButtonIsHeldTheStepAimsInsteadOfActing()
    {
        // The enemy at 3 is within the length of 6, so the expected aim is its exact position,
        // with no pulling in.
        var (_, caster, _, hud) = Aiming((int)EAoeCenter.Pointer, 3f);
        FightSkill area = caster.GetSkillContainer().GetSkillById(AreaId)!;
        SkillArena.Cast(caster, area);
        hud.Pressed = true;
        caster.GetController().SetSkillPause(true);

        // UpdateManualAim is not called here: the aim has to come from the tick itself, while the
        // cast stays in use.
        caster.Tick(0.033f, true);

        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 3f), caster.GetDirectInfo()!.center) < 1e-5f);
        Assert.Same(area, caster.GetUsingSkill());
    }

    /// <summary>
    /// With a length of 4, the enemy at 3 is selected and the one at 5 is not. Choosing the caster
    /// selects nobody, even though the skill's target type is Both.
    /// </summary>
    [Theory]
    [InlineData("enemy", 3f, true)]
    [InlineData("enemy", 5f, false)]
    [InlineData("self", 3f, false)]
    [InlineData("none", 3f, false)]
    public void ASingleSelectSkillSelectsTheChosenActorWithinItsLength(string chosen, float enemyZ, bool selected)
    {
        var (_, caster, enemy, hud) = Aiming((int)EAoeCenter.Pointer, enemyZ);
        caster.SetAuto(false);
        hud.OnButton = false;
        hud.Chosen = chosen switch
        {
            "enemy" => enemy,
            "self" => caster,
            _ => null,
        };
        SkillArena.Cast(caster, caster.GetSkillContainer().GetSkillById(SingleId)!);

        caster.UpdateManualAim();

        Assert.Equal(selected ? enemy : null, caster.GetSelectedTarget());
    }

    [Fact]
    public void TheEditorsAimIsOneUnitAheadAndShownByTheSkillsAlert()
    {
        var (_, caster, _, _) = Aiming((int)EAoeCenter.Pointer, 3f);
        FightSkill area = caster.GetSkillContainer().GetSkillById(AreaId)!;
        Assert.Null(area.GetAreaAlertController());

        caster.AimManualSkill(area);

        ActorDirectInfo shown = area.GetAreaAlertController()!.AreaInfo!;
        // The caster's rotation is applied to the unit z vector, so the expected point lies one
        // unit along its facing and does not depend on the enemy at 3.
        Vector3 ahead = caster.GetPosition() + ActorDirectInfo.Yaw(caster.GetEulerAngles(), Vector3.UnitZ);
        Assert.True(Vector3.Distance(ahead, shown.center) < 1e-5f);
        // A single-select skill has no area to show, so aiming it must not create an alert
        // controller.
        caster.AimManualSkill(caster.GetSkillContainer().GetSkillById(SingleId)!);
        Assert.Null(caster.GetSkillContainer().GetSkillById(SingleId)!.GetAreaAlertController());
    }

    /// <summary>The HUD as the aiming reads it.</summary>
    private sealed class Hud : IFightScenePresenter
    {
        public bool Pressed { get; set; }

        /// <summary>
        /// Starts as true, so a test that leaves it alone aims at the enemy and not at the square
        /// offset.
        /// </summary>
        public bool OnButton { get; set; } = true;

        public Vector3 Square { get; set; }

        public FightActor? Chosen { get; set; }

        public bool IsPressSkill => Pressed;

        public bool IsPointerOnSkillButton => OnButton;

        public Vector3 GetSquareOffset() => Square;

        public FightActor? GetChosenActor() => Chosen;
    }
}
