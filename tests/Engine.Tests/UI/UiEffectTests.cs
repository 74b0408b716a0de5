/*
 * Checks what the components placed beside a graphic do to it: mesh effects, shadows, aspect
 * fitting and drag handling, plus the animation curve, which needs no UI tree. The drawing tests
 * step the host and read the commands in Draws. CornerPaint is a mesh effect with known colours,
 * so the way from vertices to command corners can be followed. Drag plays a gesture over several
 * frames, and DragWatcher records which handler calls reach the object.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UiEffectTests : UiTest
{
    [Fact]
    public void AMeshEffectsVertexColoursBecomeTheCommandsCornersAndALabelIsDrawnCharacterByCharacter()
    {
        var canvas = NewCanvas("canvas");
        Element<Image>(canvas, "image", 0, 0, 100, 100).GameObject.AddComponent<CornerPaint>();
        var label = Element<Text>(canvas, "label", 200, 0, 300, 40);
        label.Value = "ab c";
        label.FontSize = 20;
        label.Font = UiFonts.Display;
        label.GameObject.AddComponent<CornerPaint>();

        Host.Step();

        var quad = Draws.Single(c => c.Kind == UiDrawKind.Quad);
        var texts = Draws.Where(c => c.Kind == UiDrawKind.Text).ToArray();
        Assert.Equal(new UiCorners(Color.Red, Color.Green, Color.Blue, Color.White), quad.Corners);
        // The label splits into one command per character, and the space gets its own.
        Assert.Equal(["a", "b", " ", "c"], texts.Select(t => t.Text));
        Assert.All(texts, t => Assert.Equal((UiFonts.Display, Color.Green), (t.Font, t.Corners!.Value.TopLeft)));
        // Neighbouring characters touch: the first one's right edge is the second one's left edge,
        // within 0.01 px.
        Assert.Equal(texts[0].Screen.XMax, texts[1].Screen.X, 0.01f);
    }

    [Fact]
    public void AnEffectThatLosesVerticesIsNotDrawnAndChangingItRedrawsTheGraphic()
    {
        var canvas = NewCanvas("canvas");
        var image = Element<Image>(canvas, "image", 0, 0, 100, 100);
        var paint = image.GameObject.AddComponent<CornerPaint>();
        paint.DropAll = true;

        Host.Step();
        // The image still gives its one command when the effect returns no vertices; only the
        // corner colours are missing.
        var dropped = Draws.Single().Corners;
        paint.DropAll = false;
        // DropAll is a plain property that marks nothing, so the graphic has to be told that its
        // vertices are out of date.
        image.SetVerticesDirty();
        Host.Step();

        Assert.Null(dropped);
        Assert.NotNull(Draws.Single().Corners);
    }

    [Fact]
    public void AShadowDrawsTheLabelOnceMoreBehindItShiftedInItsColour()
    {
        var canvas = NewCanvas("canvas");
        var label = Element<Text>(canvas, "label", 0, 0, 300, 40);
        label.Value = "hi";
        var shadow = label.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = Color.Black;
        shadow.EffectDistance = new Vector2(3, -2);

        Host.Step();

        var texts = Draws.Where(c => c.Kind == UiDrawKind.Text).ToArray();
        Assert.Equal(2, texts.Length);
        // The shadow comes first in the list and so lies behind the label. Its offset is measured
        // against the label's own command.
        Assert.Equal((Color.Black, 3f, -2f), (texts[0].Color, texts[0].Screen.X - texts[1].Screen.X, texts[0].Screen.Y - texts[1].Screen.Y));
    }

    /// <summary>
    /// The parent is the 1280 x 720 canvas. At ratio 2 a width of 1280 gives a height of only 640,
    /// so enveloping takes the height instead: 720 * 2 = 1440 wide. At ratio 4 fitting takes the
    /// width: 1280 / 4 = 320 high.
    /// </summary>
    [Theory]
    [InlineData(AspectMode.EnvelopeParent, 2f, 1440f, 720f)]
    [InlineData(AspectMode.EnvelopeParent, 1f, 1280f, 1280f)]
    [InlineData(AspectMode.FitInParent, 1f, 720f, 720f)]
    [InlineData(AspectMode.FitInParent, 4f, 1280f, 320f)]
    public void AnAspectFitterKeepsItsRatioInsideOrAroundItsParentCentredOnIt(AspectMode mode, float ratio, float width, float height)
    {
        var canvas = NewCanvas("canvas");
        // The position and size given here are overruled by the fitter, as the centre at (640,
        // 360) shows.
        var rect = Element<RectTransform>(canvas, "background", 10, 10, 50, 50);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var fitter = rect.GameObject.AddComponent<AspectRatioFitter>();
        fitter.AspectRatio = ratio;
        fitter.AspectMode = mode;

        Host.Step();

        Assert.Equal(new Vector2(width, height), rect.Rect.Size);
        Assert.Equal(new Vector2(640, 360), rect.WorldRect.Center);
    }

    [Fact]
    public void ADragReachesEveryHandlerOnTheObjectAndADisabledScrollViewIgnoresIt()
    {
        var canvas = NewCanvas("canvas");
        var view = Element<Image>(canvas, "view", 0, 0, 400, 400);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.MovementType = ScrollMovementType.Unrestricted;
        scroll.Content = Element<RectTransform>(view, "content", 0, 0, 400, 800);
        var watcher = view.GameObject.AddComponent<DragWatcher>();
        var input = Host.Headless!.HeadlessInput;

        // The scroll view and the watcher sit on the same object, so this one gesture has to reach
        // both.
        Drag(input, new Vector2(200, 100), new Vector2(0, 60));
        var moved = scroll.Content.AnchoredPosition;
        scroll.Enabled = false;
        Drag(input, new Vector2(200, 100), new Vector2(0, 60));

        Assert.True(moved.Y > 0f);
        Assert.Equal(moved, scroll.Content.AnchoredPosition);
        // Repeated entries are folded into one, because the number of drag calls in a gesture is
        // not what is tested.
        var steps = watcher.Heard.Where((step, i) => i == 0 || step != watcher.Heard[i - 1]);
        Assert.Equal("begin drag end begin drag end", string.Join(" ", steps));
    }

    [Fact]
    public void ALinearCurveRunsStraightBetweenItsKeysAndALoopingOneComesRound()
    {
        // The arguments are pairs of time and value: (0, 0), (0.5, 1) and (1, 0).
        var curve = AnimationCurve.Linear(0f, 0f, 0.5f, 1f, 1f, 0f);

        // ToArray evaluates the curve now; a lazy query would run after Loops is set and give 0.5
        // for 1.25 instead of the last key's 0.
        var values = new[] { 0.25f, 0.75f, 1.25f }.Select(curve.Evaluate).ToArray();
        curve.Loops = true;
        // Looping wraps 1.25 to 0.25, halfway up the first slope.
        var looped = curve.Evaluate(1.25f);

        Assert.Equal([0.5f, 0.5f, 0f], values);
        Assert.Equal(0.5f, looped, 0.0001f);
    }

    private void Drag(Headless.HeadlessInput input, Vector2 from, Vector2 by)
    {
        input.PressTouch(0, from);
        Host.Step();
        // Three equal moves, one per frame: for (0, 60) the touch goes up 20 px at a time before
        // it lifts.
        for (var i = 1; i <= 3; i++)
        {
            input.MoveTouch(0, from + (by * i / 3f));
            Host.Step();
        }

        input.ReleaseTouch(0);
        Host.Step();
    }

    private sealed class DragWatcher : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Heard { get; } = [];

        public void OnBeginDrag(PointerEventData eventData) => Heard.Add("begin");

        public void OnDrag(PointerEventData eventData) => Heard.Add("drag");

        public void OnEndDrag(PointerEventData eventData) => Heard.Add("end");
    }

    /// <summary>Paints each quad's corners red, green, blue and white (bottom-left, top-left, top-right, bottom-right), or drops every vertex.</summary>
    private sealed class CornerPaint : BaseMeshEffect
    {
        /// <summary>
        /// A quad arrives as two triangles of six vertices, so the top right (blue) and bottom left
        /// (red) colours appear twice. The index modulo six starts the table again for each quad.
        /// </summary>
        private static readonly Color32[] Corners =
        [
            Color.Red.ToColor32(), Color.Green.ToColor32(), Color.Blue.ToColor32(), Color.Blue.ToColor32(), Color.White.ToColor32(), Color.Red.ToColor32(),
        ];

        public bool DropAll { get; set; }

        public override void ModifyMesh(UiVertexHelper vh)
        {
            var stream = new List<UiVertex>();
            vh.GetUIVertexStream(stream);
            // The helper is emptied first because the recoloured stream replaces its content; with
            // DropAll it stays empty.
            vh.Clear();
            if (DropAll)
            {
                return;
            }

            for (var i = 0; i < stream.Count; i++)
            {
                stream[i] = stream[i] with { Color = Corners[i % Corners.Length] };
            }

            vh.AddUIVertexTriangleStream(stream);
        }
    }
}
