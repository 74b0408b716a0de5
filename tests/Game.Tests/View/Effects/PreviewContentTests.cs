using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Game.Tests.App.Resources;
using Game.View.Render.Effect;
using Game.View.Render.Scene;

namespace Game.Tests.View.Effects;

/// <summary>The preview scene of the packed content, opened by its script: every component at work and the capture shown in its frame.</summary>
public sealed class PreviewContentTests(PackedSampleContent packed) : PackedContentFixture(packed)
{
    [Fact]
    public void ThePreviewScriptOpensTheSceneWithEveryComponentWorkingAndShowsACaptureInItsFrame()
    {
        StartContent();
        Assert.True(Boot!.Started, LogText);
        Assert.True(Boot.Lua.DoString("pv = require('game.preview') pv.show()"), LogText);
        var gold = EngineObject.FindObjectOfType<Gold>()!;
        var dropFrom = gold.Transform.Position;

        Host.StepFrames(90, 1f / 60f);

        var trail = EngineObject.FindObjectOfType<WeaponTrail>()!;
        Assert.True(trail.Points.Count >= 4, $"the swing sampled {trail.Points.Count} points");
        Assert.True(trail.TrailMesh!.VertexCount > 0);
        Assert.Equal(2, EngineObject.FindObjectOfType<Ghost>()!.mats.Count);
        Assert.True(EngineObject.FindObjectOfType<DeadDissolveTest>()!.dissolveValue < 0f);
        Assert.StartsWith("FPS:", EngineObject.FindObjectOfType<FrameRateLabel>()!.Label!.Value);
        // The throw's speed and drop time are random, so a high throw may still rest above where it started:
        // gravity shows in the speed, which every throw has turned downward by the time it stops.
        Assert.NotEqual(dropFrom, gold.Transform.Position);
        Assert.True(gold.m_ySpeed < 0f, $"the gold did not fall (vertical speed {gold.m_ySpeed})");

        Assert.True(Boot.Lua.DoString("pv.capture() assert(pv.captures == 1)"), LogText);
        var images = new List<RawImage>();
        EngineObject.FindObjectsOfType(images);
        var shot = images.Single(i => i.GameObject.Name == "shot");
        Assert.Same(ScreenCapture.LastCapture, shot.Texture);
        Assert.Equal(new Engine.Rendering.Color(0.5f, 0.5f, 0.5f, 1f), shot.Color);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }
}
