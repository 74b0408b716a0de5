/*
 * Steps a headless host and reads what its renderer recorded: the target each camera drew into and
 * the blits that followed. Calls logs the camera callbacks and Copy logs its turn before blitting
 * its source onward, so giving them one list shows their order across components. The remaining
 * tests call the texture pool, Graphics.Blit and the line visibility check directly, without
 * stepping a frame.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

/// <summary>Cameras with image effects: what each draws into, the order the effects run in, and the pool of temporary textures.</summary>
public sealed class ImageEffectTests : HostTest
{
    private Headless.HeadlessRenderer Renderer => Host.Headless!.HeadlessRenderer;

    [Fact]
    public void ACameraWithoutEffectsDrawsStraightIntoTheFrameAndTakesNoTexture()
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.GameObject.AddComponent<Calls>();
        // The pool is static and may already hold textures, so the test compares counts rather
        // than expecting zero.
        var pooled = RenderTexture.PooledCount;
        Host.StepFrames(3);

        // A null target stands for the frame itself.
        Assert.Equal([(camera, (RenderTexture?)null)], Renderer.LastCameraTargets);
        Assert.Empty(Renderer.Blits);
        Assert.Equal(pooled, RenderTexture.PooledCount);
        Assert.Equal(["pre", "post", "pre", "post", "pre", "post"], camera.GameObject.GetComponent<Calls>()!.Log);
    }

    [Fact]
    public void EffectsRunInComponentOrderEachHandingItsPictureToTheNextTheLastIntoTheCamerasTarget()
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        var target = new RenderTexture(64, 32);
        camera.TargetTexture = target;
        var log = camera.GameObject.AddComponent<Calls>().Log;
        var first = camera.GameObject.AddComponent<Copy>();
        first.Log = log;
        var off = camera.GameObject.AddComponent<Copy>();
        off.Log = log;
        // Three copies are attached but only two "effect" entries are expected, so a disabled
        // effect must be skipped without breaking the chain.
        off.Enabled = false;
        var second = camera.GameObject.AddComponent<Copy>();
        second.Log = log;
        Host.Step();

        // With effects present the camera draws into a temporary texture of the target's size with
        // a 24-bit depth. The first blit reads that texture, the second reads what the first
        // wrote, and only the last writes to the target.
        var (_, drawnInto) = Assert.Single(Renderer.LastCameraTargets);
        Assert.NotSame(target, drawnInto);
        Assert.Equal((64, 32, 24), (drawnInto!.Width, drawnInto.Height, drawnInto.Depth));
        Assert.Equal(["pre", "post", "effect", "effect"], log);
        Assert.Same(drawnInto, Renderer.Blits[0].Source);
        Assert.Same(Renderer.Blits[0].Destination, Renderer.Blits[1].Source);
        Assert.Same(target, Renderer.Blits[1].Destination);
        // The intermediate picture is back in the pool by the end of the frame.
        Assert.False(drawnInto.IsTemporaryInUse);
        Assert.Equal((64, 32), (camera.PixelRect.Width, camera.PixelRect.Height));
    }

    [Fact]
    public void ATemporaryTextureComesBackFromThePoolOnceReleasedAndASecondReleaseIsIgnored()
    {
        var a = RenderTexture.GetTemporary(17, 9);
        a.FilterMode = FilterMode.Point;
        RenderTexture.ReleaseTemporary(a);
        // If this second release put the texture in the pool twice, the next two requests would
        // both receive it and two users would share one picture.
        RenderTexture.ReleaseTemporary(a);
        var again = RenderTexture.GetTemporary(17, 9);
        var other = RenderTexture.GetTemporary(17, 9);

        Assert.Same(a, again);
        Assert.NotSame(a, other);
        // The Point filter set by the previous user is gone: a reused texture starts from the
        // default settings.
        Assert.Equal((FilterMode.Bilinear, TextureWrapMode.Clamp), (again.FilterMode, again.WrapMode));
        Assert.NotSame(a, RenderTexture.GetTemporary(17, 9, 16));
        Assert.Same(a, a.Texture.Target);
    }

    [Fact]
    public void AMaterialLessBlitCopiesPointSampledToTheDestinationsSize()
    {
        var source = new RenderTexture(4, 2);
        var pixels = Renderer.PixelsOf(source);
        for (var i = 0; i < pixels.Length; i++)
        {
            // Writes go straight into the source's pixels, numbered 0 to 3 in the first row and 4
            // to 7 in the second.
            pixels[i] = new Color32((byte)i, 0, 0);
        }

        var half = new RenderTexture(2, 1);
        Graphics.Blit(source, half);

        // Each result is the first pixel of its 2 by 2 block, 0 and 2. Averaging the first block
        // would give (0 + 1 + 4 + 5) / 4 = 2.5 instead.
        Assert.Equal([new Color32(0, 0, 0), new Color32(2, 0, 0)], Renderer.ReadPixels(half)!);
    }

    [Fact]
    public void ALineInLocalSpaceFollowsItsObjectAndAnEmptyOneIsNotDrawn()
    {
        var go = new GameObject("line");
        go.Transform.Position = new Vector3(1f, 2f, 3f);
        var line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        var camera = new GameObject("cam").AddComponent<Camera>();
        Assert.False(Host.RenderWorld.IsVisible(camera, line));

        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(0f, 0f, 4f));
        // Index 5 lies past the count of 2; the call does not throw and the line stays drawable.
        line.SetPosition(5, Vector3.One);

        Assert.True(Host.RenderWorld.IsVisible(camera, line));
        // The local point (0, 0, 4) is moved by the object's position (1, 2, 3).
        Assert.Equal(new Vector3(1f, 2f, 7f), line.GetWorldPosition(1));
        Assert.Contains(line, Host.RenderWorld.LineRenderers);
        // One point spans no segment, so the line counts as empty again.
        line.PositionCount = 1;
        Assert.False(Host.RenderWorld.IsVisible(camera, line));
    }

    private sealed class Calls : Behaviour, ICameraRenderCallbacks
    {
        public List<string> Log { get; } = [];

        public void OnPreRender() => Log.Add("pre");

        public void OnPostRender() => Log.Add("post");
    }

    private sealed class Copy : Behaviour, IImageEffect
    {
        /// <summary>
        /// Settable so that a test can swap in a list shared with other components.
        /// </summary>
        public List<string> Log { get; set; } = [];

        public void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            Log.Add("effect");
            Graphics.Blit(source, destination);
        }
    }
}
