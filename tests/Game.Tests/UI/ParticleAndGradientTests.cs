/*
 * Checks effect scaling, the clip area for particles and vertex colour gradients. The scale and
 * clip components do their work as the host steps, whereas most gradient tests call Tint directly
 * on a vertex list, which is changed in place. Quads and TwoLines build these lists in a fixed
 * vertex order that the index-based assertions rely on. One test instead follows the gradient
 * through a label into the recorded draw commands.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.View.UI;

namespace Game.Tests.UI;

public sealed class ParticleAndGradientTests : IDisposable
{
    /// <summary>
    /// Pure red over pure blue makes the blend readable: the red share of a vertex shows how high
    /// it lies in the gradient.
    /// </summary>
    private static readonly Color Top = new(1f, 0f, 0f);
    private static readonly Color Bottom = new(0f, 0f, 1f);

    private readonly EngineHost _host = TestHost.Create();

    public void Dispose()
    {
        // Shader globals are static, so a clip area left here would be seen by later tests.
        ShaderGlobals.Clear();
        _host.Dispose();
    }

    /// <summary>
    /// Exactly 16:9 as reference would give 0.75 for 1024 by 768, and doubled that misses the
    /// expected 1.5024 by more than the tolerance. At 1920 by 1080 the scale stays at one.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 0.7512f)]
    [InlineData(1920, 1080, 1f)]
    public void AnEffectShrinksOnScreensNarrowerThanSixteenByNine(int width, int height, float scale)
    {
        Screen.SetResolution(width, height, false);
        var obj = new GameObject("effect");
        obj.Transform.LocalScale = new Vector3(2f, 2f, 2f);

        obj.AddComponent<UIParticleScale>();
        _host.Step();

        // The factor multiplies the authored scale of 2 and does not replace it.
        Assert.Equal(2f * scale, obj.Transform.LocalScale.X, 0.0001f);
    }

    [Fact]
    public void AnEffectsDepthScaleFollowsItsParentsHeightScale()
    {
        var parent = new GameObject("panel");
        parent.Transform.LocalScale = new Vector3(1f, 0.6f, 1f);
        var effect = new GameObject("effect");
        effect.Transform.SetParent(parent.Transform, worldPositionStays: false);
        effect.Transform.LocalScale = new Vector3(2f, 3f, 4f);

        effect.AddComponent<UIParticleScale2>();
        _host.Step();

        // Depth takes the parent's y scale of 0.6 outright; the authored 4 is not multiplied in.
        // Width and height stay as authored.
        Assert.Equal(new Vector3(2f, 3f, 0.6f), effect.Transform.LocalScale);
    }

    [Fact]
    public void AnExistingClipRemovesItsHandlerAtOnceAndAMissingOneIsAddedAfterASecond()
    {
        var clipped = new GameObject("clipped");
        clipped.AddComponent<UGUIClipParticle>().clipArea = new Vector4(1, 2, 3, 4);
        // The object already has a clip, so its handler has nothing to add and must leave the
        // count at one.
        clipped.AddComponent<UGUIClipParticleHandler>();
        var waiting = new GameObject("waiting");
        var handler = waiting.AddComponent<UGUIClipParticleHandler>();

        _host.Step(0.1f);
        var afterOneFrame = (clipped.GetComponent<UGUIClipParticleHandler>(), clipped.GetComponents<UGUIClipParticle>().Length, waiting.GetComponent<UGUIClipParticle>());
        // Together with the first step this makes 1.3 seconds, enough to pass the one-second
        // delay.
        _host.StepFrames(12, 0.1f);

        Assert.Equal((null, 1, null), afterOneFrame);
        Assert.True(handler.IsDestroyed);
        Assert.NotNull(waiting.GetComponent<UGUIClipParticle>());
        Assert.True(ShaderGlobals.TryGetVector(UGUIClipParticle.ClipAreaProperty, out var area));
        // Clips share one global property. After the second clip was added it holds zero, not the
        // first clip's (1, 2, 3, 4).
        Assert.Equal(Vector4.Zero, area);
    }

    [Fact]
    public void WhiteGradientsLeaveTheColoursAsTheyAre()
    {
        var stream = Quads(new Color32(200, 100, 50, 255), 2);
        // A separate array is needed for the comparison, because Tint works on the list itself.
        var before = stream.ToArray();

        Gradient().Tint(stream);

        Assert.Equal(before, stream);
    }

    [Fact]
    public void AWholeTextGradientSpansTheTextAndASplitOneEachCharacter()
    {
        var whole = Gradient();
        whole.colorTop = Top;
        whole.colorBottom = Bottom;
        var split = Gradient();
        split.colorTop = Top;
        split.colorBottom = Bottom;
        split.splitTextGradient = true;

        var wholeStream = TwoLines();
        whole.Tint(wholeStream);
        var splitStream = TwoLines();
        split.Tint(splitStream);

        // The upper character's bottom sits halfway up the text: purple for the whole text, blue for itself.
        Assert.Equal(new Color32(128, 0, 128, 255), wholeStream[0].Color);
        Assert.Equal(new Color32(255, 0, 0, 255), wholeStream[1].Color);
        Assert.Equal(new Color32(0, 0, 255, 255), splitStream[0].Color);
        Assert.Equal(new Color32(255, 0, 0, 255), splitStream[1].Color);
        // Each character has six vertices, so index 6 is the lower character's first one, its
        // bottom left.
        Assert.Equal(new Color32(0, 0, 255, 255), splitStream[6].Color);
    }

    [Fact]
    public void AVerticalOffsetOfOneGivesEveryVertexTheTopColour()
    {
        var gradient = Gradient();
        gradient.colorTop = Top;
        gradient.colorBottom = Bottom;
        // The offset is limited to one, so 3 is read back as 1, and at that value the top colour
        // covers the whole text.
        gradient.gradientOffsetVertical = 3f;
        var stream = TwoLines();

        gradient.Tint(stream);

        Assert.Equal(1f, gradient.gradientOffsetVertical);
        Assert.All(stream, v => Assert.Equal(new Color32(255, 0, 0, 255), v.Color));
    }

    [Fact]
    public void TheGradientReachesTheLabelsDrawCommandsCharacterByCharacter()
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var rect = UiBuilder.Element("title", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(200, 100), new Vector2(400, 60));
        UiBuilder.Label(rect, "AB", 40, TextAnchor.MiddleLeft, Color.White);
        var gradient = rect.GameObject.AddComponent<GradientColor>();
        gradient.colorTop = Top;
        gradient.colorBottom = Bottom;

        _host.Step();
        // The commands are put into an array before the next step, so the first tint can be
        // checked after the second was drawn.
        var commands = _host.RenderWorld.Ui.Commands.Where(c => c.Kind == UiDrawKind.Text).ToArray();
        gradient.colorTop = Color.White;
        _host.Step();
        var retinted = _host.RenderWorld.Ui.Commands.First(c => c.Kind == UiDrawKind.Text);

        Assert.Equal(["A", "B"], commands.Select(c => c.Text));
        Assert.All(commands, c => Assert.Equal((Top, Bottom), (c.Corners!.Value.TopLeft, c.Corners.Value.BottomRight)));
        Assert.True(commands[1].Screen.X > commands[0].Screen.X);
        // Changing the colour on a label that was already drawn has to reach the commands of the
        // next step.
        Assert.Equal(Color.White, retinted.Corners!.Value.TopRight);
    }

    private static GradientColor Gradient() => new GameObject("gradient").AddComponent<GradientColor>();

    /// <summary>Two characters, one above the other, each a unit quad.</summary>
    private static List<UiVertex> TwoLines()
    {
        // The upper character covers y from 1 to 2 and the lower one from 0 to 1, so the text is
        // two units high and the characters meet in its middle.
        var stream = Quads(new Color32(255, 255, 255, 255), 1, y: 1f);
        stream.AddRange(Quads(new Color32(255, 255, 255, 255), 1, y: 0f));
        return stream;
    }

    private static List<UiVertex> Quads(Color32 colour, int count, float y = 0f)
    {
        var stream = new List<UiVertex>();
        for (var i = 0; i < count; i++)
        {
            UiVertex V(float x, float vy) => new(new Vector3(i + x, y + vy, 0f), colour);
            // Two triangles per quad, starting at the bottom left and then the top left. The tests
            // index vertices 0, 1 and 6, so this order must hold.
            stream.AddRange([V(0, 0), V(0, 1), V(1, 1), V(1, 1), V(1, 0), V(0, 0)]);
        }

        return stream;
    }
}
