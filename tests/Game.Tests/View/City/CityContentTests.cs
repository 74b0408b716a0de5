/*
 * Runs the city end to end on the packed content: the client boots, a Lua chunk asks the city
 * script to show its screen, and the script fills the static building registry. Tests then read
 * that registry and the scene, or step frames and send touches through the headless input. Some
 * also read or change the script's own tables, which shows that calls cross between C# and Lua
 * both ways.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.App.Resources;
using Game.View.World.City;

namespace Game.Tests.View.City;

/// <summary>The sample city from the packed content, opened by its screen script as the client opens it.</summary>
public sealed class CityContentTests(PackedSampleContent packed) : PackedContentFixture(packed)
{
    [Theory]
    [InlineData(false, "maincity")]
    [InlineData(true, "maincityhw")]
    public void TheCityScreenFillsTheSlotsOfTheExpandedLayoutWithModelsAndLabels(bool second, string layout)
    {
        Open(second);

        // The slot's parent holds the slots, and its parent is the layout, whose name is matched
        // by its start only.
        var location = BuildData.GetbuidData(1001)!.Parent!.GameObject;
        Assert.StartsWith(layout, location.Transform.Parent!.GameObject.Name, StringComparison.Ordinal);
        Assert.Equal(24, location.Transform.ChildCount);
        Assert.All(Enumerable.Range(0, 24).Select(location.Transform.GetChild), slot =>
        {
            Assert.StartsWith(CityNames.SlotPrefix, slot.GameObject.Name, StringComparison.Ordinal);
            Assert.NotNull(slot.GameObject.GetComponent<BoxCollider>());
        });
        // Two of the 24 slots stay without a model.
        Assert.Equal(22, BuildData.modelData.Count);
        var hall = BuildData.modelData["Building_1011"];
        // Creation is turned off, so the label must already have been made while the screen was
        // opening.
        var label = BuildData.GetBuildingLabel(hall, create: false)!;
        Assert.Equal("8", label.GetComponent<TextLabel>()!.Text);
        Assert.Equal("Town hall", label.Transform.Find("build_info_text")!.GameObject.GetComponent<TextLabel>()!.Text);
        // "Town hall" has nine characters with its space, hence a background width of 9.
        Assert.Equal(9f, label.Transform.Find("bu_text_background")!.LocalScale.X);
        Assert.False(BuildData.GetbuidData(1011)!.Find("bu_ruins")!.GameObject.ActiveSelf);
        Assert.True(BuildData.GetbuidData(1999)!.Find("Lock") is { } sign && !sign.GameObject.ActiveSelf);
        Assert.Equal(1, BuildData.GetbuidData(1999)!.Find("bu_arena/bu_arena")!.GameObject.GetComponent<MeshRenderer>()!.Material.GetInt(BuildData.GrayProperty));
        Assert.Equal(3, PlotsData.BlockData.Count);
        // Errors that mention StartLuaMachine are let through; any other error logged while the
        // city opens fails the test.
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error && !e.Message.Contains("StartLuaMachine", StringComparison.Ordinal));
    }

    [Fact]
    public void ATapOnABuildingReachesTheScreenScriptWithItsIdAfterTheFocusMove()
    {
        Open(second: false);
        Host.StepFrames(2, 0.02f);
        var camera = Camera.Main!;
        var scene = MainCityScene.Instance!;
        var slot = BuildData.GetbuidData(1001)!;
        // Aims 15 units above the slot's position and projects that point with the camera as the
        // two frames left it.
        var screen = camera.WorldToScreenPoint(slot.Position + new Vector3(0f, 15f, 0f));
        var input = Host.Headless!.HeadlessInput;
        input.MoveMouse(new Vector2(screen.X, screen.Y));
        input.PressTouch(0, new Vector2(screen.X, screen.Y));
        Host.Step(0.02f);
        input.ReleaseTouch(0);

        // The Lua assert fails while no tap with id 1001 is recorded, so the chunk returns false
        // and another frame is run, for up to 600 steps of 0.02 or 12 seconds.
        Assert.True(Host.StepUntil(() => Boot!.Lua.DoString("assert(require('game.city').taps[1] == 1001)"), 600, 0.02f));
        // Once the script has the tap, the camera move has to be over, with the scene exactly on
        // its target.
        Assert.False(scene.TweenMove);
        Assert.Equal(scene.PosTarget, scene.Transform.Position);
    }

    [Fact]
    public void TheFarmsWheelTurnsAndTheCastlesFlagSwingsByTheirClips()
    {
        Open(second: false);
        var spin = BuildData.modelData["Building_1004"].Transform.Find("wheel/spin")!;
        var flag = BuildData.modelData["Building_1001"].Transform.Find("flagpole")!;
        Host.Step(0.1f);
        var (turned, swung) = (spin.LocalRotation, flag.LocalRotation);

        // Compares poses half a second apart, so a clip that repeats exactly in that time would
        // look as if it stood still.
        Host.StepFrames(5, 0.1f);

        Assert.NotEqual(turned, spin.LocalRotation);
        Assert.NotEqual(swung, flag.LocalRotation);
    }

    [Fact]
    public void TheFirstScreensCityButtonOpensTheCityOnce()
    {
        StartContent();
        Assert.True(Boot is { Started: true }, LogText);
        var button = GameObject.Find("city")!.GetComponent<Engine.UI.Button>()!;

        button.InvokeListeners();
        // The second press must add nothing: still 22 models and a single main camera.
        button.InvokeListeners();

        Assert.NotNull(MainCityScene.Instance);
        Assert.Equal(22, BuildData.modelData.Count);
        Assert.Single(GameObject.FindGameObjectsWithTag(Camera.MainCameraTag));
    }

    [Fact]
    public void AFocusMoveAsksTheCityLevelOfTheScriptsCityManager()
    {
        Open(second: false);

        Assert.Equal(2f, BuildData.SetMoveTime(Vector3.Zero, new Vector3(100f, 0f, 0f)), 0.0001f);
        // Changing the script's level between two equal moves turns 2 seconds into 2.4, so the
        // level is asked anew for each move.
        Assert.True(Boot!.Lua.DoString("require('game.city').sample.level = 2"));
        Assert.Equal(2.4f, BuildData.SetMoveTime(Vector3.Zero, new Vector3(100f, 0f, 0f)), 0.0001f);
    }

    private void Open(bool second)
    {
        StartContent();
        Assert.NotNull(Boot);
        // The flag is spelled out in lower case because C# would print "True", which Lua reads as
        // an unset name. The assert turns a negative result into a failed chunk.
        var ok = Boot!.Lua.DoString($"assert(require('game.city').show({(second ? "true" : "false")}) >= 0)");
        Assert.True(ok, LogText);
    }
}
