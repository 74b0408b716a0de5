/*
 * Exercises the larger widgets: text input, scroll view, grid with size fitter, and dropdown. Some
 * tests call the widget directly and read the result at once; those that depend on layout, drawing
 * or touch run Host.Step first. Positions are relative to the parent with y pointing up, which the
 * expected scroll and grid numbers rely on.
 */
using Engine.Rendering;
using Engine.UI;
using System.Numerics;

namespace Engine.Tests.UI;

public sealed class WidgetTests : UiTest
{
    /// <summary>
    /// A limit of 0 means no limit. Characters that do not fit are dropped one by one and typing
    /// goes on: an integer keeps a minus only at the front, a decimal keeps its first point, a name
    /// loses leading and doubled spaces, and an address keeps its first @. The caret ends after the
    /// kept text, not after the typed length.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 0, "a-1.b@c", "a-1.b@c")]
    [InlineData(InputContentType.IntegerNumber, 0, "-12-3.4x", "-1234")]
    [InlineData(InputContentType.DecimalNumber, 0, "-1.2.3", "-1.23")]
    [InlineData(InputContentType.Pin, 0, "12ab34", "1234")]
    [InlineData(InputContentType.Alphanumeric, 0, "ab c_1", "abc1")]
    [InlineData(InputContentType.Name, 0, " ann  lee", "ann lee")]
    [InlineData(InputContentType.EmailAddress, 0, "a b@c@d.e", "ab@cd.e")]
    [InlineData(InputContentType.Standard, 4, "abcdef", "abcd")]
    public void Typing_keeps_what_the_content_type_and_limit_allow(InputContentType type, int limit, string typed, string expected)
    {
        var field = Element<InputField>(NewCanvas("root"), "field", 0, 0, 200, 40);
        field.ContentType = type;
        field.CharacterLimit = limit;
        field.ActivateInputField();

        field.Type(typed);

        Assert.Equal(expected, field.Text);
        Assert.Equal(expected.Length, field.CaretPosition);
    }

    /// <summary>
    /// The line break ends the edit: OnEndEdit fires once with "pw", focus is lost and "rest" is
    /// not entered. The label shows one star per kept character, while the event carries the real
    /// text.
    /// </summary>
    [Fact]
    public void A_password_label_shows_stars_and_return_ends_a_single_line_edit()
    {
        var field = Element<InputField>(NewCanvas("root"), "field", 0, 0, 200, 40);
        field.TextComponent = Element<Text>(field, "Text", 0, 0, 200, 40);
        field.ContentType = InputContentType.Password;
        var ended = new List<string>();
        field.OnEndEdit += ended.Add;
        field.ActivateInputField();

        field.Type("pw\nrest");

        Assert.Equal("**", field.TextComponent.Value);
        Assert.Equal(["pw"], ended);
        Assert.False(field.IsFocused);
    }

    /// <summary>
    /// The content is 300 high in a view of 100 and starts at -200, so their top edges meet and the
    /// position reads 1. Only the top third of the item shows, so its texture starts at 200 / 300 =
    /// 2/3. At position 0 the bottom edges meet, which puts the content at 0.
    /// </summary>
    [Fact]
    public void A_scroll_view_clips_its_content_and_moves_it_by_its_normalized_position()
    {
        var view = Element<ScrollRect>(NewCanvas("root"), "view", 100, 100, 200, 100);
        view.GameObject.AddComponent<RectMask2D>();
        var content = Element<RectTransform>(view, "content", 0, -200, 200, 300);
        view.Content = content;
        var item = Element<Image>(content, "item", 0, 0, 200, 300);
        Host.Step();

        var drawn = Draws.Single(c => ReferenceEquals(c.Source, item));
        Assert.Equal(new Rect(100, 100, 200, 100), drawn.Screen);
        Assert.Equal(2f / 3f, drawn.Uv.Y, 4);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 4);

        view.VerticalNormalizedPosition = 0f;
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 4);
    }

    /// <summary>
    /// The pointer travels 620 - 140 = 480 after the drag starts, so the free content ends at -200
    /// + 480 = 280. The clamped one stops at 0, where its bottom edge meets the view's.
    /// </summary>
    [Theory]
    [InlineData(ScrollMovementType.Clamped, 0f)]
    [InlineData(ScrollMovementType.Unrestricted, 280f)]
    public void Dragging_moves_the_content_and_a_clamped_view_stops_it_at_the_edge(ScrollMovementType movement, float restY)
    {
        var view = Element<ScrollRect>(NewCanvas("root"), "view", 100, 100, 200, 100);
        // Neither the view nor its content has a graphic here, so this image gives the press
        // something to hit.
        Element<Image>(view, "hit", 0, 0, 200, 100);
        view.MovementType = movement;
        // With inertia the content could glide on after the release and miss the expected resting
        // place.
        view.Inertia = false;
        var content = Element<RectTransform>(view, "content", 0, -200, 200, 300);
        view.Content = content;
        var input = Host.Headless!.HeadlessInput;

        input.PressTouch(1, new Vector2(150f, 120f));
        Host.Step();
        foreach (var y in new[] { 140f, 300f, 620f })
        {
            input.MoveTouch(1, new Vector2(150f, y));
            Host.Step();
        }

        input.ReleaseTouch(1);
        Host.Step();

        // The content follows the pointer from where the drag began (140), not from the press.
        Assert.Equal(restY, content.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// Two cells of 100 with a gap of 10 take 210 of the 230 width, and a third would not fit. The
    /// inactive cell leaves no hole, so three cells fill two rows and the height becomes 50 + 5 +
    /// 50 = 105. The first row is on top, at y 55.
    /// </summary>
    [Fact]
    public void A_grid_places_active_children_in_rows_and_the_fitter_takes_their_height()
    {
        var grid = Element<GridLayoutGroup>(NewCanvas("root"), "grid", 0, 0, 230, 10);
        grid.CellSize = new Vector2(100f, 50f);
        grid.Spacing = new Vector2(10f, 5f);
        grid.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 4).Select(i => Element<RectTransform>(grid, "cell" + i, 0, 0, 1, 1)).ToList();
        cells[1].GameObject.SetActive(false);
        Host.Step();

        Assert.Equal(new Vector2(230f, 105f), ((RectTransform)grid.Transform).SizeDelta);
        Assert.Equal([new Vector2(0f, 55f), new Vector2(110f, 55f), new Vector2(0f, 0f)], new[] { cells[0], cells[2], cells[3] }.Select(c => new Vector2(c.WorldRect.X, c.WorldRect.Y)));
    }

    [Fact]
    public void A_dropdown_lists_its_options_and_a_picked_one_becomes_the_value()
    {
        var dropdown = Element<Dropdown>(NewCanvas("root"), "dropdown", 300, 300, 200, 40);
        dropdown.OptionTexts = "one\ntwo\nthree";
        var picked = new List<int>();
        dropdown.OnValueChanged += picked.Add;

        dropdown.Toggle();
        // Toggle builds the list at once, so no frame is needed before looking it up. Items count
        // from 0, so "Item 1" is "two" and the reported value is 1.
        var second = dropdown.Transform.Find("Dropdown List/Item 1")!.GameObject.GetComponent<Button>()!;
        second.Click();

        Assert.Equal([1], picked);
        Assert.False(dropdown.IsExpanded);
    }
}
