/*
 * Covers several view widgets on one headless host: the sector progress bar and its mesh builder,
 * the paged view DrowTest, the nested scroll rects and the ArrowNav quads. The private static
 * builders and Nested make the objects a widget needs, and the tests then step frames, feed
 * touches or call the widget directly. Results are read from mesh vertices, scroll positions and
 * public fields. DrowTest keeps its pages, target and scroll rect in static members, so a paged
 * test has to call Init on its own view before reading them.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.View.UI;

namespace Game.Tests.UI;

/// <summary>
/// The static state of DrowTest is shared by the whole process. Test classes in one xunit
/// collection do not run in parallel, so they cannot overwrite it for each other.
/// </summary>
[Collection(PagedViewCollection.Name)]
public sealed class WidgetTests : IDisposable
{
    private readonly EngineHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AHundredDegreeSectorIsCentredUpwardsInTwelveSegmentsWithThinEdgeSlices()
    {
        var (bar, main, side1, side2) = Sector(100f);

        _host.Step();

        // Centred on 90 degrees, a sector of 100 starts at 90 - 50 = 40 and ends at 140.
        Assert.Equal((40f, 12), (bar.startAngleDegree, bar.segments));
        // The fan has its centre at vertex 0 and 13 rim points for 12 segments, with three indices
        // per segment. The rim runs from the high angle down to the low one.
        Assert.Equal(14, main.Mesh!.VertexCount);
        Assert.Equal(36, main.Mesh.Triangles.Length);
        Assert.Equal([140f, 40f], Angles(main.Mesh, 1, 13));
        // The first slice covers the 2 degrees at the low edge, the second a little over 1 degree
        // near the high edge.
        Assert.Equal([42f, 40f], Angles(side1.Mesh!, 1, 2));
        Assert.Equal([139.333f, 138f], Angles(side2.Mesh!, 1, 2), new Near(0.01f));
    }

    [Fact]
    public void AStillSectorKeepsItsMeshesAndAChangedOneIsBuiltAgain()
    {
        var (bar, main, side1, side2) = Sector(100f);
        _host.Step();
        var meshes = (main.Mesh, side1.Mesh, side2.Mesh);

        _host.StepFrames(3);
        // Three more frames without a change must leave the very same mesh objects in place.
        var still = (main.Mesh, side1.Mesh, side2.Mesh);
        bar.angleDegree = 120f;
        _host.Step();

        Assert.Equal(meshes, still);
        Assert.NotSame(meshes.Item1, main.Mesh);
        Assert.Equal(18, bar.segments);
    }

    [Fact]
    public void ASectorMeshOfNoSegmentsHasOne()
    {
        var mesh = SectorMeshCreator.BuildMesh(1f, 0f, 90f, 0);

        // Zero segments are raised to one: a centre, two rim points and a single triangle.
        Assert.Equal(3, mesh.VertexCount);
        Assert.Equal([0, 1, 2], mesh.Triangles);
        Assert.Equal(new Vector2(0.5f, 0.5f), mesh.Uv[0]);
    }

    [Fact]
    public void PagesAreTheContentsActiveChildrenEvenlyAlongTheView()
    {
        var (paged, content) = Paged(4);
        paged.Init(null);
        // Copied because the second Init changes the static pages.
        var four = DrowTest.pages.ToArray();

        content.GetChild(3).GameObject.SetActive(false);
        paged.Init(null);

        // Page i of n lies at i / (n - 1) of the scroll range: thirds for four pages, halves once
        // one page is inactive.
        Assert.Equal([0f, 0.3333f, 0.6667f, 1f], four, new Near(0.0001f));
        Assert.Equal([0f, 0.5f, 1f], DrowTest.pages);
    }

    [Theory]
    [InlineData(150f, 1, 1, 0)]
    [InlineData(-150f, 1, 1, 0)]
    [InlineData(200f, 1, 0, 1)]
    [InlineData(-200f, 1, 2, 1)]
    [InlineData(200f, 0, 0, 0)]
    [InlineData(-200f, 2, 2, 0)]
    public void ASwipePastAFifthOfAPageMovesOnePageWithinTheFirstAndLast(float move, int from, int to, int told)
    {
        // Three pages of 400 in a view of 400 leave a scroll range of 800. A swipe of 150 is
        // 0.1875 of it and keeps the page, one of 200 is 0.25 and turns it. A move to the right
        // goes to the previous page, and at the first or last page nothing is told.
        var (paged, _) = Paged(3);
        var calls = 0;
        paged.Init(() => calls++);
        // Sets the starting page without calling the callback, so calls counts the swipe alone.
        paged.CenterToSelected(from);
        var input = _host.Headless!.HeadlessInput;

        // The swipe is measured from where the drag began, the first move past the drag threshold.
        input.PressTouch(0, new Vector2(600, 50));
        _host.Step();
        input.MoveTouch(0, new Vector2(612, 50));
        _host.Step();
        input.MoveTouch(0, new Vector2(612 + move, 50));
        _host.Step();
        input.ReleaseTouch(0);
        _host.Step();

        Assert.Equal((to, told), (paged.GetNowIndex, calls));
        Assert.Equal(DrowTest.pages[to], DrowTest.targethorizontal);
    }

    [Fact]
    public void GoingPastTheLastPageDoesNothingAndGoingToTheShownPageStillTells()
    {
        var (paged, _) = Paged(3);
        var calls = 0;
        paged.Init(() => calls++);
        paged.CenterToSelected(0);

        paged.Go(2);
        paged.Go(7);
        paged.Go(2);
        paged.BtnRightGo();

        // The two calls come from the first Go(2) and its repetition. Go(7) and the step right
        // from the last page change nothing and stay silent.
        Assert.Equal((2, 2), (paged.GetNowIndex, calls));
    }

    [Fact]
    public void WithSnappingOnTheViewEasesToItsPage()
    {
        var (paged, _) = Paged(3);
        paged.Init(null);
        paged.CenterToSelected(0);
        // Switches on the per-frame easing towards the target page.
        paged.SetUpdate(true);
        paged.BtnRightGo();

        // Three seconds in total, enough to settle at 0.5, the middle one of three pages.
        _host.StepFrames(60, 0.05f);

        Assert.Equal(0.5f, DrowTest.rect!.HorizontalNormalizedPosition, 0.01f);
    }

    [Theory]
    [InlineData(30f, true, false)]
    [InlineData(80f, false, true)]
    [InlineData(150f, true, false)]
    public void ADragMovesTheInnerOrTheOuterViewByItsDirectionAndBothComeBackAfter(float degreesFromUp, bool innerMoves, bool outerMoves)
    {
        // The angle is measured from straight up. 30 and 150 degrees are both within 30 degrees of
        // the vertical and go to the inner view, while 80 is nearly horizontal and goes to the
        // outer one.
        var (outer, inner) = Nested();
        var outerStart = outer.Content!.AnchoredPosition;
        var innerStart = inner.Content!.AnchoredPosition;
        var radians = degreesFromUp * MathF.PI / 180f;
        var step = new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * 30f;
        var input = _host.Headless!.HeadlessInput;

        input.PressTouch(0, new Vector2(300, 300));
        _host.Step();
        for (var i = 1; i <= 3; i++)
        {
            input.MoveTouch(0, new Vector2(300, 300) + (step * i));
            _host.Step();
        }

        // Read while the finger is still down: the view that loses the drag is disabled only until
        // the release.
        var enabledDuring = (inner.Enabled, outer.Enabled);
        input.ReleaseTouch(0);
        _host.Step();

        Assert.Equal((innerMoves, outerMoves), (inner.Content.AnchoredPosition != innerStart, outer.Content.AnchoredPosition != outerStart));
        Assert.Equal((innerMoves, outerMoves), enabledDuring);
        Assert.True(inner.Enabled && outer.Enabled);
    }

    [Fact]
    public void AnArrowOfTenAtHalfWayHasAProgressQuadOfFive()
    {
        var root = new GameObject("arrow");
        var arrow = Quad(root, ArrowNav.ArrowChild);
        var progress = Quad(root, ArrowNav.ProgressChild);
        var nav = root.AddComponent<ArrowNav>();

        nav.SetStartAndEnd(new Vector3(1, 0, 2), new Vector3(1, 0, 12));
        nav.SetMoveDistance(0.5f);

        Assert.Equal((10f, 15f), (nav.m_maxDistance, nav.m_moveDistance));
        Assert.Equal(new Vector3(1, 0, 2), root.Transform.Position);
        Assert.Equal(10f, arrow.GetComponent<MeshFilter>()!.Mesh!.Vertices[1].Y);
        // Half of the distance of 10 between start and end.
        Assert.Equal(5f, progress.GetComponent<MeshFilter>()!.Mesh!.Vertices[1].Y);
        // The V coordinate equals the length, so the texture repeats once per unit instead of
        // stretching.
        Assert.Equal(new Vector2(1f, 5f), progress.GetComponent<MeshFilter>()!.Mesh!.Uv[2]);
        Assert.Equal(1f, arrow.GetComponent<MeshRenderer>()!.SharedMaterial!.GetFloat(ArrowNav.UvTilingProperty));
    }

    private static GameObject Quad(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.AddComponent<MeshFilter>();
        child.AddComponent<MeshRenderer>().SharedMaterial = new Material();
        return child;
    }

    /// <summary>
    /// Both views are unrestricted so that a drag shows in the content's position without being
    /// held back at an edge. The images give the raycaster something to hit, and the press at (300,
    /// 300) lies over both views.
    /// </summary>
    private (ScrollRect Outer, ScrollRect Inner) Nested()
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var outerView = UiBuilder.Element("outer", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(300, 300), new Vector2(600, 600));
        UiBuilder.Image(outerView, Color.White);
        var outer = outerView.GameObject.AddComponent<ScrollRect>();
        outer.Vertical = false;
        outer.MovementType = ScrollMovementType.Unrestricted;
        outer.Content = UiBuilder.Element("Content", outerView, Vector2.Zero, Vector2.Zero, new Vector2(600, 300), new Vector2(1200, 600));
        var innerView = UiBuilder.Element("inner", outer.Content, Vector2.Zero, Vector2.Zero, new Vector2(300, 300), new Vector2(400, 400));
        UiBuilder.Image(innerView, Color.White);
        var inner = innerView.GameObject.AddComponent<ScrollRect>();
        inner.Horizontal = false;
        inner.MovementType = ScrollMovementType.Unrestricted;
        inner.Content = UiBuilder.Element("Content", innerView, Vector2.Zero, Vector2.Zero, new Vector2(200, 400), new Vector2(400, 800));
        innerView.GameObject.AddComponent<NestedScrollRect>().SetBottmScrollRect(outer);
        return (outer, inner);
    }

    /// <summary>A paged view 400 wide over the screen's bottom left, from x 400 to 800.</summary>
    private static (DrowTest Paged, RectTransform Content) Paged(int pages)
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var view = UiBuilder.Element("pages", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(600, 50), new Vector2(400, 100));
        UiBuilder.Image(view, Color.White);
        var content = UiBuilder.Element("Content", view, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400 * pages, 100));
        for (var i = 0; i < pages; i++)
        {
            UiBuilder.Element("page" + i, content, Vector2.Zero, Vector2.Zero, new Vector2(200 + (400 * i), 50), new Vector2(400, 100));
        }

        // The scroll rect is complete before DrowTest is added beside it. Init is left to the
        // caller, who chooses the callback.
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        return (view.GameObject.AddComponent<DrowTest>(), content);
    }

    private static (SectorProgressBar Bar, MeshFilter Main, MeshFilter Side1, MeshFilter Side2) Sector(float angle)
    {
        var root = new GameObject("sector");
        // The object is inactive until the angle is set and both named children exist, because the
        // bar receives no other reference to them.
        root.SetActive(false);
        var main = root.AddComponent<MeshFilter>();
        var side1 = Child(root, "GameObject");
        var side2 = Child(root, "GameObject2");
        var bar = root.AddComponent<SectorProgressBar>();
        bar.angleDegree = angle;
        root.SetActive(true);
        return (bar, main, side1, side2);
    }

    private static MeshFilter Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child.AddComponent<MeshFilter>();
    }

    /// <summary>The angles in degrees of two of a fan's rim vertices.</summary>
    private static float[] Angles(Mesh mesh, int first, int second) =>
        [Degrees(mesh.Vertices[first]), Degrees(mesh.Vertices[second])];

    /// <summary>
    /// Rounding to three decimals removes the float noise of Atan2, which allows exact comparison
    /// with whole degrees.
    /// </summary>
    private static float Degrees(Vector3 v) => MathF.Round(MathF.Atan2(v.Y, v.X) * 180f / MathF.PI, 3);

    private sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values that are equal within a tolerance cannot be given matching hashes, so one
        /// constant keeps equal values from having different ones.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
