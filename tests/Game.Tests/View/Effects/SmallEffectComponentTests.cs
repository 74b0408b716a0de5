/*
 * Runs two small components on a headless host and checks the state they leave on their game
 * object or its material. Both are judged after a fixed number of frames, chosen from the particle
 * times or the scroll speeds set in the test.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.View.Render.Effect;

namespace Game.Tests.View.Effects;

/// <summary>The particle object that removes itself once its particles stop, and the texture scrolling.</summary>
public sealed class SmallEffectComponentTests : ServicesFixture
{
    private readonly EngineHost _host = TestHost.Create();

    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void AParticleObjectHidesItselfOnceEveryParticleHasStoppedAndNotBefore()
    {
        var root = new GameObject("burst");
        var child = new GameObject("sparks");
        child.Transform.SetParent(root.Transform);
        var particles = child.AddComponent<ParticleSystem>();
        // Emission stops at 0.2 s and the last particle lives 0.5 s more, so all is quiet by about
        // 0.7 s. The root must still be active at 0.5 s and hidden at 1 s.
        particles.Loop = false;
        particles.Duration = 0.2f;
        particles.StartLifetime = 0.5f;
        particles.RateOverTime = 50f;
        root.AddComponent<ParticleAutoDestruction>().isHide = true;

        _host.StepFrames(5, 0.1f);
        Assert.True(root.ActiveSelf);
        _host.StepFrames(5, 0.1f);

        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void WithNoParticleSystemTheObjectIsHiddenAtOnce()
    {
        var root = new GameObject("empty");
        root.AddComponent<ParticleAutoDestruction>().isHide = true;

        _host.StepFrames(1, 0.1f);

        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void TheTextureScrollsByItsSpeedAndTheOffsetKeepsTheSignOfTheTime()
    {
        var plane = new GameObject("water");
        plane.AddComponent<MeshRenderer>().SharedMaterial = new Material();
        var scroll = plane.AddComponent<EffectChangeMaterialOffset>();
        scroll.m_speedX = 0.5f;
        scroll.m_speedY = -0.3f;

        // This makes 2.5 s. X and Y of the vector are the scale, Z and W the offset. Z is 1.25 % 1
        // = 0.25; W is -0.75, since the C# remainder keeps the sign and doesn't wrap to 0.25.
        _host.StepFrames(75, 1f / 30f);
        var offset = plane.GetComponent<MeshRenderer>()!.Material.GetVector(EffectChangeMaterialOffset.MainTextureTransform);
        var time = Time.TimeSinceStart;

        Assert.Equal(new Vector2(1f, 1f), new Vector2(offset.X, offset.Y));
        Assert.Equal((time * 0.5f) % 1f, offset.Z, 0.05f);
        Assert.True(offset.W is < 0f and > -1f, $"offset y {offset.W}");
    }
}
