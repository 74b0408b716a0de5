/*
 * Runs the packed showcase end to end: each test opens it through its Lua script, then steps the
 * host until the static HeroShow instance reaches the wanted state. One test follows three heroes
 * through model, effects, dissolve and swap; the other drives the same instance from a Lua chunk.
 * Waits are bounded and put the log text in their failure message, so loading may take a varying
 * number of frames.
 */
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Rendering;
using Game.Tests.App.Resources;
using Game.View.Battle.Scene;
using Game.View.Render.Effect;

namespace Game.Tests.View.Battle;

/// <summary>The hero showcase of the packed content, opened by its sample script as the client opens it.</summary>
public sealed class HeroShowContentTests(PackedSampleContent packed) : PackedContentFixture(packed)
{
    private const float Frame = 0.05f;

    [Fact]
    public void TheSampleShowsEachHeroWithItsClipAndEffectsAndDissolvesItAwayForTheNext()
    {
        var show = Open();

        Assert.True(Host.StepUntil(() => show.hero_Current is not null, 100, Frame), LogText);
        var first = show.hero_Current!;
        Assert.Equal("10000_show", first.Name);
        Assert.Same(show.Transform, first.Transform.Parent);
        Assert.Equal("show", first.GetComponent<Animator>()!.GetCurrentStateInfo(0).Name);
        Assert.True(Host.StepUntil(() => show.HeroEff_Current.Count == 1 && show.HeroEff_Current[0].ActiveInHierarchy, 40, Frame), LogText);
        Assert.Same(first.Transform, show.HeroEff_Current[0].Transform.Parent);

        var material = show._dissolveMat!;
        Assert.Equal(Material.DissolveShader, material.ShaderName);
        Assert.NotNull(material.GetTexture(Material.DissolveTextureProperty));
        var part = first.GetComponentInChildren<MeshRenderer>()!;
        // Read before the dissolve starts, because while it runs the part's SharedMaterial is the
        // dissolve material and its own one is no longer found there.
        var own = part.SharedMaterial!;

        Assert.True(Host.StepUntil(() => show.isDissolveing, 100, Frame), LogText);
        Assert.Same(material, part.SharedMaterial);
        Assert.Same(own.MainTexture, material.GetTexture(Material.MainTextureProperty));
        Assert.True(Host.StepUntil(() => show.hero_Current?.Name == "10002_show", 200, Frame), LogText);
        Assert.False(first.ActiveSelf);
        Assert.Same(own, part.SharedMaterial);

        // The third hero's effects come from the effect table: one under the scene's node of its name, one on the model.
        Assert.True(Host.StepUntil(() => show.hero_Current?.Name == "10003_show", 300, Frame), LogText);
        // A hero can be current before its effects have arrived, so four more frames (0.2 s) are
        // stepped before they are counted.
        Host.StepFrames(4, Frame);
        var node = EffectsNode.ShowEffects["ef_10003_show"];
        Assert.Equal(["ef_10003_show", "showring"], show.HeroEff_Current.Select(e => e.Name).Order());
        Assert.Same(node, show.HeroEff_Current.Single(e => e.Name.StartsWith("ef_", StringComparison.Ordinal)).Transform.Parent);
        Assert.Same(show.hero_Current!.Transform, show.HeroEff_Current.Single(e => e.Name.StartsWith("showring", StringComparison.Ordinal)).Transform.Parent);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void ScriptsSwitchReadTheListsAndPlayAClipByHandle()
    {
        var show = Open();
        Assert.True(Host.StepUntil(() => show.hero_Current is not null, 100, Frame), LogText);

        var handle = Game.Lua.Objects.ObjectIndexManager.Instance.PushGameObject(show.hero_Current!);
        // Half a second of frames moves the clip on from its start, so that a time of 0 at the end
        // of the test shows a restart.
        Host.StepFrames(10, Frame);
        // Double braces insert the handle, which leaves single braces free for Lua tables. Once
        // HeroHave holds only 10002, the hero 10003 is no longer found in it and gets the fallback
        // 10000_show.prefab.
        Assert.True(Boot!.Lua.DoString($$"""
            local show = HeroShow.instance
            assert(show:GetHeroID("10004") == "10004_show.prefab")
            assert(show:GetHeroID("424242") == "10000_show.prefab")
            assert(show.HeroHave.Count == 12 and show.MoreEffHeroList[0] == "10003")
            assert(show.HeroEff_Current.Length == 1)
            local called = 0
            show:HeroSwitch("10000", function() called = called + 1 end)
            assert(called == 1, "a switch to the hero shown only calls back")
            show.HeroHave = { "10002" }
            assert(show:GetHeroID("10003") == "10000_show.prefab")
            HeroShow.PlayAnimationChip({{handle}}, "SHOW")
            """), LogText);
        // No frame is stepped after the Lua call, so the restarted clip still stands at 0.
        Assert.Equal(0f, show.hero_Current!.GetComponent<Animator>()!.GetCurrentStateInfo(0).NormalizedTime);
    }

    /// <summary>
    /// StartContent has to come first because the script runs on Boot's Lua state; one frame is
    /// stepped before the static instance is read.
    /// </summary>
    private HeroShow Open()
    {
        StartContent();
        Assert.NotNull(Boot);
        Assert.True(Boot!.Lua.DoString("require('game.showcase').show()"), LogText);
        Host.Step(Frame);
        return HeroShow.instance!;
    }
}
