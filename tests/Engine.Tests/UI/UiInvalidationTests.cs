/*
 * Watches two things: the journal, a list the layout pass writes an entry to for each piece of
 * work, and the draw commands of the latest frame. A test settles its tree with one step, empties
 * the journal with Drain, makes a change and steps again, so what it then reads comes from that
 * change alone. LoopProbe writes into the same journal, which puts layout work and script updates
 * in one order. The theories pick their change by name in a switch, and their tables or Expected
 * hold the matching result.
 */
using Engine.Rendering;
using Engine.UI;
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>
/// The UI works on what changed: the layout pass takes in the marked elements only (its journal shows
/// what it did), the canvases list their contents again only after a change in kind, and the elements
/// make their draw commands again only when what they come from changed.
/// </summary>
public sealed class UiInvalidationTests : UiTest
{
    private readonly List<string> _journal = [];

    /// <summary>
    /// The layout pass writes straight into this list, so it has to be attached before a test takes
    /// its first step.
    /// </summary>
    public UiInvalidationTests() => Host.Ui.Layout.Journal = _journal;

    /// <summary>
    /// Returns a copy and empties the list, which stays the same object because the layout pass and
    /// the probe hold it. Two calls in a row give the entries once and then nothing.
    /// </summary>
    private string[] Drain()
    {
        var copy = _journal.ToArray();
        _journal.Clear();
        return copy;
    }

    /// <summary>A panel with a stretched title label and a stretched row whose layout group places two labels.</summary>
    private RectTransform Panel(Canvas canvas, string name, float x)
    {
        var panel = Element<RectTransform>(canvas, name, x, 0, 300, 200);
        UiBuilder.Label(UiBuilder.Fill(name + " title", panel), "a title that wraps at three hundred", 20, TextAnchor.UpperLeft, Color.White);
        var row = UiBuilder.Fill(name + " row", panel);
        row.GameObject.AddComponent<HorizontalLayoutGroup>().Spacing = 4f;
        foreach (var item in new[] { "1", "2" })
        {
            UiBuilder.Label(UiBuilder.Element(name + item, row, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(40, 20)), item, 14, TextAnchor.MiddleLeft, Color.White);
        }

        return panel;
    }

    [Fact]
    public void AResizeLaysOutOnlyTheResizedSubtreeAndAStillFrameLaysOutNothing()
    {
        // B is built the same way beside A, so any work that spills over to it would show up in
        // the journal.
        var canvas = NewCanvas("root");
        var a = Panel(canvas, "A", 0);
        Panel(canvas, "B", 400);
        Host.Step();
        Drain();
        var title = a.Find("A title")!.GetComponent<Text>()!;
        // The title needs two lines at 300 px; this is the starting point for the single line
        // expected at 500 px.
        Assert.Equal(2, title.GetLaidOutLines().Count);

        Host.Step();
        Assert.Empty(Drain());

        a.SizeDelta = new Vector2(500, 200);
        // Writing the size does no layout by itself. The work waits for the next step.
        Assert.Empty(Drain());
        Host.Step();

        // The two labels inside the row have no entry: the row is arranged again, but their own
        // text is not laid out anew.
        Assert.Equal(["A title.Text", "A row.Arrange"], Drain());
        Assert.Equal(500f, title.RectTransform!.Rect.Width);
        Assert.Single(title.GetLaidOutLines());
        Host.Step();
        Assert.Empty(Drain());
    }

    [Fact]
    public void ALabelWhoseTextChangesIsLaidOutOnceOnTheNextPassAndItsGroupPlacesItsSiblingsInTheSameFrame()
    {
        var row = Element<HorizontalLayoutGroup>(NewCanvas("root"), "Row", 0, 0, 600, 40);
        row.Spacing = 5f;
        var name = UiBuilder.Label(UiBuilder.Element("Name", row.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 20)), "Ann", 20, TextAnchor.MiddleLeft, Color.White);
        // The fitter makes the label as wide as its text, so a new text changes the label's width
        // and with it the place of the icon after it.
        name.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var icon = Element<Image>(row, "Icon", 0, 0, 20, 20);
        Host.Step();
        Drain();

        name.Value = "Annabel Lee of the sea";
        Assert.Empty(Drain());
        Host.Step();

        // The order matters: the fitter sets the width first, the text is laid out in that width,
        // and then the row can place the icon behind it. Each happens once.
        Assert.Equal(["Name.Fit", "Name.Text", "Row.Arrange"], Drain());
        var nameRect = name.RectTransform!.WorldRect;
        Assert.Equal(name.PreferredWidth, nameRect.Width, 3);
        // The icon follows the end of the name by the row's spacing of 5, already in the frame
        // that shows the new text.
        Assert.Equal(nameRect.XMax + 5f, icon.RectTransform!.WorldRect.X, 3);
        Assert.Contains(Draws, d => d.Text == "Annabel Lee of the sea");
        Host.Step();
        Assert.Empty(Drain());
    }

    [Fact]
    public void ThePassRunsBeforeTheHitTestsForChangesBetweenFramesAndBeforeDrawingForChangesInTheUpdates()
    {
        var row = Element<HorizontalLayoutGroup>(NewCanvas("root"), "Row", 0, 0, 600, 40);
        var probe = new GameObject("probe").AddComponent<LoopProbe>();
        // Sharing the journal puts the probe's calls and the layout entries into one sequence.
        probe.Journal = _journal;
        Host.Step();
        Drain();

        Element<Image>(row, "between", 0, 0, 20, 20);
        // The second image is added during the late update, after the first layout of this frame
        // has run.
        probe.OnLateUpdate = () => Element<Image>(row, "late", 0, 0, 20, 20);
        Host.Step();

        // "between" is arranged before Update and "late" after LateUpdate, so one frame runs the
        // pass twice when both leave work.
        Assert.Equal(["Row.Arrange", "probe.Update", "probe.LateUpdate", "Row.Arrange"], Drain());
        // The late image is already placed in the same frame: with no spacing set, it starts where
        // the first 20 px image ends.
        Assert.Equal([0f, 20f], Draws.Select(d => d.Screen.X));
    }

    public static TheoryData<string> Moves => new() { "itself", "its parent", "its layout group" };

    /// <summary>
    /// The three moves have the same effect: the button goes from x 0 to 100 over to x 250 to 350.
    /// A tap at x = 300 must then hit it, and one at its old place must miss.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void ATapInTheFrameAfterAMoveHitsTheMovedRectangle(string moved)
    {
        var canvas = NewCanvas("root");
        var holder = Element<HorizontalLayoutGroup>(canvas, "holder", 0, 0, 400, 100);
        holder.Padding = new RectOffset(left: 0);
        var button = Element<Button>(holder, "button", 0, 0, 100, 100);
        // A graphic on the button's object gives the taps something to hit.
        button.GameObject.AddComponent<Image>();
        var clicks = 0;
        button.OnClick += () => clicks++;
        Host.Step();

        switch (moved)
        {
            case "itself":
                // The group is switched off first because it would otherwise be the one to place
                // the button.
                holder.Enabled = false;
                button.RectTransform().AnchoredPosition += new Vector2(250, 0);
                break;
            case "its parent":
                ((RectTransform)holder.Transform).AnchoredPosition += new Vector2(250, 0);
                break;
            default:
                // This changes a field inside the padding object without assigning Padding again,
                // so the change has to be noticed from the object's content.
                holder.Padding.Left = 250;
                break;
        }

        Host.Step();
        var input = Host.Headless!.HeadlessInput;
        input.PressTouch(1, new Vector2(300, 50));
        Host.Step();
        input.ReleaseTouch(1);
        Host.Step();
        Assert.Equal(1, clicks);

        input.PressTouch(1, new Vector2(50, 50));
        Host.Step();
        input.ReleaseTouch(1);
        Host.Step();
        // Still one click: the rectangle the button has left no longer reacts.
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Each entry pairs a change with the names in their new draw order, starting from a, b in the
    /// first canvas and c in the second. With "sorting order" the first canvas gets 2 against the
    /// second's 1, so c moves to the front. With the nested canvas b gets an order of 5 of its own
    /// and goes last.
    /// </summary>
    public static TheoryData<string, string[]> OrderChanges => new()
    {
        { "reparent", ["a", "c", "b"] },
        { "deactivate", ["a", "c"] },
        { "disable the graphic", ["a", "c"] },
        { "sorting order", ["c", "a", "b"] },
        { "sibling index", ["b", "a", "c"] },
        { "add a graphic", ["a", "b", "d", "c"] },
        { "destroy", ["b", "c"] },
        { "nested canvas overrides sorting", ["a", "c", "b"] },
    };

    [Theory]
    [MemberData(nameof(OrderChanges))]
    public void AChangeOfHierarchyActivationComponentsOrSortingOrdersTheDrawsAgain(string change, string[] expected)
    {
        var first = NewCanvas("first", sortingOrder: 0);
        var second = NewCanvas("second", sortingOrder: 1);
        var a = Element<Image>(first, "a", 0, 0, 10, 10);
        var b = Element<Image>(first, "b", 0, 0, 10, 10);
        var c = Element<Image>(second, "c", 0, 0, 10, 10);
        Host.Step();
        // Confirms the starting order, so that a row whose result differs from it can only pass
        // through the change.
        Assert.Equal(["a", "b", "c"], Draws.Select(d => d.Source.Name));

        switch (change)
        {
            case "reparent":
                // b now belongs to the second canvas and is drawn after its new parent c.
                b.Transform.SetParent(c.Transform, worldPositionStays: false);
                break;
            case "deactivate":
                b.GameObject.SetActive(false);
                break;
            case "disable the graphic":
                b.Enabled = false;
                break;
            case "sorting order":
                first.SortingOrder = 2;
                break;
            case "sibling index":
                b.Transform.SetAsFirstSibling();
                break;
            case "add a graphic":
                Element<Image>(first, "d", 0, 0, 10, 10);
                break;
            case "destroy":
                EngineObject.DestroyImmediate(a.GameObject);
                break;
            // The default branch serves the nested canvas row, so a new name in the table needs
            // its own case.
            default:
                var nested = b.GameObject.AddComponent<Canvas>();
                nested.OverrideSorting = true;
                nested.SortingOrder = 5;
                break;
        }

        Host.Step();

        Assert.Equal(expected, Draws.Select(d => d.Source.Name));
    }

    /// <summary>
    /// The names are matched twice, in the switch of the test and in Expected, where a name without
    /// an arm stands for no change. The default branch of the switch serves "mask moved".
    /// </summary>
    public static TheoryData<string> LookChanges => new()
    {
        "colour", "fill amount", "canvas group alpha", "parent moved", "button not interactable", "label text", "label colour", "outline", "mask moved",
    };

    [Theory]
    [MemberData(nameof(LookChanges))]
    public void AChangeToWhatAGraphicDrawsFromShowsInTheNextDrawAndAStillFrameKeepsTheCommands(string change)
    {
        var canvas = NewCanvas("root");
        var view = Element<RectMask2D>(canvas, "view", 0, 0, 200, 200);
        // The panel reaches from x = 120 to 270, beyond the right edge of the 200 px wide mask.
        var panel = Element<RectTransform>(view, "panel", 120, 10, 150, 100);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var image = Element<Image>(panel, "image", 0, 0, 100, 50);
        image.Type = ImageType.Filled;
        var button = image.GameObject.AddComponent<Button>();
        button.Colors = button.Colors with { DisabledColor = new Color(0.5f, 0.5f, 0.5f) };
        var label = UiBuilder.Label(UiBuilder.Fill("label", panel), "hello", 14, TextAnchor.UpperLeft, Color.White);
        Host.Step();
        // Draws reads the current frame, so the commands are copied here to compare with later
        // frames.
        var before = Draws.ToArray();
        Host.Step();
        Assert.Equal(before, Draws);

        switch (change)
        {
            case "colour":
                image.Color = Color.Red;
                break;
            case "fill amount":
                image.FillAmount = 0.5f;
                break;
            case "canvas group alpha":
                group.Alpha = 0.5f;
                break;
            case "parent moved":
                panel.AnchoredPosition += new Vector2(0, 5);
                break;
            case "button not interactable":
                button.Interactable = false;
                break;
            case "label text":
                label.Value = "bye";
                break;
            case "label colour":
                label.Color = Color.Green;
                break;
            case "outline":
                label.GameObject.AddComponent<Outline>();
                break;
            default:
                ((RectTransform)view.Transform).AnchoredPosition += new Vector2(-100, 0);
                break;
        }

        Host.Step();

        var expected = Expected(change, before);
        Assert.Equal(expected, Draws.Select(Describe));
    }

    /// <summary>
    /// Each write repeats the current value, so a setter that marks its element without comparing
    /// would leave a journal entry or raise a LookVersion.
    /// </summary>
    [Fact]
    public void WritingTheValuesAnElementAlreadyHasNeitherLaysOutNorRedraws()
    {
        var canvas = NewCanvas("root");
        var row = Element<RectTransform>(canvas, "row", 0, 0, 300, 40);
        row.GameObject.AddComponent<HorizontalLayoutGroup>().Spacing = 4f;
        var fitter = row.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var image = Element<Image>(row, "bar", 0, 0, 100, 20);
        image.Type = ImageType.Filled;
        image.FillAmount = 0.25f;
        var label = UiBuilder.Label(UiBuilder.Fill("label", row), "hello", 14, TextAnchor.UpperLeft, Color.White);
        Host.Step();
        Drain();
        // LookVersion stands in for the draw commands here: if it is the same after the step, the
        // graphic was not marked for redrawing.
        var looks = (image.LookVersion, label.LookVersion);

        // What a script polling a progress bar writes every frame.
        var rect = image.RectTransform();
        rect.SizeDelta = rect.SizeDelta;
        rect.AnchoredPosition = rect.AnchoredPosition;
        rect.Pivot = rect.Pivot;
        image.FillAmount = 0.25f;
        image.FillOrigin = image.FillOrigin;
        image.Color = image.Color;
        label.Value = "hello";
        label.FontSize = label.FontSize;
        row.GetComponent<HorizontalLayoutGroup>()!.Spacing = 4f;
        fitter.VerticalFit = FitMode.PreferredSize;
        fitter.HorizontalFit = fitter.HorizontalFit;
        Host.Step();

        Assert.Empty(Drain());
        Assert.Equal(looks, (image.LookVersion, label.LookVersion));
    }

    /// <summary>
    /// Derives the expected commands from the ones before the change. Each arm rewrites only the
    /// commands its change should touch and the last arm keeps the rest, so the test also fails
    /// when a change reaches too far. Half a fill, for instance, cuts the image from 100 to 50 px
    /// and its texture width from 1 to 0.5, and leaves the label alone. "mask moved" shifts
    /// everything by -100, since the content travels with the mask.
    /// </summary>
    private static string[] Expected(string change, UiDrawCommand[] before) => before.SelectMany<UiDrawCommand, string>(d => (change, d.Kind) switch
    {
        ("colour", UiDrawKind.Quad) => [Describe(d with { Color = Color.Red })],
        ("fill amount", UiDrawKind.Quad) => [Describe(d with { Screen = d.Screen with { Width = 50 }, Uv = d.Uv with { Width = 0.5f } })],
        ("canvas group alpha", _) => [Describe(d with { Color = d.Color with { A = 0.5f } })],
        ("parent moved", _) => [Describe(d with { Screen = d.Screen with { Y = d.Screen.Y + 5 } })],
        ("button not interactable", UiDrawKind.Quad) => [Describe(d with { Color = new Color(0.5f, 0.5f, 0.5f) })],
        ("label text", UiDrawKind.Text) => [Describe(d with { Text = "bye" })],
        ("label colour", UiDrawKind.Text) => [Describe(d with { Color = Color.Green })],
        ("outline", UiDrawKind.Text) => [.. Outlined(d), Describe(d)],
        ("mask moved", _) => [Describe(d with { Screen = d.Screen with { X = d.Screen.X - 100 } })],
        _ => [Describe(d)],
    }).ToArray();

    /// <summary>
    /// An outline is four copies of the text, one px off along each diagonal in half transparent
    /// black. They come before the text itself, and their order counts because the lists are
    /// compared in sequence.
    /// </summary>
    private static IEnumerable<string> Outlined(UiDrawCommand d) =>
        new[] { new Vector2(1, -1), new Vector2(1, 1), new Vector2(-1, -1), new Vector2(-1, 1) }
            .Select(o => Describe(d with { Screen = d.Screen with { X = d.Screen.X + o.X, Y = d.Screen.Y + o.Y }, Color = new Color(0, 0, 0, 0.5f) }));

    /// <summary>
    /// Turns a command into text with two decimals, so tiny float differences do not matter and a
    /// failure is readable. Texture, font and corner colours are not part of the text, so they are
    /// not compared.
    /// </summary>
    private static string Describe(UiDrawCommand d) =>
        FormattableString.Invariant($"{d.Kind} {d.Source.Name} {d.Text} {Round(d.Screen)} {Round(d.Uv)} {d.Color.R:0.00},{d.Color.G:0.00},{d.Color.B:0.00},{d.Color.A:0.00}");

    private static string Round(Rect r) => FormattableString.Invariant($"({r.X:0.00},{r.Y:0.00},{r.Width:0.00},{r.Height:0.00})");
}

/// <summary>Writes its updates into the layout journal, and runs an action in its late update.</summary>
public sealed class LoopProbe : Behaviour
{
    public List<string> Journal { get; set; } = [];

    public Action? OnLateUpdate { get; set; }

    protected override void Update() => Journal.Add("probe.Update");

    protected override void LateUpdate()
    {
        Journal.Add("probe.LateUpdate");
        OnLateUpdate?.Invoke();
        // Cleared after the call, so an action runs in one frame only; one assigned from inside
        // the action is dropped as well.
        OnLateUpdate = null;
    }
}

internal static class GraphicRects
{
    /// <summary>
    /// Throws an InvalidCastException for a component whose object has a plain transform.
    /// </summary>
    public static RectTransform RectTransform(this Component c) => (RectTransform)c.Transform;
}
