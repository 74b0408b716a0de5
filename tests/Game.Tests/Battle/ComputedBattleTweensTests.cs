/*
 * Runs a hero battle and a siege while a counting tween library sits in the FightManager
 * singleton, and demands that neither makes a call on it. CountingTweens sends each call through
 * Count(), which raises Calls and hands on to TweenLibrary.None, so a stray call is recorded and
 * still answered. The counter is read only after the run has also matched its recorded result.
 */
using Game.Battle.Core;
using Game.Battle.Ports;
using Game.Tests.Battle.Legion;
using System.Numerics;
using System.Security.Cryptography;

namespace Game.Tests.Battle;

/// <summary>
/// A battle computed while a live scene has lent the battle its tweens (a report worked out during a shown
/// fight), hero or legion, asks nothing of them and stays on its fixture: its bodies are headless.
/// </summary>
public class ComputedBattleTweensTests : BattleTestBase
{
    [Fact]
    public void AComputedBattleNeverAsksTheLiveTweensAndStaysOnItsFixture()
    {
        var tweens = new CountingTweens();
        FightManager.GetInstance().Tweens = tweens;

        // The fixture name carries the seed and the buffs setting that Run receives, so they have
        // to change together.
        SkilledBattleTests.AssertMatchesFixture(
            "skills-buffs-5v5-20261230", () => SkilledBattleTests.Run(20261230u, 1200f, 300f, withBuffs: true));

        // A zero count proves something only if the counter was still installed at the end of the
        // run.
        Assert.Same(tweens, FightManager.GetInstance().Tweens);
        Assert.Equal(0, tweens.Calls);
    }

    [Fact]
    public void AComputedSiegeNeverAsksTheLiveTweensAndKeepsItsReport()
    {
        var tweens = new CountingTweens();
        FightManager.GetInstance().Tweens = tweens;

        // The siege receives the counter as an argument as well as through the manager, so both
        // routes are counted.
        var siege = SiegeDeterminismTests.Siege(tweens);

        Assert.True(siege.WallFell);
        Assert.Equal(SiegeDeterminismTests.GoldenReportHash(), Convert.ToHexString(SHA256.HashData(siege.Report)));
        Assert.Equal(0, tweens.Calls);
    }

    /// <summary>Counts every call, then answers as the idle library.</summary>
    private sealed class CountingTweens : ITweenLibrary
    {
        public int Calls { get; private set; }

        public ITweener Move(SceneTransform transform, Vector3 end, float duration) => Count().Move(transform, end, duration);

        public ITweener MovePath(SceneTransform transform, Vector3[] points, float duration, int resolution) =>
            Count().MovePath(transform, points, duration, resolution);

        public ITweener LookAt(SceneTransform transform, Vector3 towards, float duration) => Count().LookAt(transform, towards, duration);

        public ITweener Scale(SceneTransform transform, Vector3 end, float duration) => Count().Scale(transform, end, duration);
        public ITweener ShakeRotation(SceneTransform transform, float duration, float strength, int vibrato, float randomness, bool fadeOut) =>
            Count().ShakeRotation(transform, duration, strength, vibrato, randomness, fadeOut);

        public void InitRandom(int seed) => Count().InitRandom(seed);

        public float RandomRange(float min, float max) => Count().RandomRange(min, max);

        public int RandomRange(int min, int max) => Count().RandomRange(min, max);

        /// <summary>
        /// A member added to the interface must forward through here too, or its calls would go
        /// uncounted.
        /// </summary>
        private ITweenLibrary Count()
        {
            Calls++;
            return TweenLibrary.None;
        }
    }
}
