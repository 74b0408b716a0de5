/*
 * Checks which full-screen passes a camera's effect components cause and where the picture ends
 * up, using what the headless renderer recorded. A typical test takes a camera from MainCamera,
 * adds an effect, steps the host and reads Renderer.Blits, Renderer.LastCameraTargets or the
 * effect's own fields. The recorded blits cover the latest frame, so a test that compares two
 * states steps again before its second look. In a recorded blit a null shader is a plain copy and
 * a null destination is the screen. The screen measures 1280 by 720, which gives the 640 by 360
 * and 320 by 180 expected for half and quarter sizes.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Headless;
using Engine.Rendering;
using Engine.UI;
using Game.View.Render.Scene;

namespace Game.Tests.View.Render;

/// <summary>The camera's full-screen effects and the screen capture, run by the headless renderer's image effect chain.</summary>
public sealed class ScreenEffectsTests : ServicesFixture
{
    /// <summary>
    /// Seconds per step. Ten steps make one second, so the fade lengths below can be counted in
    /// frames.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>
    /// Created per test, since xUnit builds a new instance of the class for each case, so
    /// components and recorded blits do not carry over.
    /// </summary>
    private readonly EngineHost _host = TestHost.Create();

    private HeadlessRenderer Renderer => _host.Headless!.HeadlessRenderer;

    public override void Dispose()
    {
        // The host goes before the fixture's own clean-up runs in the base class.
        _host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void AFreshShimmerHoldsItsStrengthFadesWithinOneSecondOnceReleasedAndRestartsAtOnce()
    {
        var heat = MainCamera().GameObject.AddComponent<HeatDistortion>();
        // While isDistortion is still set, half a second of frames must leave the strength at its
        // starting 0.02.
        _host.StepFrames(5, Frame);
        Assert.Equal(0.02f, heat.heatForce);

        heat.isDistortion = false;
        // The fade takes 0.002 a frame at this step length: five frames bring 0.02 down to 0.01.
        // The comparison uses four decimals because repeated float subtraction is not exact.
        _host.StepFrames(5, Frame);
        Assert.Equal(0.01f, heat.heatForce, 4);
        // Ten frames would reach zero on paper. The eleventh absorbs the rounding and also shows
        // that the strength stops at exactly 0 instead of going negative.
        _host.StepFrames(6, Frame);
        Assert.Equal(0f, heat.heatForce);

        // No step follows the restart, so the full strength and the flag have to be set by the
        // call itself and not by the next frame.
        heat.InitDistortion();
        Assert.Equal((0.02f, true), (heat.heatForce, heat.isDistortion));
    }

    [Fact]
    public void TheShimmerDrawsThroughItsMaterialWithItsStrengthAndCopiesWithoutOne()
    {
        var heat = MainCamera().GameObject.AddComponent<HeatDistortion>();
        // Without a material the effect still has to pass the picture on, which shows up as one
        // blit with no shader at pass 0.
        heat.distortionMaterial = null;
        _host.Step(Frame);
        Assert.Equal(new (string?, int)[] { (null, 0) }, Renderer.Blits.Select(b => (b.Shader, b.Pass)));

        heat.distortionMaterial = new Material(HeatDistortion.MaterialPath);
        heat.isDistortion = false;
        // The list holds a single blit although this is the second frame drawn, so the copy from
        // the first frame is no longer in it.
        _host.Step(Frame);
        var blit = Assert.Single(Renderer.Blits);
        Assert.Equal((HeatDistortion.MaterialPath, (RenderTexture?)null), (blit.Shader, blit.Destination));

        // The strength drawn is the one before this frame's fade.
        Assert.Equal(0.02f, heat.distortionMaterial.GetFloat("_HeatForce"));
        // The component has already faded within the same frame, so the field is below the 0.02
        // that the material still carries.
        Assert.True(heat.heatForce < 0.02f);
    }

    [Fact]
    public void AFadedShimmerDrawsNoPassUntilItIsRestarted()
    {
        var heat = MainCamera().GameObject.AddComponent<HeatDistortion>();
        heat.distortionMaterial = new Material(HeatDistortion.MaterialPath);
        heat.isDistortion = false;
        // Eleven frames of 0.1 seconds, one more than the one-second fade needs, so the strength
        // is exactly 0 before the frame under test.
        _host.StepFrames(11, Frame);
        Assert.Equal(0f, heat.heatForce);

        _host.Step(Frame);
        Assert.Empty(Renderer.Blits);
        // With nothing to draw, the camera renders straight to the screen: its recorded target is
        // null and not even a copy is made.
        Assert.Null(Assert.Single(Renderer.LastCameraTargets).Target);

        // The component has to stay able to draw after the idle frame, so a restart brings its
        // pass back on the very next step.
        heat.InitDistortion();
        _host.Step(Frame);
        Assert.Equal(HeatDistortion.MaterialPath, Assert.Single(Renderer.Blits).Shader);
    }

    /// <summary>
    /// A scale of 4 turns 1280 by 720 into 320 by 180. A scale of 0 gives the full size like a
    /// scale of 1, so it must not reach a division.
    /// </summary>
    [Theory]
    [InlineData(4, 320, 180)]
    [InlineData(1, 1280, 720)]
    [InlineData(0, 1280, 720)]
    public void ACaptureIsTheScreenDividedByTheScaleHandedOverOnceAndTheToolRemovesItself(int scale, int width, int height)
    {
        var camera = MainCamera();
        var tool = camera.GameObject.AddComponent<ScreenshotTool>();
        tool.rtSizeScale = scale;
        var captures = new List<RenderTexture>();
        // The list collects each hand-over, so a second call to the callback would show up as a
        // second entry.
        tool.Callback = captures.Add;

        _host.Step(Frame);

        var capture = Assert.Single(captures);
        Assert.Equal((width, height), (capture.Width, capture.Height));
        Assert.Equal(FilterMode.Point, capture.FilterMode);

        // The screen still gets the picture unchanged, and so does the capture.
        Assert.Equal(new (string?, RenderTexture?)[] { (null, null), (null, capture) }, Renderer.Blits.Select(b => (b.Shader, b.Destination)));

        // Further frames prove two things: no second capture arrives, and the component is gone
        // from the camera's object.
        _host.StepFrames(2, Frame);
        Assert.Single(captures);
        Assert.Null(camera.GameObject.GetComponent<ScreenshotTool>());
    }

    [Fact]
    public void ABlurredCaptureRunsThreeBlurPassesIntoTheCaptureAfterShowingTheScreenUnchanged()
    {
        var tool = MainCamera().GameObject.AddComponent<ScreenshotTool>();
        tool.myPostEffect = PostEffectType.GaussBlur;
        tool.rtSizeScale = 4;
        // The tool has to outlive the frame here, because the test asks it for the capture
        // afterwards.
        tool.AutoDestroy = false;

        _host.Step(Frame);

        var blits = Renderer.Blits;
        // The first blit is the unshaded copy to the screen, so the blur that follows cannot alter
        // what the player sees.
        Assert.Equal(new string?[] { null, ScreenshotTool.GaussBlurShader, ScreenshotTool.GaussBlurShader, ScreenshotTool.GaussBlurShader }, blits.Select(b => b.Shader));
        Assert.Null(blits[0].Destination);
        Assert.Same(tool.GetScreenshot(), blits[3].Destination);
        // The third blit already reads a 320 by 180 source, so the reduction by four takes place
        // before the last two blur passes.
        Assert.Equal((320, 180), (blits[2].SourceWidth, blits[2].SourceHeight));
    }

    /// <summary>
    /// In each case one of the two values is zero, and either zero alone is enough to make the
    /// effect skip its passes.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0f, 0.4f)]
    public void AFullBloomWithoutThresholdOrIntensityIsAPlainCopy(float threshold, float intensity)
    {
        var camera = MainCamera();
        var bloom = camera.GameObject.AddComponent<FastBloom>();
        (bloom.threshold, bloom.intensity) = (threshold, intensity);
        var source = new RenderTexture(8, 4);
        var target = new RenderTexture(8, 4);
        // The array is written in place and becomes the content of the source, which is why it can
        // serve below as the expected content of the target.
        var pixels = Renderer.PixelsOf(source);
        for (var i = 0; i < pixels.Length; i++)
        {
            // The 32 pixels all differ (the red value runs from 0 to 217 and stays within a byte),
            // so a shifted or flipped copy would be noticed.
            pixels[i] = new Color32((byte)(i * 7), (byte)i, 200);
        }

        // Called directly and not through a step, so the test can supply small textures with known
        // pixels.
        bloom.OnRenderImage(source, target);

        var blit = Assert.Single(Renderer.Blits);
        Assert.Null(blit.Shader);
        Assert.Equal(pixels, Renderer.PixelsOf(target));
    }

    [Fact]
    public void AFullBloomBlursAtAQuarterSizeAndCombinesWithItsValues()
    {
        var bloom = MainCamera().GameObject.AddComponent<FastBloom>();
        bloom.blurSize = 2f;
        bloom.threshold = 0.3f;
        _host.Step(Frame);

        // Pass 0 reads the full picture and shrinks it, passes 1 and 2 work on the quarter size,
        // and pass 3 reads the full picture again to combine it with the blurred one.
        Assert.Equal(new[] { 0, 1, 2, 3 }, Renderer.Blits.Select(b => b.Pass));
        Assert.All(Renderer.Blits, b => Assert.Equal(FastBloom.ShaderName, b.Shader));
        Assert.Equal(new[] { (1280, 720), (320, 180), (320, 180), (1280, 720) }, Renderer.Blits.Select(b => (b.SourceWidth, b.SourceHeight)));
        var material = bloom.material!;
        Assert.Equal(new Vector4(3f, 0f, 0.4f, 0.5f), material.GetVector("_Parameter"));
        // The combine must sample the output of pass 2, the last blur, and not that of an earlier
        // pass.
        Assert.Same(Renderer.Blits[2].Destination!.Texture, material.GetTexture("_Bloom"));
        Assert.Null(Renderer.Blits[3].Destination);
    }

    [Fact]
    public void ASimpleBloomTakesAHalfSizePassAndLaysItOver()
    {
        var bloom = MainCamera().GameObject.AddComponent<FasterBloom>();
        bloom.intensity = 0.3f;
        _host.Step(Frame);

        // Both passes read the full-size picture. The half-size result of pass 0 comes in as
        // _BloomTex while pass 1 writes to the screen.
        Assert.Equal(new[] { (0, 1280, 720), (1, 1280, 720) }, Renderer.Blits.Select(b => (b.Pass, b.SourceWidth, b.SourceHeight)));
        var half = Renderer.Blits[0].Destination!;
        Assert.Equal((640, 360), (half.Width, half.Height));
        Assert.Same(half.Texture, bloom.material!.GetTexture("_BloomTex"));
        Assert.Equal(0.3f, bloom.material.GetFloat("_Intensity"));
    }

    /// <summary>
    /// With a shimmer added after it, the bloom's combine moves up by one pass: 1 becomes 2 for the
    /// simple bloom and 3 becomes 4 for the full one. The number of blits stays the same.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0, 2 })]
    [InlineData(true, new[] { 0, 1, 2, 4 })]
    public void ABloomDrawsTheShimmerAfterItInItsCombineAndTheShimmerStillFades(bool full, int[] passes)
    {
        var camera = MainCamera();
        PostEffectBase bloom = full ? camera.GameObject.AddComponent<FastBloom>() : camera.GameObject.AddComponent<FasterBloom>();
        var heat = camera.GameObject.AddComponent<HeatDistortion>();
        heat.distortionMaterial = new Material(HeatDistortion.MaterialPath);
        _host.Step(Frame);

        Assert.Equal(passes, Renderer.Blits.Select(b => b.Pass));
        // The shimmer's own shader must not appear at all, since its distortion is drawn by the
        // bloom's combine.
        Assert.All(Renderer.Blits, b => Assert.Equal(bloom.shader!.Name, b.Shader));
        var combine = Renderer.Blits[^1];
        Assert.Equal((1280, 720, (RenderTexture?)null), (combine.SourceWidth, combine.SourceHeight, combine.Destination));
        // The bloom's material receives the shimmer's strength, as the shimmer's own material is
        // not used for drawing here.
        Assert.Equal(HeatDistortion.DefaultForce, bloom.material!.GetFloat("_HeatForce"));

        // Released, it fades frame by frame as its own pass would, and once faded the bloom combines unmoved.
        heat.isDistortion = false;
        _host.StepFrames(5, Frame);
        Assert.Equal(0.01f, heat.heatForce, 4);
        // Eleven frames after the release the strength is 0, so the last pass drops back by one,
        // for example from {0, 2} to {0, 1}.
        _host.StepFrames(6, Frame);
        Assert.Equal(passes[..^1].Append(passes[^1] - 1), Renderer.Blits.Select(b => b.Pass));
    }

    /// <summary>
    /// Each case breaks one condition for merging: the shimmer must come after the bloom, have no
    /// _Mask texture, follow an enabled bloom and use the program named by
    /// HeatDistortion.MaterialPath. Otherwise both effects draw separately, in the order they were
    /// added.
    /// </summary>
    [Theory]
    [InlineData("shimmer first", new[] { "heat 0", "bloom 0", "bloom 1" })]
    [InlineData("masked shimmer", new[] { "bloom 0", "bloom 1", "heat 0" })]
    [InlineData("bloom off", new[] { "heat 0" })]
    [InlineData("other shimmer program", new[] { "bloom 0", "bloom 1", "other 0" })]
    public void AShimmerTheBloomCannotDrawKeepsItsOwnPass(string setup, string[] blits)
    {
        var camera = MainCamera();
        // Components run in the order they were added, so this case adds the shimmer before the
        // bloom and the others add it after.
        var first = setup == "shimmer first" ? camera.GameObject.AddComponent<HeatDistortion>() : null;
        var bloom = camera.GameObject.AddComponent<FasterBloom>();
        var heat = first ?? camera.GameObject.AddComponent<HeatDistortion>();
        bloom.Enabled = setup != "bloom off";
        heat.distortionMaterial = new Material(HeatDistortion.MaterialPath);
        if (setup == "masked shimmer")
        {
            heat.distortionMaterial!.SetTexture("_Mask", Texture2D.Solid("mask", 2, 2, new Color32(255, 255, 255)));
        }
        else if (setup == "other shimmer program")
        {
            heat.distortionMaterial = new Material("other");
        }

        _host.Step(Frame);

        // An unshaded copy would fail this lookup, because null is not a valid dictionary key.
        // Plain copies are therefore ruled out as well.
        var names = new Dictionary<string, string> { [FasterBloom.ShaderName] = "bloom", [HeatDistortion.MaterialPath] = "heat", ["other"] = "other" };
        Assert.Equal(blits, Renderer.Blits.Select(b => $"{names[b.Shader!]} {b.Pass}"));
        // The shimmer is still at work, so the unmerged passes cannot be explained by a strength
        // that had faded to zero.
        Assert.True(heat.heatForce > 0f);
    }

    [Fact]
    public void AnEffectWhoseShaderTheRendererLacksSwitchesItselfOffAndTheCameraDrawsStraight()
    {
        var camera = MainCamera();
        var bloom = camera.GameObject.AddComponent<FastBloom>();
        // Has to come after MainCamera, which registers this name as supported. The component is
        // already attached, so support is tested after it was added.
        Renderer.SupportedShaders.Remove(FastBloom.ShaderName);
        _host.StepFrames(2, Frame);

        Assert.False(bloom.Enabled);
        Assert.Empty(Renderer.Blits);
        // The camera itself still draws, and it does so straight to the screen as if no effect
        // were attached.
        Assert.Contains((camera, (RenderTexture?)null), Renderer.LastCameraTargets);
    }

    [Fact]
    public void TheWrappingBloomDrawsItsCameraIntoItsOwnTextureAndPutsThePassesOnTheScreen()
    {
        var camera = MainCamera();
        var bloom = camera.GameObject.AddComponent<FastestBloom>();
        _host.Step(Frame);

        // Unlike in the effects above, the camera's recorded target is a texture and not the
        // screen.
        var (_, target) = Assert.Single(Renderer.LastCameraTargets);
        Assert.NotNull(target);
        Assert.Equal((1280, 720, 16), (target.Width, target.Height, target.Depth));
        Assert.Equal(new[] { 0, 1, 2, 3 }, Renderer.Blits.Select(b => b.Pass));
        Assert.Null(Renderer.Blits[3].Destination);
        // The final pass combines from the very texture the camera drew into, so the scene reaches
        // the screen only through this blit.
        Assert.Same(target, Renderer.Blits[3].Source);
        // Both references are cleared by the end of the frame, so nothing keeps the camera bound
        // to the texture between frames.
        Assert.Null(camera.TargetTexture);
        Assert.Null(bloom.m_renderTexture);
    }

    [Fact]
    public void ABlurredBackgroundWithoutAMainCameraKeepsItsImage()
    {
        // No camera is created in this test, so there is nothing to capture and the image must
        // keep both its sprite and its half-transparent colour.
        var sprite = new Sprite(Texture2D.Solid("old", 2, 2, new Color32(9, 9, 9)));
        var panel = new GameObject("panel");
        var image = panel.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = new Color(1f, 1f, 1f, 0.5f);
        var blur = panel.AddComponent<GaussBlurToUI>();
        _host.StepFrames(2, Frame);

        Assert.Same(sprite, image.Sprite);
        Assert.Equal(0.5f, image.Color.A);
        Assert.False(blur.m_isCaptured);
    }

    [Fact]
    public void ABlurredBackgroundShowsTheQuarterSizeCaptureOpaque()
    {
        var camera = MainCamera();
        var panel = new GameObject("panel");
        var image = panel.AddComponent<Image>();
        image.Type = ImageType.Sliced;
        // Alpha starts at 0 and the type at Sliced, so the checks can tell that both were changed
        // while red, green and blue were kept.
        image.Color = new Color(0.2f, 0.4f, 0.6f, 0f);
        var blur = panel.AddComponent<GaussBlurToUI>();
        _host.StepFrames(2, Frame);

        Assert.True(blur.m_isCaptured);
        var shown = image.Sprite!;
        Assert.Equal((320, 180, Vector2.Zero), (shown.Texture.Width, shown.Texture.Height, shown.Pivot));
        Assert.All(shown.Texture.Pixels!, p => Assert.Equal(255, p.A));
        Assert.Equal((ImageType.Simple, new Color(0.2f, 0.4f, 0.6f, 1f)), (image.Type, image.Color));
        // The capture goes through a ScreenshotTool on the main camera, which must not stay behind
        // once the image has its picture.
        Assert.Null(camera.GameObject.GetComponent<ScreenshotTool>());
    }

    [Fact]
    public void TheAlphaFillRunsAfterItsCameraHasDrawnWithoutAPassOfItsOwn()
    {
        var camera = MainCamera();
        var fill = camera.GameObject.AddComponent<CameraDeAlpha>();
        _host.Step(Frame);

        Assert.Equal(CameraDeAlpha.ShaderName, fill.mat!.ShaderName);
        // The fill is recorded as a full-screen draw and not as a blit, so the camera needs no
        // image effect chain for it.
        Assert.Equal(new[] { fill.mat }, Renderer.FullScreenDraws);
        Assert.Empty(Renderer.Blits);
    }

    [Fact]
    public void TheTextCameraFollowsItsParentCamerasFieldOfViewAndSwitch()
    {
        var main = MainCamera();
        var child = new GameObject("text");
        // The setting finds the camera to follow through this parent link.
        child.Transform.SetParent(main.Transform);
        var textCamera = child.AddComponent<Camera>();
        var setting = child.AddComponent<TextCameraSetting>();
        main.FieldOfView = 36f;
        _host.Step(Frame);
        Assert.Equal((main, textCamera, 36f), (setting.mainCamera, setting.textCamera, textCamera.FieldOfView));

        // Switching off and on again are tested in separate frames, because the text camera copies
        // the state during a step.
        main.Enabled = false;
        _host.Step(Frame);
        Assert.False(textCamera.Enabled);
        main.Enabled = true;
        _host.Step(Frame);
        Assert.True(textCamera.Enabled);
    }

    [Fact]
    public void AShadowDrawsItsCameraIntoASmallTextureTheGroundPlaneShows()
    {
        // The script sits between the unit, whose transform it stores as obj, and its two
        // children, the plane and the camera. It is added last, when the hierarchy is complete.
        var unit = new GameObject("unit");
        var shadow = new GameObject("shadow");
        shadow.Transform.SetParent(unit.Transform);
        var plane = GameObject.CreatePrimitive(PrimitiveType.Plane);
        plane.Name = "Plane";
        plane.Transform.SetParent(shadow.Transform);
        var eye = new GameObject("Camera");
        eye.Transform.SetParent(shadow.Transform);
        var camera = eye.AddComponent<Camera>();
        var script = shadow.AddComponent<ShadowScript>();
        _host.StepFrames(2, Frame);

        var texture = script.mTex!;
        Assert.Equal((256, 256, 0), (texture.Width, texture.Height, texture.Depth));
        // The name must parse as a whole number from 0 to 99. The exact value is left open.
        Assert.InRange(int.Parse(texture.Name, System.Globalization.CultureInfo.InvariantCulture), 0, 99);
        Assert.Same(texture, camera.TargetTexture);
        // The camera writes to and the plane reads from the same texture, which is what makes the
        // shadow appear on the ground.
        Assert.Same(texture.Texture, plane.GetComponent<MeshRenderer>()!.Material.MainTexture);
        Assert.Same(unit.Transform, script.obj);
        Assert.Contains((camera, (RenderTexture?)texture), Renderer.LastCameraTargets);
    }

    /// <summary>
    /// Builds the tagged main camera and registers the effect shaders first. Without the
    /// registration an effect switches itself off, as the test with the removed shader shows, and
    /// most pass lists would be empty.
    /// </summary>
    private Camera MainCamera()
    {
        foreach (var name in new[] { FastBloom.ShaderName, FasterBloom.ShaderName, ScreenshotTool.GaussBlurShader, HeatDistortion.MaterialPath })
        {
            Renderer.SupportedShaders.Add(name);
        }

        return new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
    }
}
