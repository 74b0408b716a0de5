/*
 * Checks two visual helpers on objects built by hand. For the bloom, a quality number is stored in
 * the user settings and CameraStateSetting or the quality host switches the two effects on the
 * main camera. For the laser, the host is stepped so that LineLaser updates its line, whose second
 * point is then compared. MainCameraWithBlooms and Beam create the objects, and their components
 * are added in the order the code under test needs.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;
using Game.Core.Script;
using Game.Core.Switches;
using Game.Core.Services;
using Game.Core.Settings;
using Game.Tests.Battle;
using Game.View.Render.Actor;
using Game.View.Render.Scene;

namespace Game.Tests.View.Render;

/// <summary>The bloom switch by the player's quality setting, and the laser beam's reach.</summary>
public sealed class CameraLooksTests : BattleTestBase
{
    private readonly EngineHost _host = TestHost.Create();

    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Quality 2 enables the full bloom and 1 the simple one. The values 0 and 3 leave both off,
    /// and so does a setting that was never stored.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData(0, false, false)]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    [InlineData(3, false, false)]
    public void TheQualitySettingPicksTheFullTheSimpleOrNoBloom(int? quality, bool full, bool simple)
    {
        // A null leaves the key unwritten, so that row tests the behaviour with nothing stored.
        if (quality is { } level)
        {
            UserDefault.getInstance().setIntegerForKey(ScriptUtils.KeyGameQualitySettings, level);
        }

        var (fast, faster) = MainCameraWithBlooms();
        // The setting component goes on after the number is stored and both effects exist. It
        // applies the choice as it is added; no host step comes before the check.
        fast.GameObject.AddComponent<CameraStateSetting>();

        Assert.Equal((full, simple), (fast.Enabled, faster.Enabled));
    }

    [Fact]
    public void AChangedSettingAppliesWhenTheSettingsAskAgainAndAnUnloadedCameraIsForgotten()
    {
        var (fast, faster) = MainCameraWithBlooms();
        fast.GameObject.AddComponent<CameraStateSetting>();
        Assert.Equal((false, false), (fast.Enabled, faster.Enabled));

        // Storing a new number does not touch the camera by itself. The call to the quality host
        // reads it again and switches the full bloom on.
        UserDefault.getInstance().setIntegerForKey(ScriptUtils.KeyGameQualitySettings, 2);
        ClientServices.Current.QualityHost.BloomEffectControl();
        Assert.Equal((true, false), (fast.Enabled, faster.Enabled));

        // The statics outlive the camera's scene: asking again after it is gone touches nothing.
        EngineObject.DestroyImmediate(fast.GameObject);
        Assert.Null(Record.Exception(() => ClientServices.Current.QualityHost.BloomEffectControl()));
    }

    [Fact]
    public void ABeamFollowingAUnitTenUnitsAwayIsElevenLong()
    {
        var arena = new SkillArena();
        FightManager.SetReportType(EReportType.RealTime);
        var views = new RecordingViewFactory { Renderer = new RecordingRenderer() };
        arena.Manager.ViewFactory = views;
        (arena.Scene.fightManager ?? arena.Manager).ViewFactory = views;
        HeroActor target = arena.Hero(false, new Vector3(0f, 0f, 10f));
        Assert.NotNull(target.GetController().GetActorRenderer());

        var laser = Beam();
        laser.UpdateTraceTarget(target);
        _host.Step();

        // The beam stands at the origin and the target at z = 10, so the end lies one unit beyond
        // the target. The point is in the beam's own space because the line does not use world
        // space.
        Assert.Equal(new Vector3(0f, 0f, 11f), laser.m_line!.GetPosition(1));
    }

    [Fact]
    public void AFreeBeamReachesTheActorItsRayHitsAndStaysAsItWasOverAnythingElse()
    {
        var laser = Beam();
        laser.Transform.Rotation = Quaternion.Identity;
        var wall = new GameObject("wall");
        wall.AddComponent<BoxCollider>();
        wall.Transform.Position = new Vector3(0f, 0f, 5f);
        _host.Step();
        // The ray meets a wall that carries no actor renderer, so the end point keeps the length
        // of 2 that Beam gave it.
        Assert.Equal(new Vector3(0f, 0f, 2f), laser.m_line!.GetPosition(1));

        var hurt = new GameObject("hurt");
        hurt.Transform.SetParent(wall.Transform, false);
        // The hurt point is one unit from the wall's centre at z = 5, so in the world it is at 6,
        // and there the beam ends once the wall has an actor renderer.
        hurt.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        wall.AddComponent<FallbackActorRenderer>().m_hurt = hurt.Transform;
        _host.Step();
        Assert.Equal(new Vector3(0f, 0f, 6f), laser.m_line.GetPosition(1));
    }

    /// <summary>
    /// The line renderer is added before the laser, which picks it up as m_line without being told.
    /// The starting length of 2 differs from the lengths the tests expect after a hit, so an
    /// untouched line can be recognised.
    /// </summary>
    private LineLaser Beam()
    {
        var beam = new GameObject("laser");
        var line = beam.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(0f, 0f, 2f));
        return beam.AddComponent<LineLaser>();
    }

    /// <summary>
    /// The camera carries the main camera tag so that code searching for the main camera can find
    /// it, and both effects sit on that same object.
    /// </summary>
    private static (FastBloom Fast, FasterBloom Faster) MainCameraWithBlooms()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        return (camera.AddComponent<FastBloom>(), camera.AddComponent<FasterBloom>());
    }
}
