/*
 * Exercises the static building registry on a bare host, with small hand-made scenes in place of
 * the packed city. A test first creates slots, and where needed plots, then calls the registry by
 * building number and reads the change on the slot's children, collider or label. Slots have to
 * exist before a model is registered, since the helpers look the slot up by its number. Tests that
 * need a model write it straight into the registry's model map, which skips the loading of
 * content. Script questions and callbacks go to fakes that record what they were asked.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.View.World.City;

namespace Game.Tests.View.City;

/// <summary>The building registry: look-ups, models and their labels, effects, the lock look and the script callbacks.</summary>
public sealed class BuildDataTests : ServicesFixture
{
    private readonly EngineHost _host = TestHost.Create();

    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Number 3001 is both a slot and a plot, and the slot "Building_3001" wins. Number 3002 is
    /// only a plot, named by its bare number, and 4444 is neither, which gives null.
    /// </summary>
    [Fact]
    public void ASlotIsFoundBeforeAPlotOfTheSameNumberAndAPlotWhenNoSlotHasIt()
    {
        CityScene.Slots((3001, Vector3.Zero), (1001, Vector3.Zero));
        CityScene.Plots(3001, 3002);

        Assert.Equal("Building_3001", BuildData.GetbuidData(3001)!.GameObject.Name);
        Assert.Equal("3002", BuildData.GetbuidData(3002)!.GameObject.Name);
        Assert.Null(BuildData.GetbuidData(4444));
    }

    [Fact]
    public void ACityThatWakesAgainRefillsTheSlotsButKeepsTheFirstRecordedColliders()
    {
        var first = CityScene.Slots((1001, Vector3.Zero));
        // Destroyed at once rather than at the end of a frame, so the old slots are gone before
        // the second city registers its own under the same number.
        EngineObject.DestroyImmediate(first);
        var second = CityScene.Slots((1001, new Vector3(5, 0, 5)));
        var box = second.Transform.GetChild(0).GameObject.GetComponent<BoxCollider>()!;
        // Resizing the live collider must not reach the recorded size, which stays 40 on each
        // side.
        box.Size = new Vector3(1, 2, 3);

        Assert.Same(second.Transform.GetChild(0), BuildData.GetbuidData(1001));
        Assert.Equal(new Vector3(40, 40, 40), BuildData.boxScaleData["Building_1001"]);
    }

    /// <summary>
    /// Null and empty are treated alike: the ruin is switched off, the slot keeps that ruin as its
    /// one child, and no entry is added to the model map.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void CreatingWithoutAModelNameOnlyHidesTheRuin(string? name)
    {
        CityScene.Slots((1001, Vector3.Zero));

        BuildData.CreateBuild(1001, name);

        var slot = BuildData.GetbuidData(1001)!;
        Assert.False(slot.Find("bu_ruins")!.GameObject.ActiveSelf);
        Assert.Equal(1, slot.ChildCount);
        Assert.Empty(BuildData.modelData);
    }

    [Fact]
    public void RemovingABuildingRestoresItsColliderAndShowsItsRuin()
    {
        CityScene.Slots((1001, Vector3.Zero));
        // Hides the ruin first, so that finding it active at the end shows the removal brought it
        // back.
        BuildData.CreateBuild(1001, null);
        BuildData.SetBoxSize(1001, 9, 8, 7);
        BuildData.SetBoxCenter(1001, 1, 2, 3);
        var slot = BuildData.GetbuidData(1001)!;
        var box = slot.GameObject.GetComponent<BoxCollider>()!;
        Assert.Equal((new Vector3(9, 8, 7), new Vector3(1, 2, 3)), (box.Size, box.Center));

        // Undoes both collider changes, from size 9, 8, 7 back to 40, 40, 40 and from centre 1, 2,
        // 3 back to 0, 20, 0.
        BuildData.RemoveBuild(1001);

        Assert.Equal((new Vector3(40, 40, 40), new Vector3(0, 20, 0)), (box.Size, box.Center));
        Assert.True(slot.GetChild(0).GameObject.ActiveSelf);
    }

    /// <summary>
    /// In the rows that move the label, the background is as wide as the text has letters, but at
    /// least 4: "Workshop" gives 8, "Hall" 4, and "ab" is raised to 4. Text of two letters also
    /// shifts the level and the line to -0.3. Building 1001 with "Castle" keeps width 1 and zero
    /// offsets, while "ab" on 1001 is laid out just as on 2004, so both the number and the length
    /// decide.
    /// </summary>
    [Theory]
    [InlineData(1001, "Castle", 1f, 0f, 0f, 0f)]
    [InlineData(2004, "Workshop", 8f, 0f, 1f, 0.38f)]
    [InlineData(1011, "Hall", 4f, 0f, 1f, 0.38f)]
    [InlineData(1001, "ab", 4f, -0.3f, -0.3f, 0.38f)]
    [InlineData(2004, "ab", 4f, -0.3f, -0.3f, 0.38f)]
    public void TheInfoLineFitsItsBackgroundAndMovesByTheBuildingAndTheTextLength(int id, string text, float width, float levelX, float infoX, float infoY)
    {
        CityScene.Slots((id, Vector3.Zero));
        var label = PlaceModelWithLabel(id);

        BuildData.GetBuildInfoText(text, id);

        var info = label.Transform.Find("build_info_text")!;
        Assert.Equal(text, info.GameObject.GetComponent<TextLabel>()!.Text);
        Assert.Equal(new Vector3(width, 1f, 1f), label.Transform.Find("bu_text_background")!.LocalScale);
        Assert.Equal(levelX, label.Transform.Find("build_lv")!.LocalPosition.X, 0.001f);
        // The x offset is rounded to three decimals because it is compared as part of a tuple,
        // which allows no tolerance.
        Assert.Equal((infoX, infoY), (MathF.Round(info.LocalPosition.X, 3), info.LocalPosition.Y));
    }

    /// <summary>
    /// The second argument drives the arrow and the third is the level written on the label itself.
    /// The helper leaves the arrow off, so seeing it on is the work of the first call.
    /// </summary>
    [Fact]
    public void TheLevelGoesOnTheLabelWithItsArrow()
    {
        CityScene.Slots((1001, Vector3.Zero));
        var label = PlaceModelWithLabel(1001);

        BuildData.LvCtrl(1001, true, 12, false);

        Assert.Equal("12", label.GetComponent<TextLabel>()!.Text);
        Assert.True(label.Transform.Find("bu_text_arrow")!.GameObject.ActiveSelf);
        BuildData.LvCtrl(1001, false, 13, false);
        Assert.False(label.Transform.Find("bu_text_arrow")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// True greys the part and hides the "Lock" sign; false takes the grey away and shows the sign.
    /// Building 1001 has the arena's path but not its number, so its material stays at 0 and its
    /// sign stays on: the number decides, not the shape of the model.
    /// </summary>
    [Theory]
    [InlineData(2110, "bu_panzer/bu_panzer/bu_panzer/bu_panzer", true)]
    [InlineData(1999, "bu_arena/bu_arena", true)]
    [InlineData(1001, "bu_arena/bu_arena", false)]
    public void OnlyTheTankYardAndTheArenaGreyOutAndShowTheirLockWhileNotGrey(int id, string path, bool greys)
    {
        CityScene.Slots((id, Vector3.Zero));
        var slot = BuildData.GetbuidData(id)!.GameObject;
        var part = slot;
        // Builds one nested child per name, so the renderer ends up on the deepest one. The tank
        // yard needs four levels that share a single name.
        foreach (var name in path.Split('/'))
        {
            part = CityScene.Child(part, name);
        }

        part.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Build(PrimitiveType.Cube);
        var renderer = part.AddComponent<MeshRenderer>();
        var sign = CityScene.Child(slot, "Lock");

        BuildData.SetBuildUnlock(id, true);
        Assert.Equal(greys ? 1 : 0, renderer.Material.GetInt(BuildData.GrayProperty));
        Assert.Equal(!greys, sign.ActiveSelf);

        BuildData.SetBuildUnlock(id, false);
        Assert.Equal(0, renderer.Material.GetInt(BuildData.GrayProperty));
        Assert.True(sign.ActiveSelf);
    }

    /// <summary>
    /// One effect lies two levels down, and the other is switched off below a wall that is off too,
    /// so a search that skips inactive objects would miss it. The check reads each effect's own
    /// flag, which can be on while its parent is off.
    /// </summary>
    [Fact]
    public void FireReachesEveryFireEffectBelowTheSlotInactiveOnesIncluded()
    {
        CityScene.Slots((1001, Vector3.Zero));
        var slot = BuildData.GetbuidData(1001)!.GameObject;
        var deep = CityScene.Child(CityScene.Child(slot, "gate"), "fx_gate_fire");
        var hidden = CityScene.Child(slot, "wall");
        hidden.SetActive(false);
        var inside = CityScene.Child(hidden, "fx_gate_fire");
        inside.SetActive(false);

        BuildData.SetOnFire(1001, true);

        Assert.True(deep.ActiveSelf && inside.ActiveSelf);
    }

    /// <summary>
    /// The effect is the model's child "zzz", so a model must be registered first. It starts
    /// hidden; 1011 shows it at 2.4 on each axis and 1001 at plain size.
    /// </summary>
    [Theory]
    [InlineData(1011, 2.4f)]
    [InlineData(1001, 1f)]
    public void TheSleepEffectIsShownLargerForTheListedBuildings(int id, float scale)
    {
        CityScene.Slots((id, Vector3.Zero));
        var model = RegisterModel(id);
        var sleep = CityScene.Child(model, "zzz");
        sleep.SetActive(false);

        BuildData.SetBuildSleepingEffect(id, true);

        Assert.True(sleep.ActiveSelf);
        Assert.Equal(new Vector3(scale), sleep.Transform.LocalScale);
    }

    /// <summary>
    /// A hundred units take 2 seconds, and a low-level city stretches that by 1.2 to 2.4. No
    /// distance takes no time at either level, yet the scripts are still asked exactly once per
    /// move.
    /// </summary>
    [Theory]
    [InlineData(100f, false, 2f)]
    [InlineData(100f, true, 2.4f)]
    [InlineData(0f, true, 0f)]
    public void AFocusMoveTakesTwoSecondsAHundredUnitsAndLongerInALowLevelCity(float distance, bool lowLevel, float seconds)
    {
        var scripts = new FakeCityScripts(lowLevel);
        CityScripts.Source = scripts;

        Assert.Equal(seconds, BuildData.SetMoveTime(Vector3.Zero, new Vector3(0f, 0f, distance)), 0.0001f);
        Assert.Equal([BuildData.LowLevelChunk], scripts.Chunks);
    }

    [Fact]
    public void CallbacksWithoutAFunctionDoNothingAndWithOneGetTheirIds()
    {
        var scripts = new FakeCityScripts();
        CityScripts.Source = scripts;
        // With no function registered these calls must pass quietly. The id 2611 is dropped, not
        // kept for later: the function added below receives 2635 alone.
        BuildData.OnAirCall(2611);
        BuildData.OnClickCallBackLua(1001);
        BuildData.MainseneTouchCallback();
        BuildData.MainDragCallback();
        BuildData.ReMainDragCallback();
        BuildData.AutoEndMoveCallback();

        var air = new RecordingFunction();
        var click = new RecordingFunction();
        var drag = new RecordingFunction();
        BuildData.addOnAirCallBack(air);
        BuildData.addCallBack(click);
        // Despite its name this registers a function, the one that ReMainDragCallback then calls.
        BuildData.removeMainDragCallback(drag);
        BuildData.OnAirCall(2635);
        BuildData.OnClickCallBackLua(1001);
        BuildData.ReMainDragCallback();

        Assert.Equal([2635], air.Ids);
        Assert.Equal([1001], click.Ids);
        Assert.Equal(1, drag.Calls);
    }

    /// <summary>
    /// Offsets are added to the slot at x 10: the smoke ends at 10, 5, 0 and the work effect at 11,
    /// 0, 0. The smoke's arguments come in the order size, place, turn.
    /// </summary>
    [Fact]
    public void AnEffectTakesItsPlaceTurnAndSizeInTheSlotAndAWorkEffectSizesItsSecondChild()
    {
        CityScene.Slots((1001, new Vector3(10, 0, 0)));
        var effect = new GameObject("smoke");
        var work = new GameObject("work");
        // The size goes to the child at index 1, so a first child has to be there to hold index 0.
        CityScene.Child(work, "first");
        var second = CityScene.Child(work, "second");

        BuildData.CreateEffect(1001, effect, new Vector3(2, 2, 2), new Vector3(0, 5, 0), new Vector3(0, 90, 0));
        BuildData.CreatOnWorkEffect(1001, work, 3f, new Vector3(1, 0, 0));

        Assert.Equal(new Vector3(10, 5, 0), effect.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), effect.Transform.LocalScale);
        Assert.Equal(90f, effect.Transform.LocalEulerAngles.Y, 0.01f);
        Assert.Equal(new Vector3(11, 0, 0), work.Transform.Position);
        Assert.Equal(new Vector3(3f), second.Transform.LocalScale);
    }

    /// <summary>A model registered in the slot as a placed one would be, with a label already under its "textPos".</summary>
    private static GameObject PlaceModelWithLabel(int id)
    {
        // The names and nesting built here are what the registry searches for: a "bu_text" label
        // below "textPos", with its parts beneath it. The label's own text holds the level, and
        // the info line has a separate one.
        var model = RegisterModel(id);
        var label = CityScene.Child(CityScene.Child(model, "textPos"), "bu_text");
        label.AddComponent<TextLabel>();
        CityScene.Child(label, "build_info_text").AddComponent<TextLabel>();
        CityScene.Child(label, "bu_text_background");
        CityScene.Child(label, "build_lv");
        CityScene.Child(label, "bu_text_arrow").SetActive(false);
        return label;
    }

    /// <summary>
    /// The slot must already exist, or the look-up gives null and this throws. The map is keyed by
    /// slot name, such as "Building_1001", and not by number.
    /// </summary>
    private static GameObject RegisterModel(int id)
    {
        var slot = BuildData.GetbuidData(id)!.GameObject;
        var model = CityScene.Child(slot, "model");
        BuildData.modelData[CityNames.SlotName(id)] = model;
        return model;
    }
}
