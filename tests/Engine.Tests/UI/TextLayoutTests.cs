/*
 * Checks how text is broken into lines and coloured runs, how best fit picks a font size, and
 * where a label draws its lines. The first tests call TextLayout directly with an estimated
 * measurer; the later ones put a label on a canvas, step the Host when they need the recorded
 * draws, and compare these or the label's own lines.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Headless text is measured at half an em a Latin letter and a whole em a CJK character.</summary>
public sealed class TextLayoutTests : UiTest
{
    /// <summary>
    /// At the font size of 10 used in most tests, a letter or space is 5 wide and a CJK character
    /// 10.
    /// </summary>
    private static readonly EstimatedTextMeasurer Measure = new();

    [Theory]
    [InlineData("aaa bbb ccc", 40f, new[] { "aaa bbb ", "ccc" })]
    [InlineData("aaaaaaaaaaaa", 40f, new[] { "aaaaaaaa", "aaaa" })]
    [InlineData("一二三四五", 20f, new[] { "一二", "三四", "五" })]
    [InlineData("ab\ncd", 100f, new[] { "ab", "cd" })]
    [InlineData("<color=red>aaa</color> bbb", 20f, new[] { "<color=red>aaa</color> ", "bbb" })]
    public void Lines_wrap_at_spaces_wide_characters_and_long_words_and_keep_their_source_with_tags(string text, float width, string[] lines)
    {
        // A width of 40 holds eight letters, and the space at a break stays on the line before it.
        // Tags have no width but remain in the source, so "aaa " with its colour tags just fills
        // 20.
        var layout = TextLayout.Layout(text, 10f, width, wrap: true, richText: true, Color.White, Measure);

        Assert.Equal(lines, layout.Lines.Select(l => l.Source));
    }

    [Fact]
    public void Colour_tags_split_a_line_into_coloured_runs_and_are_shown_as_text_without_rich_text()
    {
        var layout = TextLayout.Layout("a<color=#00ff00>bc</color>d", 10f, 0f, wrap: false, richText: true, Color.White, Measure);
        var plain = TextLayout.Layout("<color=red>x</color>", 10f, 0f, wrap: false, richText: false, Color.White, Measure);

        // Each run's offset is the width before it: one letter makes 5, three make 15.
        Assert.Equal(
            [new TextRun("a", Color.White, 0f), new TextRun("bc", Color.Green, 5f), new TextRun("d", Color.White, 15f)],
            layout.Lines.Single().Runs);
        Assert.Equal("<color=red>x</color>", plain.Lines.Single().Runs.Single().Text);
    }

    [Theory]
    [InlineData("aaaa", 100f, 100f, 40)]
    [InlineData("aaaaaaaaaa", 100f, 100f, 20)]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", 20f, 20f, 10)]
    public void Best_fit_takes_the_largest_size_whose_lines_fit(string text, float width, float height, int size)
    {
        // Ten letters at size 20 are 10 * 0.5 * 20 = 100 wide and just fit. Four would fit above
        // 40 but stop at the maximum, and the long text fits at no size, so it gets the minimum of
        // 10.
        var layout = TextLayout.Fit(text, width, height, wrap: false, richText: true, Color.White, 10, 40, 1f, Measure);

        Assert.Equal(size, layout.FontSize);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 45f, 60f)]
    [InlineData(TextAnchor.LowerRight, 90f, 20f)]
    public void A_label_places_its_lines_in_its_rectangle_as_aligned(TextAnchor alignment, float x, float top)
    {
        var label = Element<Text>(NewCanvas("root"), "label", 0, 0, 100, 100);
        label.Value = "ab\ncd";
        label.FontSize = 10;
        label.Alignment = alignment;

        Host.Step();

        // The block is 10 wide and 20 high. Centred, it starts at (100 - 10) / 2 = 45 with its top
        // at 50 + 10 = 60; the second line is one font size lower.
        Assert.Equal([(x, top), (x, top - 10f)], Draws.Select(d => (d.Screen.X, d.Screen.YMax)));
        Assert.All(Draws, d => Assert.Equal(10f, d.FontSize));
    }

    [Fact]
    public void A_label_reports_the_lines_it_lays_out_in_its_width()
    {
        var label = Element<Text>(NewCanvas("root"), "label", 0, 0, 30, 100);
        label.FontSize = 10;
        label.Value = "abc def";

        // Seven characters need 35 and the label is 30 wide. The lines are available without a
        // step.
        Assert.Equal(["abc ", "def"], label.GetLaidOutLines());
    }

    [Theory]
    [InlineData("a<color=#00ff00>bc</color>d\nsecond line", "x", new[] { "x" }, new[] { "x" })]
    [InlineData("one", "<color=#00ff00>tw</color>o\nthree", new[] { "<color=#00ff00>tw</color>o", "three" }, new[] { "tw", "o", "three" })]
    [InlineData("aaa bbb ccc", "aaa bbb", new[] { "aaa bbb" }, new[] { "aaa bbb" })]
    public void ALabelLaidOutAgainKeepsNothingOfItsLongerOrShorterTextBefore(string before, string after, string[] lines, string[] runs)
    {
        var label = Element<Text>(NewCanvas("root"), "label", 0, 0, 300, 100);
        label.FontSize = 10;
        label.Value = before;
        // Lays out and draws the old text first, so that lines or runs left over from it would
        // show up in the results below.
        Host.Step();

        label.Value = after;
        Host.Step();

        // Lines keep their tags while runs hold only visible text, hence the two separate
        // expectations.
        Assert.Equal(lines, label.GetLaidOutLines());
        Assert.Equal(runs, Draws.Select(d => d.Text));
        Assert.Equal(runs, label.Layout().Lines.SelectMany(l => l.Runs).Select(r => r.Text));
    }
}
