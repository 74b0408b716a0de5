/*
 * Tests the onset effects of a pawn's skill: where they appear, when they end and what happens to
 * them when the cast is over. The helper Onset builds a melee timing with one effect, and the
 * tests cast it and step past its start time. WhereSpawned then turns whatever the recording
 * renderers and view factory saw into a short text for comparison. Tests about the effect's end
 * instead supply their own recording effect through the renderer's MountEffect hook and read the
 * calls made on it.
 */
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Battle.Scene.Legion;
using Game.Tests.Battle.Legion;
using System.Globalization;
using System.Numerics;

namespace Game.Tests.Battle.Scene.Legion;

public class PawnSkillEffectTests : BattleTestBase
{
    private const int EffectId = 900;

    /// <summary>
    /// Codes map to a mount point on the figure, a spot among the lord effects or a world position.
    /// For 99 that spot is the centre of the figure's own formation, 4 0 6, and for 100 it is the
    /// paired enemy's position, 8 0 20. Codes expecting "none" spawn nothing.
    /// </summary>
    [Theory]
    [InlineData(1, "mount Pos")]
    [InlineData(2, "mount Foot")]
    [InlineData(3, "mount Body")]
    [InlineData(102, "mount Body")]
    [InlineData(4, "mount LeftHand")]
    [InlineData(6, "mount PrimaryWeapon")]
    [InlineData(10, "mount WorldHead")]
    [InlineData(12, "mount WorldHurt")]
    [InlineData(13, "mount SelfPos")]
    [InlineData(50, "mount FlyBegin")]
    [InlineData(99, "lord 4 0 6")]
    [InlineData(100, "lord 8 0 20")]
    [InlineData(103, "world 0 -0.2 -0.2")]
    [InlineData(14, "none")]
    [InlineData(15, "none")]
    [InlineData(51, "none")]
    [InlineData(101, "none")]
    [InlineData(104, "none")]
    public void AnOnsetEffectGoesWhereItsPositionCodeSays(int code, string expected)
    {
        var rig = new PawnRig();
        FormationPawn pawn = rig.Soldier(Onset(code, 1000f));
        RecordingView view = PawnRig.ViewOf(rig.Legion);
        view.Centre = new Vector3(4f, 0f, 6f);
        FormationPawn partner = rig.Soldier(PawnRig.Melee(), rig.NewLegion(ArmsType.Saber, false));
        partner.SetPosition(8f, 0f, 20f);
        // The attack below gets a null target, so the enemy position for code 100 has to come from
        // this pairing.
        view.Pairs[pawn] = partner;

        pawn.AttackTarget(null);
        rig.Step(0.25f, pawn);

        Assert.Equal(expected, WhereSpawned(rig));
        // The mark is set for the "none" codes as well, so it means the entry was handled, not
        // that an effect exists.
        Assert.True(pawn.Skill.Effects[0].IsCreated);
    }

    [Fact]
    public void AnEffectOnTheEnemyOfAFigureFightingNoOneIsNotSpawned()
    {
        var rig = new PawnRig();
        FormationPawn pawn = rig.Soldier(Onset((int)Game.Battle.Hero.Skills.EEffectPos.TargetsCenter, 1000f));

        pawn.AttackTarget(null);
        rig.Run(0.5f, 0.25f, pawn);

        Assert.Equal("none", WhereSpawned(rig));
        Assert.True(pawn.Skill.Effects[0].IsCreated);
    }

    [Fact]
    public void AnEffectEndsAtItsEndTimeAndIsNotEndedAgain()
    {
        var rig = new PawnRig();
        var held = new RecordingFightEffect();
        FormationPawn pawn = rig.Soldier(Onset(3, 500f));
        rig.Renderers[0].MountEffect = (_, _) => held;

        pawn.AttackTarget(null);
        rig.Step(0.25f, pawn);
        Assert.Same(held, pawn.Skill.Effects[0].Effect);
        // The end time of 500 is in thousandths, so the second step, at 0.5 s, reaches it.
        rig.Step(0.25f, pawn);

        Assert.Equal(["end"], held.Calls);
        Assert.Null(pawn.Skill.Effects[0].Effect);
        // Runs on past the end of the 1 s action, so neither the later updates nor the end of the
        // cast may touch the effect again.
        rig.Run(1.5f, 0.25f, pawn);
        Assert.Equal(["end"], held.Calls);
    }

    [Theory]
    [InlineData(true, "break")]
    [InlineData(false, "")]
    public void AtTheCastsEndALastingEffectIsBrokenAndATimedOneRunsOut(bool permanent, string calls)
    {
        var rig = new PawnRig();
        var held = new RecordingFightEffect { IsPermanent = permanent };
        // An end time of 5 s lies well beyond the 1 s action, so the cast finishes first. A
        // permanent effect must then be broken, or it would never stop; a timed one is let go
        // without a call. The entry is reset in both cases.
        FormationPawn pawn = rig.Soldier(Onset(3, 5000f));
        rig.Renderers[0].MountEffect = (_, _) => held;

        pawn.AttackTarget(null);
        rig.Run(1.5f, 0.25f, pawn);

        Assert.False(pawn.IsCasting());
        Assert.Equal(calls, string.Join(" ", held.Calls));
        Assert.Null(pawn.Skill.Effects[0].Effect);
        Assert.False(pawn.Skill.Effects[0].IsCreated);
    }

    [Fact]
    public void AnEffectThatRanOutOnItsOwnIsForgottenAndSpawnedAgainNextCast()
    {
        var rig = new PawnRig();
        var spawned = new List<RecordingFightEffect>();
        FormationPawn pawn = rig.Soldier(Onset(3, 5000f));
        rig.Renderers[0].MountEffect = (_, _) =>
        {
            spawned.Add(new RecordingFightEffect { IsPermanent = true });
            return spawned[^1];
        };

        pawn.AttackTarget(null);
        rig.Step(0.25f, pawn);
        spawned[0].RunOut();
        // Brings the total to 1.75 s: past the 1 s action but short of the 2 s cooldown.
        // AttackTarget therefore starts a cast without waiting for the cooldown itself.
        rig.Run(1.5f, 0.25f, pawn);
        pawn.AttackTarget(null);
        rig.Step(0.25f, pawn);

        Assert.Equal(2, spawned.Count);
        // The first effect is permanent and would be broken at the end of the cast, but it had
        // already run out, so no further call may reach it.
        Assert.Equal(0, spawned[0].CallsAfterEnd);
        Assert.Same(spawned[1], pawn.Skill.Effects[0].Effect);
    }

    /// <summary>A melee skill with one onset effect at the position code, shown from 0.1 s until its end time in thousandths.</summary>
    private static PawnSkillTiming Onset(int code, float endTime)
    {
        // The arrays are parallel, with index 0 of each describing the same effect. Their times
        // are in thousandths, whereas the timing's own lengths are in seconds.
        PawnSkillTiming timing = PawnRig.Melee();
        timing.isOnsetEffect = true;
        timing.OnsetEffectId = [EffectId];
        timing.OnsetEffectTime = [100f];
        timing.OnsetEffectPos = [code];
        timing.DestoryTime = [endTime];
        timing.IsLoopEffect = [0];
        return timing;
    }

    private static string WhereSpawned(PawnRig rig)
    {
        // Searches the three places an effect can be recorded and keeps those with the tested id.
        // An effect spawned twice gives a comma-joined text, which matches no expected value.
        var places = new List<string>();
        places.AddRange(rig.Renderers.SelectMany(r => r.Effects).Where(e => e.EffectId == EffectId).Select(e => "mount " + e.Mount));
        places.AddRange(rig.Views.LordEffects.Where(e => e.Id == EffectId).Select(e => "lord " + Point(e.At)));
        places.AddRange(rig.Views.WorldEffects.Where(e => e.Id == EffectId).Select(e => "world " + Point(e.At)));
        return places.Count == 0 ? "none" : string.Join(", ", places);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point in "-0.2" on machines whose locale writes a
    /// comma.
    /// </summary>
    private static string Point(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X} {p.Y} {p.Z}");
}
