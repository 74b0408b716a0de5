using Game.App;

namespace Game.Tests.App;

public class RightToLeftTextTests
{
    private const char P = ScriptUtils.RichTextPlaceholder;

    [Fact]
    public void IdentityTransformGivesTheTextBack()
    {
        const string text = "<color=#FF0000>red</color> and <b>bold</b>";
        Assert.Equal(text, ScriptUtils.TextReplaceStrHandler(text, s => s, ScriptUtils.RichTextTagPattern));
    }

    [Fact]
    public void TransformSeesPlaceholdersOnly()
    {
        string? seen = null;
        ScriptUtils.TextReplaceStrHandler("a<b>c</b>", s => seen = s, ScriptUtils.RichTextTagPattern);
        Assert.Equal($"a{P}c{P}", seen);
    }

    [Fact]
    public void PlaceholderInTheTextTakesTheFirstTagAndTheNextOneIsMarked()
    {
        var result = ScriptUtils.TextReplaceStrHandler($"{P}x<b>", s => s, ScriptUtils.RichTextTagPattern);
        Assert.Equal("<b>x<CONVERT ERROR>", result);
    }

    [Fact]
    public void TagsKeepTheirOrderUnderAReversingTransform()
    {
        static string Reverse(string s) => new(s.Reverse().ToArray());

        Assert.Equal("<b>dcba</b>", ScriptUtils.TextReplaceStrHandler("<b>abcd</b>", Reverse, ScriptUtils.RichTextTagPattern));

        // Two styled words: each word ends up between the other's tags.
        Assert.Equal("<b>owt</b> <i>eno</i>",
            ScriptUtils.TextReplaceStrHandler("<b>one</b> <i>two</i>", Reverse, ScriptUtils.RichTextTagPattern));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void NullOrEmptyIsReturnedAsIs(string? text)
    {
        Assert.Equal(text, ScriptUtils.TextReplaceStrHandler(text, _ => "changed", ScriptUtils.RichTextTagPattern));
    }

    [Theory]
    [InlineData(")cba(", "(cba)")]
    [InlineData("]x[ )y(", "[x] (y)")]
    [InlineData("）全（", "（全）")]
    [InlineData("(", "(")]
    [InlineData("(abc)", "(abc)")]
    [InlineData(")a( )b(", "(a( )b)")] // greedy: the first ")" and the last "(" of the line swap
    [InlineData(")a(\n)b(", "(a)\n(b)")]
    public void BracketsSwapBackOncePerLine(string text, string expected)
    {
        ScriptUtils.BracketsReplace(ref text);
        Assert.Equal(expected, text);
    }

    [Theory]
    [InlineData("(مرحبا)", "(\uFE8E\uFE92\uFEA3\uFEAE\uFEE3)")]
    [InlineData("<color=red>سلام</color> 5", "5 <color=red>\uFEE1\uFEFC\uFEB3</color>")]
    [InlineData("<b>hello</b> مرحبا", "\uFE8E\uFE92\uFEA3\uFEAE\uFEE3 <b>hello</b>")]
    [InlineData("<b>hello</b> world", "<b>hello</b> world")]
    [InlineData("المستوى <color=#FFD700>12</color>", "<color=#FFD700>12</color> \uFEEF\uFEEE\uFE98\uFEB4\uFEE4\uFEDF\uFE8D")]
    [InlineData("(abc)", "(abc)")]
    public void DisplayFormShieldsTagsAndMirrorsBrackets(string text, string expected)
    {
        Assert.Equal(expected, ScriptUtils.GetArabicUIText(text));
    }

    [Fact]
    public void EmptyDisplayTextIsTheShapedSpace()
    {
        Assert.Equal(ArabicShaper.Shape(" "), ScriptUtils.GetArabicUIText(string.Empty));
        Assert.Equal(" ", ScriptUtils.GetArabicUIText(null));
    }
}
