/*
 * Plays effects from packed content in a booted game and checks both the Effect component and the
 * pool it came from. StartPools boots the content and must come before a spawn or a script call.
 * The tests that spawn by hand then detach the effect from its pool parent and call InitOnEnable,
 * which starts its life. The last test leaves spawning to a Lua script and only looks at what is
 * alive afterwards.
 */
using Engine;
using Game.Content.Assets;
using Game.Tests.App.Resources;
using Game.View.Battle.Scene;
using Game.View.Render.Effect;

namespace Game.Tests.View.Effects;

/// <summary>The sample effects of the packed content: spawned from their pools, played and handed back, with their count label and their sample script.</summary>
public sealed class EffectContentTests(PackedSampleContent packed) : PackedContentFixture(packed)
{
    [Theory]
    [InlineData("spark", 0.5f)]
    [InlineData("heal", 1.2f)]
    public void ATimedSampleEffectPlaysItsParticlesAndGoesBackToItsPoolAfterItsLife(string name, float life)
    {
        var pools = StartPools();
        var effect = pools.SpawnSynchronous(name)!.GetComponent<Effect>()!;
        var pool = pools.GetGameResource(name)!.m_pool!;
        effect.Transform.SetParent(null);
        effect.InitOnEnable();

        // Stops one frame short of the life, at 0.4 s of 0.5 or 1.1 s of 1.2; the three frames
        // further down end at 0.7 s or 1.4 s, clear of rounding at the boundary.
        Host.StepFrames((int)(life * 10) - 1, 0.1f);
        Assert.True(effect.m_particleSystems.Sum(p => p.ParticleCount) > 10, "no particles while it plays");
        Assert.True(pool.IsSpawned(effect.GameObject));
        Host.StepFrames(3, 0.1f);

        Assert.True(effect.IsDestroy);
        Assert.False(pool.IsSpawned(effect.GameObject));
    }

    [Fact]
    public void TheProjectileLeavesATrailOnlyWhileItMoves()
    {
        var pools = StartPools();
        var effect = pools.SpawnSynchronous("projectile")!.GetComponent<Effect>()!;
        effect.Transform.SetParent(null);
        effect.InitOnEnable();
        var trail = effect.m_particleSystems.Single(p => p.RateOverDistance > 0f);

        Host.StepFrames(5, 0.1f);
        Assert.Equal(0, trail.ParticleCount);
        // Three units at speed 3 take one second: five frames end in mid flight, six more go past
        // the arrival.
        effect.FlyToPosition(new System.Numerics.Vector3(3f, 0f, 0f), 3f, 1);
        Host.StepFrames(5, 0.1f);
        Assert.True(trail.ParticleCount > 10, $"{trail.ParticleCount} trail particles");
        Host.StepFrames(6, 0.1f);

        Assert.True(effect.IsDestroy);
    }

    [Fact]
    public void TheCountLabelShowsNothingForOneAndTheNumberOtherwiseAndGoesBackToItsPool()
    {
        var pools = StartPools();
        var scene = new GameObject("fight");
        var hud = new GameObject("HUDPanel");
        hud.Transform.SetParent(scene.Transform);
        var holder = new GameObject("EffectCount");
        holder.Transform.SetParent(hud.Transform);
        // The view is added once the fight/HUDPanel/EffectCount hierarchy stands, and the label is
        // expected under that holder.
        scene.AddComponent<FightSceneView>();
        var effect = pools.SpawnSynchronous("aura")!.GetComponent<Effect>()!;
        effect.Transform.SetParent(null);
        effect.InitOnEnable();

        effect.InitCountText(1);
        // Kept in a local because ending the effect clears m_count, while the pool check still
        // needs the label's object.
        var label = effect.m_count!;
        Assert.Equal("", label.Value);
        Assert.Same(holder.Transform, label.Transform.Parent);
        effect.InitCountText(3);
        Assert.Same(label, effect.m_count);
        Assert.Equal("3", label.Value);

        effect.DestroyByOther();
        Assert.Null(effect.m_count);
        Assert.False(pools.GetGameResource("effectcount")!.m_pool!.IsSpawned(label.GameObject));
    }

    [Theory]
    [InlineData("", 4)]
    [InlineData("once", 0)]
    public void TheSampleScriptPlaysTheFourEffectsAgainAndAgainOrEachOnce(string steps, int playingAfterFourSeconds)
    {
        StartPools();
        Assert.True(Boot!.Lua.DoString(
            "UserDefault.getInstance():setStringForKey('SampleSteps', '" + steps + "') fx = require('game.effects') fx.show()"),
            LogText);

        Host.StepFrames(40, 0.1f);

        var effects = new List<Effect>();
        EngineObject.FindObjectsOfType(effects);
        // Counts names, not instances, so two live copies of one effect count once. The script's
        // own counters then show that all four have ended at least once in either mode.
        var playing = effects.Where(e => !e.IsDestroy).Select(e => e.Name).Distinct().Count();
        Assert.Equal(playingAfterFourSeconds, playing);
        Assert.True(Boot.Lua.DoString("assert(fx.ended.spark >= 1 and fx.ended.aura >= 1 and fx.ended.heal >= 1 and fx.ended.projectile >= 1)"));
    }

    private ResourcePoolManager StartPools()
    {
        StartContent();
        Assert.True(Boot!.Started, LogText);
        return ResourcePoolManager.GetInstance();
    }
}
