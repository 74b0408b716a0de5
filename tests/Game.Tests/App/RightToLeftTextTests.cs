/*
 * Tests the text steps behind right-to-left display. TextReplaceStrHandler swaps each match of a
 * pattern for a placeholder character, runs a transform over the shielded text and puts the
 * matches back in order; BracketsReplace turns mirrored brackets round again, and GetArabicUIText
 * gives the display form. Patterns are either the built-in rich text one or a script's own, whose
 * search is held to a time-out.
 */
using Game.Core.Files;
using Game.Core.RightToLeft;
using Game.Core.Script;
using Game.Platform;
using System.Text.RegularExpressions;

namespace Game.Tests.App;

public class RightToLeftTextTests
{
    /// <summary>
    /// One character stands for a whole tag, so a transform that reorders characters moves the tag
    /// as a unit and cannot tear it apart.
    /// </summary>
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
        // The shielded text holds two placeholders but only one tag was stored. Filling from the
        // left gives <b> to the character that was already in the text, and the real tag's place
        // gets the error mark.
        var result = ScriptUtils.TextReplaceStrHandler($"{P}x<b>", s => s, ScriptUtils.RichTextTagPattern);
        Assert.Equal("<b>x<CONVERT ERROR>", result);
    }

    [Fact]
    public void TagsKeepTheirOrderUnderAReversingTransform()
    {
        static string Reverse(string s) => new(s.Reverse().ToArray());

        // The shielded form reads the same at both ends, so after reversing, the first placeholder
        // still takes the opening tag and the last one the closing tag.
        Assert.Equal("<b>dcba</b>", ScriptUtils.TextReplaceStrHandler("<b>abcd</b>", Reverse, ScriptUtils.RichTextTagPattern));

        // Two styled words: each word ends up between the other's tags.
        Assert.Equal("<b>owt</b> <i>eno</i>",
            ScriptUtils.TextReplaceStrHandler("<b>one</b> <i>two</i>", Reverse, ScriptUtils.RichTextTagPattern));
    }

    /// <summary>A script's pattern runs on whichever engine takes it; the shield it gives is the same.</summary>
    [Theory]
    [InlineData("<b>one</b> <i>two</i>", "<.*?>", "[<b>]one[</b>] [<i>]two[</i>]")]
    [InlineData("<b>one</b>", "<.*>", "[<b>one</b>]")]
    [InlineData("ab", "a|ab", "[a]b")]
    [InlineData("ab", "", "[]a[]b[]")]
    [InlineData("x12y345", @"\d+", "x[12]y[345]")]
    [InlineData("aaa!", "(a+)+$", "aaa!")]
    [InlineData("abab-cc", @"(\w)\1|(ab)\2", "[abab]-[cc]")]
    [InlineData("a1 b2", @"\w(?=2)", "a1 [b]2")]
    public void AScriptPatternShieldsWhatTheClassicEngineMatches(string text, string pattern, string shielded)
    {
        // The transform brackets each placeholder, so the result shows every shielded match in place.
        Assert.Equal(shielded, ScriptUtils.TextReplaceStrHandler(text, s => s.Replace(P.ToString(), $"[{P}]", StringComparison.Ordinal), pattern));
    }

    [Fact]
    public void AScriptPatternThatBacktracksPastItsTimeOutFailsBeforeTheTransform()
    {
        // A backreference keeps the pattern on the backtracking engine, where it is exponential.
        var regex = ScriptRegex.Create(@"^(a+)+\1$", TimeSpan.FromMilliseconds(100));
        // Stays false only if the whole search is over before the transform is called, so a
        // time-out leaves no half-done work.
        var transformed = false;
        var clock = System.Diagnostics.Stopwatch.StartNew();

        Assert.Throws<RegexMatchTimeoutException>(() =>
            ScriptUtils.TextReplaceStrHandler(new string('a', 40) + "!", s => { transformed = true; return s; }, regex));

        Assert.False(transformed);
        // Five seconds is a wide margin over the 100 ms limit for a slow machine, yet far too
        // short for an unbounded search over 40 letters.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"took {clock.Elapsed}");
    }

    [Fact]
    public void ManyQuickMatchesStillEndAtTheTimeOutOfTheWholeSearch()
    {
        // Each match is fast and under the engine's own time-out; together they pass it.
        var regex = ScriptRegex.Create(@"(?=(a))a", TimeSpan.FromMilliseconds(1));
        // One match per letter, so two million matches have to share a limit of one millisecond.
        var text = new string('a', 2_000_000);

        Assert.Throws<RegexMatchTimeoutException>(() => ScriptUtils.TextReplaceStrHandler(text, s => s, regex));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void NullOrEmptyIsReturnedAsIs(string? text)
    {
        // The transform would answer "changed", so getting the input back shows that its result is
        // not used.
        Assert.Equal(text, ScriptUtils.TextReplaceStrHandler(text, _ => "changed", ScriptUtils.RichTextTagPattern));
    }

    /// <summary>
    /// A pair is swapped only when the closing bracket comes before the opening one, and each kind
    /// of bracket is handled by itself. A lone bracket or a pair already in order stays as it is,
    /// and a line break keeps the lines apart.
    /// </summary>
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

    /// <summary>
    /// Arabic is expected in visual order and in presentation forms, last letter first. The second
    /// case gives three characters for four letters, because lam and alef join into the single form
    /// FEFC. Numbers and tagged Latin words keep their inner order while changing sides, and text
    /// without Arabic comes back unchanged.
    /// </summary>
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
        // Neither empty nor null gives an empty string: the first is compared with the shaper's
        // own output for a space, the second with a plain space.
        Assert.Equal(ArabicShaper.Shape(" "), ScriptUtils.GetArabicUIText(string.Empty));
        Assert.Equal(" ", ScriptUtils.GetArabicUIText(null));
    }
}
