/*
 * Exercises ParticleSystem emission, lifetime, colour, gravity, manual stepping and copying. Each
 * test configures a system through the System helper before any frame runs, advances it with the
 * host or Simulate, then reads the particle count or single particles. The helper's long lifetime
 * and duration keep particles from dying and passes from restarting unless a test shortens them,
 * so counts are plain sums of what was emitted.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;

namespace Engine.Tests.Animation;

/// <summary>Particles emitted by time, by distance and in bursts, living their lifetime, coloured and falling, stepped on their own or by hand.</summary>
public sealed class ParticleSystemTests : HostTest
{
    /// <summary>
    /// Expected counts are rate * frames * dt, such as 25 * 4 * 0.1 = 10. At 25 per second a frame
    /// owes 2.5 particles, so the fraction has to carry over to the next frame or the total falls
    /// short.
    /// </summary>
    [Theory]
    [InlineData(10f, 10, 0.1f, 10)]
    [InlineData(25f, 4, 0.1f, 10)]
    [InlineData(5f, 10, 0.1f, 5)]
    [InlineData(100f, 30, 1f / 30f, 100)]
    public void ItEmitsItsRateOverTimeWhateverTheFrameLength(float rate, int frames, float dt, int expected)
    {
        var system = System(s => s.RateOverTime = rate);

        Host.StepFrames(frames, dt);

        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void DistanceEmissionFollowsHowFarTheObjectMovesAndNothingWhileItStands()
    {
        // Time emission is switched off so that every particle counted comes from movement.
        var system = System(s =>
        {
            s.RateOverTime = 0f;
            s.RateOverDistance = 4f;
        });

        Host.StepFrames(5, 0.1f);
        Assert.Equal(0, system.ParticleCount);

        // Ten moves of 0.5 make 5 units, and at 4 particles per unit that gives 20.
        for (var i = 0; i < 10; i++)
        {
            system.Transform.Position += new Vector3(0.5f, 0f, 0f);
            Host.StepFrames(1, 0.1f);
        }

        Assert.Equal(20, system.ParticleCount);
    }

    [Fact]
    public void ABurstFiresOnceAtItsTimeInEveryPass()
    {
        var system = System(s =>
        {
            s.RateOverTime = 0f;
            s.Duration = 1f;
            // X is the burst's time within the pass and Y its number of particles. 0.25 lies
            // between the frames at 0.2 and 0.3, so rounding of the summed time cannot shift the
            // frame it fires in.
            s.Burst = new Vector2(0.25f, 7f);
        });

        Host.StepFrames(2, 0.1f);
        Assert.Equal(0, system.ParticleCount);
        Host.StepFrames(1, 0.1f);
        Assert.Equal(7, system.ParticleCount);
        Host.StepFrames(6, 0.1f);
        Assert.Equal(7, system.ParticleCount);

        // The loop starts again, and its burst with it.
        Host.StepFrames(4, 0.1f);
        Assert.Equal(14, system.ParticleCount);
    }

    [Fact]
    public void AOneShotSystemStopsAndIsNoLongerAliveOnceItsLastParticleHasLived()
    {
        var system = System(s =>
        {
            s.Loop = false;
            s.Duration = 0.1f;
            s.RateOverTime = 0f;
            s.Burst = new Vector2(0f, 5f);
            s.StartLifetime = 0.5f;
        });

        // At 0.4 s the 0.1 s pass is over, so the system is stopped, yet its particles live for
        // 0.5 s and keep it alive. Two more steps take them past that.
        Host.StepFrames(4, 0.1f);
        Assert.True(system.IsStopped);
        Assert.True(system.IsAlive());
        Assert.Equal(5, system.ParticleCount);

        Host.StepFrames(2, 0.1f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());
    }

    [Fact]
    public void AStoppedSystemEmitsNoMoreButLetsItsParticlesLiveOut()
    {
        // The rate is left at its default, which must emit for the lower bound of 1 below to hold.
        var system = System(s => s.StartLifetime = 0.35f);
        Host.StepFrames(10, 0.1f);
        var alive = system.ParticleCount;

        system.Stop();
        Host.StepFrames(1, 0.1f);
        Assert.True(system.IsStopped);
        Assert.InRange(system.ParticleCount, 1, alive);

        // Five steps after the stop make 0.5 s, longer than the 0.35 s lifetime, so even the
        // youngest particle is gone.
        Host.StepFrames(4, 0.1f);
        Assert.False(system.IsAlive());
    }

    [Fact]
    public void AParticlesColourIsItsStartColourTimesTheColourOverItsLife()
    {
        var system = System(s =>
        {
            s.RateOverTime = 0f;
            s.Burst = new Vector2(0f, 1f);
            s.StartLifetime = 1f;
            s.StartColor = new Color(1f, 0.5f, 0.5f, 1f);
            s.ColorOverLifetime = true;
            s.ColorOverLifetimeStart = Color.White;
            s.ColorOverLifetimeEnd = new Color(0f, 1f, 1f, 0f);
        });

        // The burst particle is born in the first step and ages in the five after it, so it is
        // read at half its life. Red is 1 * 0.5, green 0.5 * 1 and alpha 1 * 0.5.
        Host.StepFrames(6, 0.1f);
        var colour = system.GetParticle(0).Color;

        Assert.Equal(0.5f, colour.R, 0.01f);
        Assert.Equal(0.5f, colour.G, 0.01f);
        Assert.Equal(0.5f, colour.A, 0.01f);
    }

    [Fact]
    public void GravityPullsAStillParticleDownByItsFactor()
    {
        var system = System(s =>
        {
            s.RateOverTime = 0f;
            s.Burst = new Vector2(0f, 1f);
            s.StartSpeed = 0f;
            s.StartLifetime = 5f;
            s.GravityModifier = 2f;
        });

        // Born in the first step, the particle falls for the other ten, 1 s in all: 2 * 9.81 * 1 =
        // 19.62 downwards. The position check is loose, since the exact drop depends on how the
        // steps are summed.
        Host.StepFrames(11, 0.1f);

        Assert.Equal(-19.62f, system.GetParticleVelocity(0).Y, 0.01f);
        Assert.True(system.GetParticle(0).Position.Y < -5f);
    }

    [Fact]
    public void SimulateStepsFromWhereItIsAndKeepsTheSystemFromRunningOnItsOwn()
    {
        var system = System(s => s.StartLifetime = 10f);
        Host.StepFrames(3, 0.1f);
        var time = system.Time;

        // Two calls add up to 0.4 s on top of the time already run, so Simulate must not restart
        // the system. The host frames that follow must change neither time nor count.
        system.Simulate(0.2f);
        system.Simulate(0.2f);
        Assert.Equal(time + 0.4f, system.Time, 0.001f);
        var count = system.ParticleCount;

        Host.StepFrames(10, 0.1f);
        Assert.Equal(time + 0.4f, system.Time, 0.001f);
        Assert.Equal(count, system.ParticleCount);

        // Held at 0 while paused, and a pause is no restart.
        system.Pause();
        system.Simulate(0f);
        Assert.Equal(time + 0.4f, system.Time, 0.001f);
        Assert.Equal(count, system.ParticleCount);
    }

    [Fact]
    public void ACopyKeepsItsParticlesApartFromTheOriginals()
    {
        var system = System(s =>
        {
            s.RateOverTime = 0f;
            s.Burst = new Vector2(0f, 3f);
            s.StartSpeed = 0f;
        });
        Host.StepFrames(2, 0.1f);

        // The copy is taken after the burst has fired and is moved before its next step. Three
        // particles near 0 and three near 100 show that neither system draws on the other's
        // particles.
        var copy = GameObject.Instantiate(system.GameObject).GetComponent<ParticleSystem>()!;
        copy.Transform.Position = new Vector3(100f, 0f, 0f);
        Host.StepFrames(2, 0.1f);

        Assert.Equal((3, 3), (system.ParticleCount, copy.ParticleCount));
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(system.GetParticle(i).Position.X < 1f));
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(copy.GetParticle(i).Position.X > 99f));
    }

    /// <summary>
    /// The defaults are set before setUp runs, so a test can override them.
    /// </summary>
    private static ParticleSystem System(Action<ParticleSystem> setUp)
    {
        var system = new GameObject("fx").AddComponent<ParticleSystem>();
        system.StartLifetime = 100f;
        system.Duration = 100f;
        setUp(system);
        return system;
    }
}
