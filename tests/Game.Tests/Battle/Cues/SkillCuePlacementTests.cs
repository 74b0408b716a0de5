/*
 * Checks where a lone SkillEffectCue puts its effect for the different position codes, without a
 * container around it. CueAt makes the cue for a caster standing at CasterAt, and the tests call
 * Create, UpdateByTime or Break on it directly. Effects mounted on an actor show up in
 * stage.Mounted and those placed in the scene in Views.WorldEffects, so a test can also see that
 * the other list stayed empty. Targets, area and game mode have to be set before Create, which
 * works out the place.
 */
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Hero.Skills.Targets;
using Game.Battle.Ports;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Tests.Battle.Cues;

public class SkillCuePlacementTests : BattleTestBase
{
    private static readonly Vector3 CasterAt = new(1f, 0.5f, 2f);

    [Theory]
    [InlineData(EEffectPos.SelfFoot, ActorMountPoint.Foot)]
    [InlineData(EEffectPos.SelfBody, ActorMountPoint.Body)]
    [InlineData(EEffectPos.SelfLeftHand, ActorMountPoint.LeftHand)]
    [InlineData(EEffectPos.SelfRightHand, ActorMountPoint.RightHand)]
    [InlineData(EEffectPos.SelfPrimaryWeapon, ActorMountPoint.PrimaryWeapon)]
    [InlineData(EEffectPos.SelfSceondWeapon, ActorMountPoint.SceondWeapon)]
    [InlineData(EEffectPos.SelfHead, ActorMountPoint.Head)]
    [InlineData(EEffectPos.SelfPrefabChest, ActorMountPoint.PrefabChest)]
    [InlineData(EEffectPos.SelfHeadInWorld, ActorMountPoint.WorldHead)]
    [InlineData(EEffectPos.SelfPrefabHurt, ActorMountPoint.PrefabHurt)]
    [InlineData(EEffectPos.SelfWorldHurt, ActorMountPoint.WorldHurt)]
    [InlineData(EEffectPos.SelfPrefabPos, ActorMountPoint.SelfPos)]
    [InlineData(EEffectPos.SelfEffectBegin, ActorMountPoint.FlyBegin)]
    [InlineData(EEffectPos.SelfFollow, ActorMountPoint.Foot)]
    [InlineData(EEffectPos.SelfHurtFollow, ActorMountPoint.Body)]
    public void AMountCodePutsTheEffectOnThatPointOfTheCaster(EEffectPos code, ActorMountPoint mount)
    {
        var stage = new CueStage();
        var (_, cue) = CueAt(stage, code);

        cue.Create();

        // Single() also fails the test if the cue mounts more than one effect.
        Assert.Equal((77, mount), stage.Mounted.Select(m => (m.Id, m.Mount)).Single());
        Assert.Empty(stage.Views.WorldEffects);
        Assert.True(cue.IsCreated);
    }

    /// <summary>
    /// The area centre is (3, 0, 3) + (1, 0, 0) = (4, 0, 3), and without an area the caster's place
    /// is used. AllCenter averages the three actors: x (1 - 2 + 8) / 3 = 7/3, y (0.5 + 0 + 0.25) /
    /// 3 = 0.25. TargetsCenter averages x over the two enemies, (-2 + 8) / 2 = 3, but its height is
    /// the caster's 0.5, not their mean of 0.125.
    /// </summary>
    public static TheoryData<EEffectPos, bool, Vector3> WorldPlaces => new()
    {
        { EEffectPos.SelfPos, false, CasterAt },
        { EEffectPos.AoeCenter, true, new Vector3(4f, 0f, 3f) },
        { EEffectPos.AoeCenter, false, CasterAt },
        { EEffectPos.AllCenter, true, Vector3.Zero },
        { EEffectPos.AllCenter, false, new Vector3(7f / 3f, 0.25f, 2f) },
        { EEffectPos.TargetsCenter, false, new Vector3(3f, 0.5f, 2f) },
        { EEffectPos.ScreenCenter, false, ClientDefines.FIGHT_CENTER },
    };

    /// <summary>
    /// Enemies stand at x −2 and 8 (the three actors centre at x 7/3); the area (when given) is centred at (3, 0, 3) with an offset of (1, 0, 0);
    /// the flag also puts the battle in editor mode, which sends the whole battle's centre to the origin.
    /// </summary>
    [Theory]
    [MemberData(nameof(WorldPlaces))]
    public void AWorldCodePutsTheEffectAtItsPoint(EEffectPos code, bool withAreaOrEditor, Vector3 expected)
    {
        var stage = new CueStage();
        var (caster, cue) = CueAt(stage, code);
        var left = stage.Enemy(new Vector3(-2f, 0f, 2f));
        var right = stage.Enemy(new Vector3(8f, 0.25f, 2f));
        FightSkill skill = caster.GetSkillContainer().GetSkills()[0];
        // These two feed TargetsCenter; AllCenter counts the caster as well.
        skill.GetTargetSelector().SetFollowTargets([new(ActorSkillTarget.TargetKind.Main, left), new(ActorSkillTarget.TargetKind.Main, right)]);
        if (withAreaOrEditor)
        {
            skill.SetAOEInfo(new CircleAoeArea { center = new Vector3(3f, 0f, 3f), centerOffset = Vector3.UnitX, radius = 2f });
            GlobalValue.GameMode = EGameMode.Editor;
        }

        cue.Create();

        var (id, at, angles, _) = Assert.Single(stage.Views.WorldEffects);
        Assert.Equal(77, id);
        // A tolerance is needed because 7/3 has no exact float value.
        Assert.True(Vector3.Distance(expected, at) < 1e-4f, "placed at " + at + ", expected " + expected);
        // SelfPos alone among these codes passes a rotation along; the others leave it null.
        Assert.Equal(code == EEffectPos.SelfPos, angles.HasValue);
        Assert.Empty(stage.Mounted);
    }

    [Theory]
    [InlineData(EEffectPos.SelfEffectBegin2)]
    [InlineData(EEffectPos.FormationCenter)]
    [InlineData(EEffectPos.TargetsCenter)]
    public void ACodeWithNothingToPlaceCreatesNothingAndStaysArmed(EEffectPos code)
    {
        var stage = new CueStage();
        var (_, cue) = CueAt(stage, code);

        // One second is well past the zero delay, so the cue was due and still made nothing.
        // TargetsCenter belongs here because this skill has been given no targets.
        cue.UpdateByTime(1f);

        Assert.Empty(stage.AllEffects);
        Assert.False(cue.IsCreated);
    }

    [Fact]
    public void ACurrentTargetCueSpawnsOnEveryLiveTargetAndABreakEndsThemAll()
    {
        var stage = new CueStage();
        var (caster, cue) = CueAt(stage, EEffectPos.CurrentTarget);
        var targets = new[] { 1f, 3f, 5f, 7f }.Select(x => stage.Enemy(new Vector3(x, 0f, 4f))).ToList();
        // The third enemy dies before the list is handed over, so it is still a follow target but
        // gets no effect: x 5 is missing below.
        targets[2].OnLethalDamage();
        caster.GetSkillContainer().GetSkills()[0].GetTargetSelector()
            .SetFollowTargets(targets.Select(t => new ActorSkillTarget(ActorSkillTarget.TargetKind.Main, t)).ToList());

        cue.Create();
        Assert.Equal([1f, 3f, 7f], stage.Views.WorldEffects.Select(w => w.At.X));

        cue.Break();
        Assert.All(stage.Views.WorldEffects, w => Assert.Equal(["end"], w.Effect.Calls));
        Assert.Empty(cue.Effects);
    }

    private static (Game.Battle.Hero.Actors.HeroActor Caster, SkillEffectCue Cue) CueAt(CueStage stage, EEffectPos code)
    {
        // The row needs no edit, since the cue takes its effect id 77, zero delay and position
        // code from the constructor call below.
        var (caster, skill) = stage.Caster(_ => { }, CasterAt);
        return (caster, new SkillEffectCue(skill, 77, true, 0f, code));
    }
}
