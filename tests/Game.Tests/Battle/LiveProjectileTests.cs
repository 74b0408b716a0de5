/*
 * Tests the flight and the hit of a projectile skill with a recording view factory in place of
 * real effects. Arena builds the two heroes and the skill, Launch casts it and returns the one
 * effect spawned, and Fly reaches the component that steers it. The recorded effect does not move
 * by itself, so a test plays its part by setting Position, calling Arrive or ending it with
 * DestroyByOther. Hits are read from the enemy's HP before and after. Settings on the factory must
 * be made before the cast, since the effect is spawned during it.
 */
using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Tests.Battle;

/// <summary>
/// A shown battle's projectile: a pooled effect from the battle's views, flown from the caster's launch point to
/// the target's hurt point, hitting once when it arrives, comes within reach or ends otherwise.
/// </summary>
public sealed class LiveProjectileTests : BattleTestBase
{
    private const int SkillId = 940100;
    private const int FlyEffectId = 2004;

    /// <summary>
    /// Lies off the caster's own position, the origin, so a launch from the wrong place shows.
    /// </summary>
    private static readonly Vector3 LaunchPoint = new(0.2f, 1.4f, 0.3f);
    /// <summary>
    /// One unit above the enemy's position of (0, 0, 6), so tests can tell the two apart.
    /// </summary>
    private static readonly Vector3 HurtPoint = new(0f, 1f, 6f);

    /// <summary>
    /// Field initialisers run before the base constructor, so the sink is attached before the
    /// battle setup of BattleTestBase. Dispose releases it ahead of the base's own cleanup.
    /// </summary>
    private readonly MemoryLogSink _log = MemoryLogSink.Attach();
    private readonly RecordingViewFactory _views = new();

    public override void Dispose()
    {
        _log.Dispose();
        base.Dispose();
    }

    [Fact]
    public void AProjectileFliesFromTheLaunchPointToTheHurtPointAndHitsOnceWhenItArrives()
    {
        var (caster, enemy, skill) = Arena();
        float hp = enemy.GetActorProperty().GetCurrentHP();

        RecordingEffect effect = Launch(caster, skill);

        Assert.Equal(LaunchPoint, effect.Position);
        Assert.Equal(HurtPoint, effect.FlightEnd);
        Assert.Contains("back effect " + FlyEffectId + " False", _views.Calls);
        // The speed comes from the FlySpeed of 12 that Arena writes into the row.
        Assert.Contains("fly 12", _views.Calls);
        // The launch alone takes no HP; the hit belongs to the arrival.
        Assert.Equal(hp, enemy.GetActorProperty().GetCurrentHP());
        Assert.Empty(FightManager.GetInstance().GetFightSceneManager().m_effectTransformList);

        effect.Arrive();
        float hit = enemy.GetActorProperty().GetCurrentHP();
        // A second arrival and a further update both try to hit again. The HP comparison below
        // catches a repeat; Ends could not, because the recorded effect counts its end only once.
        effect.Arrive();
        Fly(skill).Update(0.033f);

        Assert.True(hit < hp);
        Assert.Equal(hit, enemy.GetActorProperty().GetCurrentHP());
        Assert.Equal(1, effect.Ends);
        Assert.False(Fly(skill).IsFlying());
        Assert.True(Fly(skill).IsDestroy());
    }

    /// <summary>Within reach is strictly closer than 0.5 to the target's own position (not its hurt point).</summary>
    [Theory]
    [InlineData(0.49f, true)]
    [InlineData(0.5f, false)]
    public void AProjectileWithinReachOfItsTargetEndsAndHits(float distance, bool hits)
    {
        var (caster, enemy, skill) = Arena();
        float hp = enemy.GetActorProperty().GetCurrentHP();
        RecordingEffect effect = Launch(caster, skill);

        // For 0.5 the effect stands at (0, 0, 5.5), a distance that floats hold exactly, so
        // rounding cannot blur the strict limit. For 0.49 it is within reach of the position but
        // about 1.11 from the hurt point, so measuring to the hurt point would fail that case.
        effect.Position = enemy.GetPosition() - new Vector3(0f, 0f, distance);
        Fly(skill).Update(0.033f);

        Assert.Equal(hits, effect.IsDestroy);
        Assert.Equal(hits, enemy.GetActorProperty().GetCurrentHP() < hp);
    }

    [Fact]
    public void APausedProjectileIsNotWatchedUntilItResumes()
    {
        var (caster, enemy, skill) = Arena();
        RecordingEffect effect = Launch(caster, skill);
        // Distance 0 is well within reach, so only the pause can keep the first update from ending
        // the effect.
        effect.Position = enemy.GetPosition();

        effect.IsPause = true;
        Fly(skill).Update(0.033f);
        Assert.False(effect.IsDestroy);
        effect.IsPause = false;
        Fly(skill).Update(0.033f);

        Assert.True(effect.IsDestroy);
    }

    /// <summary>A new cast forgets the projectiles still flying: they end on arrival, without a hit.</summary>
    [Fact]
    public void ASecondCastLeavesTheFirstCastsProjectileWithoutAHit()
    {
        var (caster, enemy, skill) = Arena();
        float hp = enemy.GetActorProperty().GetCurrentHP();
        RecordingEffect first = Launch(caster, skill);

        // Called directly in place of a second cast, which keeps the test to a single effect.
        Fly(skill).ClearTargets();
        // Arrive goes through the bound component's OnEffect, which still has to end the effect
        // and the launch though no target is left to hit.
        first.Arrive();

        Assert.Equal(1, first.Ends);
        Assert.Equal(hp, enemy.GetActorProperty().GetCurrentHP());
        Assert.False(Fly(skill).IsFlying());
    }

    /// <summary>A forgotten projectile that ends before it arrives (a short-lived effect) still ends the launch.</summary>
    [Fact]
    public void AForgottenProjectileEndingOnItsOwnEndsTheLaunchWithoutAHit()
    {
        var (caster, enemy, skill) = Arena();
        float hp = enemy.GetActorProperty().GetCurrentHP();
        RecordingEffect first = Launch(caster, skill);

        Fly(skill).ClearTargets();
        // Runs the end action given to SetOnEnd and does not pass through OnEffect, so this covers
        // the other way a flight can finish.
        first.DestroyByOther();

        Assert.Equal(hp, enemy.GetActorProperty().GetCurrentHP());
        Assert.False(Fly(skill).IsFlying());
    }

    /// <summary>An effect that ends on its own (a stand-in's short life, say) still hits.</summary>
    [Fact]
    public void AProjectileEndingOnItsOwnStillHits()
    {
        var (caster, enemy, skill) = Arena();
        float hp = enemy.GetActorProperty().GetCurrentHP();
        RecordingEffect effect = Launch(caster, skill);

        // The same end action as for a forgotten projectile, but here the targets are still held,
        // so the hit must land.
        effect.DestroyByOther();

        Assert.True(enemy.GetActorProperty().GetCurrentHP() < hp);
        Assert.False(Fly(skill).IsFlying());
    }

    [Fact]
    public void ALaunchWithoutAnEffectIsLoggedAndHitsNobody()
    {
        GlobalValue.m_isDebug = true;
        _views.GivesEffects = false;
        var (caster, enemy, skill) = Arena();
        float hp = enemy.GetActorProperty().GetCurrentHP();

        // Launch is not used here because it demands exactly one spawned effect, and the factory
        // gives none.
        Cast(caster, skill);
        // Sixty steps of 0.033 make about 1.98 seconds. At speed 12 the 6 units would take about
        // half a second, so a delayed hit would have landed by now.
        for (int i = 0; i < 60; i++)
        {
            Fly(skill).Update(0.033f);
        }

        Assert.True(_log.Contains(LogLevel.Error, FlySkillComponent.MissingEffectMessage + FlyEffectId));
        Assert.Equal(hp, enemy.GetActorProperty().GetCurrentHP());
        Assert.Empty(FightManager.GetInstance().GetFightSceneManager().m_effectTransformList);
    }

    [Theory]
    [InlineData((int)EEffectPos.SelfEffectBegin, ActorMountPoint.FlyBegin)]
    [InlineData((int)EEffectPos.SelfFoot, ActorMountPoint.Foot)]
    [InlineData((int)EEffectPos.SelfFollow, ActorMountPoint.Foot)]
    [InlineData((int)EEffectPos.SelfBody, ActorMountPoint.Hurt)]
    [InlineData((int)EEffectPos.SelfHurtFollow, ActorMountPoint.Hurt)]
    [InlineData((int)EEffectPos.SelfLeftHand, ActorMountPoint.LeftHand)]
    [InlineData((int)EEffectPos.SelfRightHand, ActorMountPoint.RightHand)]
    [InlineData((int)EEffectPos.SelfPrimaryWeapon, ActorMountPoint.PrimaryWeapon)]
    [InlineData((int)EEffectPos.SelfSceondWeapon, ActorMountPoint.SceondWeapon)]
    [InlineData(0, ActorMountPoint.FlyBegin)]
    public void TheLaunchPointIsTheCastersMountPointTheRowNames(int begin, ActorMountPoint mount)
    {
        // The row's start value is set before the hero is built. No cast is needed, as the launch
        // position is asked of the component directly.
        var (caster, _, skill) = Arena(r => r.FlyEffectBegin = begin);
        var view = (RecordingRenderer)caster.GetController().GetActorRenderer()!;
        view.Mounts[mount] = new Vector3(7f, 8f, 9f);

        Assert.Equal(new Vector3(7f, 8f, 9f), Fly(skill).GetLaunchPosition());

        // A point the model lacks is the view's own position.
        view.Mounts.Remove(mount);
        Assert.Equal(caster.GetPosition(), Fly(skill).GetLaunchPosition());
    }

    [Fact]
    public void AnArcingProjectileFliesAlongItsArcFromTheLaunchPoint()
    {
        var (caster, _, skill) = Arena(r => r.FlyStyle = (int)FlySkillComponent.EFlyStyle.Parabola2);

        RecordingEffect effect = Launch(caster, skill);

        Assert.Contains("fly path " + FlySkillComponent.ArcPoints + " 12", _views.Calls);
        // The expected end comes from the component's own ArcPath with the same two points, so the
        // test checks that the effect follows that path and not what shape the arc has.
        Vector3 last = FlySkillComponent.ArcPath(LaunchPoint, HurtPoint, FlySkillComponent.EFlyStyle.Parabola2, 0f)![^1];
        Assert.Equal(last, effect.FlightEnd);
    }

    /// <summary>A shown battle with a live caster and a live target 6 units away, each with a view of its own.</summary>
    private (HeroActor Caster, HeroActor Enemy, FightSkill Skill) Arena(Action<SkillConfigRow>? edit = null)
    {
        // Sets up the skill row, the real-time report and the view factory before it makes the
        // heroes, which take their views from that factory. The edit runs after the defaults, so a
        // test can override any of them.
        var arena = new SkillArena();
        arena.Skill(SkillId, r =>
        {
            r.FlyType = (int)EFlyType.Fly;
            r.FlyStyle = (int)FlySkillComponent.EFlyStyle.Straight;
            r.FlySpeed = 12;
            r.FlyEffect = FlyEffectId;
            r.Length = 7f;
            r.OnsetTime = 0f;
            r.BloodDelayTime = 0f;
            r.ActionTime = 100f;
            r.CDTime = 0f;
            edit?.Invoke(r);
        });
        GlobalValue.ReportType = EReportType.RealTime;
        // A new renderer for each actor keeps the mount points apart; with one shared view, the
        // caster and the enemy would write into the same table.
        _views.Renderers = () => new RecordingRenderer();
        arena.Manager.ViewFactory = _views;
        HeroActor caster = arena.Hero(true, Vector3.Zero, skills: SkillId);
        HeroActor enemy = arena.Hero(false, new Vector3(0f, 0f, 6f), hp: 1e6f);
        ((RecordingRenderer)caster.GetController().GetActorRenderer()!).Mounts[ActorMountPoint.FlyBegin] = LaunchPoint;
        ((RecordingRenderer)enemy.GetController().GetActorRenderer()!).Mounts[ActorMountPoint.Hurt] = HurtPoint;
        // The lookup cannot come back empty in a sound setup, because the caster was just given
        // this skill id.
        return (caster, enemy, caster.GetSkillContainer().GetSkillById(SkillId)!);
    }

    /// <summary>
    /// Fails the test if the skill has more or fewer than one component, or one of another type, so
    /// callers need no check of their own.
    /// </summary>
    private static FlySkillComponent Fly(FightSkill skill) => Assert.IsType<FlySkillComponent>(Assert.Single(skill.GetComponents()));

    /// <summary>Casts and steps the skill until its onset has launched the one projectile.</summary>
    private RecordingEffect Launch(HeroActor caster, FightSkill skill)
    {
        Cast(caster, skill);
        // The factory keeps every back effect it gave out, so this works once per test: after a
        // second launch the list would hold two and the assertion would fail.
        return Assert.Single(_views.BackEffects);
    }

    private static void Cast(HeroActor caster, FightSkill skill)
    {
        SkillArena.Cast(caster, skill);
        // Stops at the first step that gets the projectile flying, or after five steps, about
        // 0.165 seconds. It does not fail when nothing flies; that is left to the caller's
        // assertions.
        for (int i = 0; i < 5 && !Fly(skill).IsFlying(); i++)
        {
            skill.Update(0.033f, false);
        }
    }
}
