/*
 * Tests ZombieSpawn's timing, its spawn points and its gatling effect, and the life of a
 * ZombieAttack from walk to return. FakeSidePool stands behind both: it notes the time of each
 * spawn and what was handed back, and it gives a returned zombie out again. The wave tests build a
 * wave with NewWave, step once so that it starts, call StartAttack and then advance in frames of
 * 0.05 seconds. Life instead drives a single zombie without a wave and writes its course down as
 * text, so that two lives can be compared.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.View.World.Side;

namespace Game.Tests.View.Side;

/// <summary>The zombie wave: its spawn times and points, the gatling effect, and a zombie's walk, death and return.</summary>
public sealed class ZombieWaveTests : ServicesFixture
{
    private const int ZombieId = 9001;
    private const float Frame = 0.05f;

    private readonly EngineHost _host = TestHost.Create();
    private readonly FakeSidePool _pool = new();

    public ZombieWaveTests()
    {
        // The fake pool returns null for an id without a template, so both the zombie and its
        // blood are registered before any test spawns.
        _pool.Add(ZombieId, _pool.Zombie);
        _pool.Add(ZombieAttack.BloodEffectId, () => new GameObject("blood"));
    }

    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void AWaveSpawnsHalfASecondAfterItsStartThenEveryOnePointTwoSecondsUntilFifteen()
    {
        // Enough points that none fills up: every spawn time shows.
        var wave = NewWave(points: 12);
        _host.Step(Frame);
        wave.StartAttack();

        // 400 frames are 20 s, well past the 15 s limit, so a spawn after the end would be noted
        // too.
        _host.StepFrames(400, Frame);

        var times = ZombieSpawnTimes();
        // The first spawn is due at 0.5 s and the thirteenth at 0.5 + 12 × 1.2 = 14.9 s; a
        // fourteenth would fall at 16.1 s, past the limit.
        Assert.True(times.Length == 13, string.Join(" ", times));
        Assert.InRange(times[0], 0.5, 0.5 + (2 * Frame));
        for (var i = 1; i < times.Length; i++)
        {
            Assert.InRange(times[i] - times[i - 1], 1.2 - Frame, 1.2 + Frame);
        }

        Assert.False(wave.IsSpawningZombie);
        Assert.True(wave.IsInvokeSpawn);
    }

    [Theory]
    [InlineData(4, 1)]
    [InlineData(5, 0)]
    public void ASpawnPointWithMoreThanFourZombiesIsSkipped(int standing, int spawned)
    {
        var wave = NewWave(points: 1);
        // The path runs from the wave to its "points" child and then to the first point, the
        // layout NewWave builds.
        var point = wave.Transform.GetChild(0).GetChild(0);
        for (var i = 0; i < standing; i++)
        {
            new GameObject("standing").Transform.SetParent(point, false);
        }

        _host.Step(Frame);
        wave.StartAttack();
        // 14 frames are 0.7 s: the first spawn at 0.5 s is due, the second at 1.7 s is not. With
        // four standing a fifth is added; with five the point is skipped.
        _host.StepFrames(14, Frame);

        Assert.Equal(spawned, ZombieSpawnTimes().Length);
        Assert.Equal(standing + spawned, point.ChildCount);
    }

    [Fact]
    public void StartingTheSpawningTwiceRunsItOnce()
    {
        var wave = NewWave(points: 2);
        _host.Step(Frame);
        wave.StartAttack();
        // StartAttack already began the spawning, so these two calls come on top of a running one.
        // Loops running side by side would each spawn at 0.5 s and give more than one.
        wave.ZombiesSpawnControl(true);
        wave.ZombiesSpawnControl(true);

        _host.StepFrames(14, Frame);

        Assert.Single(ZombieSpawnTimes());
        Assert.False(wave.IsInvokeSpawn);
    }

    [Fact]
    public void TheGatlingEffectHidesAfterTheLastDeathAndShowsWhileAZombieIsAlive()
    {
        var wave = NewWave(points: 1);
        var gun = new GameObject("gatling");
        wave.GatlingFx = gun;
        _host.Step(Frame);
        wave.StartAttack();
        // The limit of 0.6 s lies between the first spawn at 0.5 s and the second at 1.7 s, so
        // exactly one zombie comes and its death empties the wave.
        wave.AttackTime = 0.6f;

        _host.StepUntil(() => wave.CurrentZombiesCount == 1, 40, Frame);
        _host.Step(Frame);
        Assert.True(gun.ActiveSelf);

        _host.StepUntil(() => wave.CurrentZombiesCount == 0, 600, Frame);
        _host.Step(Frame);
        Assert.False(gun.ActiveSelf);
        // The flag is true while the effect is hidden and waits for the next zombie, and false
        // again once the effect shows.
        Assert.True(wave.ShowGatlingFx);

        wave.StartAttack();
        _host.StepUntil(() => wave.CurrentZombiesCount == 1, 40, Frame);
        _host.Step(Frame);
        Assert.True(gun.ActiveSelf);
        Assert.False(wave.ShowGatlingFx);
    }

    [Fact]
    public void AZombieTakenFromThePoolAgainWalksDiesAndDissolvesLikeANewOne()
    {
        var first = Life();
        var second = Life();

        Assert.Equal(first, second);
        Assert.Equal(2, _pool.Spawns.Count(s => s.Id == ZombieId));
        // Both lives used the same instance: one distinct zombie was returned although two were
        // spawned.
        Assert.Single(_pool.Returned.Distinct(), o => o.Name == "zombie");
    }

    [Fact]
    public void AResourceWithoutAZombieIsLeftWhereItSpawnedAndNotCounted()
    {
        // Adding under the same id replaces the template from the constructor, so the wave now
        // spawns an object without ZombieAttack.
        _pool.Add(ZombieId, () => new GameObject("crate"));
        var wave = NewWave(points: 1);
        _host.Step(Frame);
        wave.StartAttack();

        _host.StepFrames(14, Frame);

        Assert.Equal(0, wave.CurrentZombiesCount);
        Assert.Equal("crate", wave.Transform.GetChild(0).GetChild(0).GetChild(0).Name);
    }

    // One zombie's life from its spawn: frames walked, the walked distance, the dissolve steps and the shadow.
    private string Life()
    {
        var zombie = _pool.Spawn(ZombieId)!;
        // A reused zombie still stands where it last died, so position and rotation are reset;
        // otherwise the two lives could not match.
        zombie.Transform.Position = Vector3.Zero;
        zombie.Transform.EulerAngles = Vector3.Zero;
        var attack = zombie.GetComponent<ZombieAttack>()!;
        // The move values go in before Init, which starts the zombie with them.
        attack.InitZombieMoveValue(1f, 2f);
        attack.Init();
        var shadow = attack.EasyShadow!;
        var material = zombie.GetComponentInChildren<MeshRenderer>()!;
        var walking = 0;
        var trace = new List<string>();
        for (var frame = 0; frame < 200 && zombie.ActiveSelf; frame++)
        {
            _host.Step(Frame);
            // While the walked distance is short of the goal only the frames are counted; the
            // frames after it, with bleeding and dissolving, go into the trace.
            if (attack.CurDistance < attack.MoveDistance)
            {
                walking++;
                continue;
            }

            trace.Add($"{material.Material.GetFloat(ZombieAttack.DissolveValue):F2} {shadow.ActiveSelf} {attack.IsSpawnDeadFx}");
        }

        Assert.False(zombie.ActiveSelf);
        Assert.True(attack.IsReturned);
        Assert.Contains(_pool.Returned, o => o.Name == "blood");
        return $"{walking} {zombie.Transform.Position.Z:F3} {string.Join("|", trace)}";
    }

    /// <summary>
    /// Tests step one frame before StartAttack, so taking Frame off turns game time into time since
    /// the attack began.
    /// </summary>
    private double[] ZombieSpawnTimes() => [.. _pool.Spawns.Where(s => s.Id == ZombieId).Select(s => s.Time - Frame)];

    private ZombieSpawn NewWave(int points)
    {
        var root = new GameObject("wave");
        var parent = new GameObject("points");
        parent.Transform.SetParent(root.Transform, false);
        for (var i = 0; i < points; i++)
        {
            var point = new GameObject("point" + i);
            point.Transform.SetParent(parent.Transform, false);
            point.Transform.LocalPosition = new Vector3(i * 3f, 0f, 0f);
        }

        var wave = root.AddComponent<ZombieSpawn>();
        wave.ZombieIds = [ZombieId];
        wave.Pool = _pool;
        // A fixed seed makes the wave's random choices the same in every run.
        wave.Random = new RandomGenerator(3);
        return wave;
    }
}
