/*
 * Checks colours, shaders, placement and dissolve of the battle object view by comparing the
 * materials on its parts with the one they started from. Figure builds a view whose parts all use
 * the same _shared material, then steps the host once so that the view has started before a test
 * calls it. Tints and dissolves must work on copies, and several tests therefore end by checking
 * that the source material is unchanged. ActorView stands for views that count as actors, which
 * differ in the colour they return to and in how copies are shared.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.View.Render.Actor;

namespace Game.Tests.View.Render;

/// <summary>The base view of battle objects: placement, tints on material copies, and the death dissolve.</summary>
public sealed class FightObjectRendererTests : IDisposable
{
    /// <summary>
    /// Its three channels differ and it is neither grey nor white, so a part that returns to this
    /// colour can only have taken it from the material.
    /// </summary>
    private static readonly Color Authored = new(0.9f, 0.2f, 0.1f, 1f);

    private readonly EngineHost _host = TestHost.Create();
    private readonly Material _shared = new(FightObjectRenderer.ToonShader) { Color = Authored };

    public void Dispose() => _host.Dispose();

    [Fact]
    public void DarkThenOriginalColourKeepsTheTintUntilRestoredAndThenShowsTheNewColour()
    {
        var (view, parts) = Figure<ActorView>(2);
        var wanted = new Color(0.2f, 0.6f, 0.3f, 1f);

        view.ChangeToDark();
        // While the object is dark the new colour is stored but not shown; the return to the
        // original colour brings it out.
        view.SetOriginalColor(wanted);

        Assert.All(parts, p => Assert.Equal(FightObjectRenderer.DarkColor, p.Material.Color));
        view.ChangeToOriginalColor();
        Assert.All(parts, p => Assert.Equal(wanted, p.Material.Color));
        Assert.Equal(Authored, _shared.Color);
    }

    [Fact]
    public void AnActorComesBackGreyButAnotherObjectComesBackInItsFirstMaterialsColour()
    {
        var (actor, actorParts) = Figure<ActorView>(1);
        var (effect, effectParts) = Figure<FightObjectRenderer>(1);

        foreach (FightObjectRenderer view in new[] { actor, effect })
        {
            view.ChangeToDark();
            // The second darkening must not record the dark colour as the one to go back to, or
            // the restore would leave the object dark.
            view.ChangeToDark();
            view.ChangeToOriginalColor();
        }

        Assert.Equal(FightObjectRenderer.DefaultOriginalColor, actorParts[0].Material.Color);
        Assert.Equal(Authored, effectParts[0].Material.Color);
    }

    /// <summary>
    /// An actor's colours are given around grey: the toon look takes them twice, so the grey it comes back in
    /// shows the texture at full brightness, not halved, and the dark tint darkens it; an effect's are taken as they are.
    /// </summary>
    [Fact]
    public void AnActorsGreyShowsItsTextureAsItIsWhileAnEffectsColoursAreTakenAsTheyAre()
    {
        var (actor, actorParts) = Figure<ActorView>(2);
        var (effect, effectParts) = Figure<FightObjectRenderer>(1);
        var (dying, dyingParts) = Figure<ActorView>(1, dissolvable: true);
        // Dissolving swaps in another shader. This actor is tinted after the swap, so the doubled
        // colour is checked on that shader too.
        dying.EnableDisslove();

        foreach (var (view, part) in new (FightObjectRenderer, MeshRenderer)[] { (actor, actorParts[0]), (effect, effectParts[0]), (dying, dyingParts[0]) })
        {
            view.ChangeToDark();
            Assert.InRange(Shown(part).R, 0.1f, 0.4f);
            view.ChangeToOriginalColor();
        }

        Assert.All(actorParts.Concat(dyingParts), p => Assert.Equal(Color.White, Shown(p)));
        Assert.Equal(Authored, Shown(effectParts[0]));
        actor.SetOriginalColor(new Color(0f, 0f, 1f, 1f));
        // The scale of 2 applies to the colour channels, so blue 1 shows as 2 while alpha stays 1.
        Assert.Equal(new Color(0f, 0f, 2f, 1f), Shown(actorParts[1]));
    }

    [Fact]
    public void AnObjectThatMayNotChangeItsMaterialsKeepsEveryOneOfThem()
    {
        var (view, parts) = Figure<FightObjectRenderer>(3);
        view.m_dontChangeMaterial = true;

        view.ChangeToDark();
        view.SetColor(Color.Red);
        view.ChangeRimColor(Color.Red);
        view.ChangeToOriginalColor();

        // The parts are compared by reference, so even an equal copy of the material would fail.
        Assert.All(parts, p => Assert.Same(_shared, p.SharedMaterial));
    }

    [Fact]
    public void TheRimSwitchReachesEveryMaterialAndMaterialCallsBeforeTheStartDoNothing()
    {
        var root = new GameObject("early");
        var early = root.AddComponent<FightObjectRenderer>();
        var part = AddPart(root);
        // No host step has run since the view was added, so it has not started and leaves the
        // part's material alone.
        early.SetColor(Color.Red);
        Assert.Same(_shared, part.SharedMaterial);

        var (view, parts) = Figure<FightObjectRenderer>(2);
        view.ChangeRimColor(Color.Red);
        // The rim switch sets the power to 0 while a rim colour is on and back to 1 afterwards, on
        // both parts.
        Assert.All(parts, p => Assert.Equal(0f, p.Material.GetFloat(FightObjectRenderer.RimPowerName)));
        view.ChangeRimColorToOriginal();
        Assert.All(parts, p => Assert.Equal(1f, p.Material.GetFloat(FightObjectRenderer.RimPowerName)));
    }

    /// <summary>
    /// Actors tinted alike can use one copy between them, here three parts on two views. A
    /// dissolving actor must not join in: each of its parts keeps its own material with the
    /// dissolve shader, and the tint is put on that.
    /// </summary>
    [Fact]
    public void ActorsShareOneTintedCopyWhileADissolvingOneKeepsItsOwnDissolvingParts()
    {
        var (dying, dyingParts) = Figure<ActorView>(2, dissolvable: true);
        var (other, otherParts) = Figure<ActorView>(2);
        var (twin, twinParts) = Figure<ActorView>(1);
        dying.EnableDisslove();

        foreach (var view in new[] { dying, other, twin })
        {
            view.ChangeToDark();
        }

        Assert.All(dyingParts, p => Assert.Equal((FightObjectRenderer.DissolveShader, FightObjectRenderer.DarkColor), (p.SharedMaterial!.ShaderName, p.SharedMaterial.Color)));
        Assert.NotSame(dyingParts[0].SharedMaterial, dyingParts[1].SharedMaterial);
        Assert.Single(otherParts.Concat(twinParts).Select(p => p.SharedMaterial).Distinct());
        Assert.Equal(FightObjectRenderer.DarkColor, twinParts[0].SharedMaterial!.Color);
        Assert.Equal((FightObjectRenderer.ToonShader, Authored), (_shared.ShaderName, _shared.Color));
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 180f)]
    public void DirectionTurnsTheYawWhateverTheRotationWas(bool faceRight, float yaw)
    {
        var (view, _) = Figure<FightObjectRenderer>(1);
        view.SetRotation(new Vector3(20f, 75f, 10f));

        view.SetDirection(faceRight);

        var angles = view.Transform.LocalEulerAngles;
        Assert.Equal(0f, angles.X, 3);
        // A turn of 180 degrees may be read back as -180, so the sign is dropped before comparing.
        Assert.Equal(yaw, Math.Abs(angles.Y), 3);
        Assert.Equal(0f, angles.Z, 3);
    }

    [Fact]
    public void PlacingResetsTheRotationAndTheParkingPointIsFarOnTheGround()
    {
        var (view, _) = Figure<FightObjectRenderer>(1);
        view.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        // Setting a position also clears the rotation, here the 90 degree yaw. The two game
        // coordinates become x and z, so (9999, 0) maps to (9999, 0, 0) at height 0.
        view.SetPosition(FightObjectRenderer.GamePositonToU3DPosition(new Vector2(9999f, 0f)));

        Assert.Equal(new Vector3(9999f, 0f, 0f), view.GetPosition());
        Assert.Equal(Quaternion.Identity, view.Transform.LocalRotation);
        view.SetScale(new Vector3(2f, 2f, 2f));
        Assert.Equal(2f, view.m_scale);

        // Once the object is destroyed the view still answers: its position reads as zero, and
        // setting one must not throw.
        EngineObject.DestroyImmediate(view.GameObject);
        Assert.Equal(Vector3.Zero, view.GetPosition());
        view.SetPosition(Vector3.One);
    }

    /// <summary>
    /// The value falls by 1 per second after a first frame that shows the full 1. With steps of 0.1
    /// s, entry 10 is one second later and reads 0, and -1 is reached after two seconds. The last
    /// second of the 30 steps shows that it stays there.
    /// </summary>
    [Fact]
    public void TheDissolveReadsOneOnItsFirstFrameAndRunsDownToMinusOneInTwoSeconds()
    {
        var (view, parts) = Figure<ActorView>(2, dissolvable: true);
        view.EnableDisslove();
        var values = new List<float>();
        for (var frame = 0; frame < 30; frame++)
        {
            _host.Step(0.1f);
            values.Add(parts[1].Material.GetFloat(FightObjectRenderer.DissolveValueName));
        }

        Assert.Equal(1f, values[0]);
        Assert.Equal(0f, values[10], 3);
        Assert.Equal(-1f, values[^1]);
        Assert.All(values, v => Assert.InRange(v, -1f, 1f));
        Assert.All(parts, p => Assert.Equal(FightObjectRenderer.DissolveShader, p.Material.ShaderName));
        Assert.Equal(new Color(0.5f, 0f, 0f, 1f), parts[0].Material.GetColor(FightObjectRenderer.DissolveColorName));

        view.DisableDisslove();
        Assert.All(parts, p => Assert.Equal(FightObjectRenderer.ToonShader, p.Material.ShaderName));
        // Switching the dissolve off brings the toon shader back but does not reset the stored
        // value.
        Assert.Equal(-1f, view.dissolveValue);
    }

    [Fact]
    public void ASkinnedModelDissolvesItsOwnCopyOfItsFirstMaterial()
    {
        var root = new GameObject("skinned");
        var view = root.AddComponent<ActorView>();
        var body = root.AddComponent<SkinnedMeshRenderer>();
        var source = new Material(FightObjectRenderer.ToonShader);
        source.SetFloat(FightObjectRenderer.DissolveValueName, 1f);
        body.Materials.Add(source);
        _host.Step(0.1f);

        view.EnableDisslove();
        // The first step shows 1, and the next two take off 0.25 each, which leaves 0.5.
        _host.StepFrames(3, 0.25f);

        Assert.NotSame(source, view.mat);
        Assert.Equal(0.5f, view.mat!.GetFloat(FightObjectRenderer.DissolveValueName), 3);
        Assert.Equal(FightObjectRenderer.ToonShader, source.ShaderName);
    }

    // The colour the toon look multiplies the texture by.
    private static Color Shown(MeshRenderer part)
    {
        var material = part.SharedMaterial!;
        // A material without the scale property counts as scale 1, so its colour is taken as it
        // stands.
        var scale = material.HasProperty(Material.ColorScaleProperty) ? material.GetFloat(Material.ColorScaleProperty) : 1f;
        var c = material.Color;
        return new Color(c.R * scale, c.G * scale, c.B * scale, c.A);
    }

    private (T View, List<MeshRenderer> Parts) Figure<T>(int parts, bool dissolvable = false)
        where T : FightObjectRenderer, new()
    {
        // The dissolve properties go onto _shared itself, so figures built later in the same test
        // carry them too. What makes a view dissolve is EnableDisslove, not the presence of these
        // properties.
        if (dissolvable)
        {
            _shared.SetFloat(FightObjectRenderer.DissolveValueName, 1f);
            _shared.SetColor(FightObjectRenderer.DissolveColorName, Color.White);
            _shared.SetTexture(FightObjectRenderer.DissolveTexName, null);
        }

        var root = new GameObject("figure");
        var view = root.AddComponent<T>();
        var list = new List<MeshRenderer>();
        for (var i = 0; i < parts; i++)
        {
            list.Add(AddPart(root));
        }

        // The parts are in place before this first step, because the view works on the materials
        // it finds when it starts.
        _host.Step(0.01f);
        return (view, list);
    }

    private MeshRenderer AddPart(GameObject root)
    {
        var part = new GameObject("part");
        part.Transform.SetParent(root.Transform, false);
        part.AddComponent<MeshFilter>();
        var renderer = part.AddComponent<MeshRenderer>();
        // Assigned as the shared material, so the parts begin with one and the same instance and
        // any copying shows up as a different reference.
        renderer.SharedMaterial = _shared;
        return renderer;
    }

    /// <summary>
    /// Turns the actor rules on: the view returns to the default grey, its colours are doubled when
    /// shown, and tinted copies are shared between views.
    /// </summary>
    private sealed class ActorView : FightObjectRenderer
    {
        protected override bool IsActorView => true;
    }
}
