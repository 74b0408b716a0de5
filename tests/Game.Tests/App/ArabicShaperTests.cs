using Game.Core.Files;
using Game.Core.RightToLeft;
using Game.Platform;
using System.Text;

namespace Game.Tests.App;

public class ArabicShaperTests
{
    // Expected display forms worked out by hand from the joining types and the presentation-form
    // charts: each word in logical order, then its forms in left-to-right display order.
    [Theory]
    [InlineData("سلام", "\uFEE1\uFEFC\uFEB3")] // seen initial, lam-alef final, meem isolated
    [InlineData("مرحبا", "\uFE8E\uFE92\uFEA3\uFEAE\uFEE3")] // reh breaks the word: hah starts again
    [InlineData("العربية", "\uFE94\uFEF4\uFE91\uFEAE\uFECC\uFEDF\uFE8D")]
    [InlineData("لأن", "\uFEE5\uFEF7")] // lam-alef-hamza isolated, then noon isolated
    [InlineData("إلى", "\uFEF0\uFEDF\uFE87")] // alef maksura final
    [InlineData("پیام", "\uFEE1\uFE8E\uFBFF\uFB58")] // Persian peh initial, farsi yeh medial
    [InlineData("گل", "\uFEDE\uFB94")] // gaf initial, lam final
    [InlineData("ء", "\uFE80")]
    [InlineData("بَيت", "\uFE96\uFEF4\uFE91\u064E")] // the fatha stays behind its beh
    [InlineData("ـب", "\uFE90\u0640")] // tatweel joins: beh final
    [InlineData("لَا", "\uFEFB\u064E")] // a mark between lam and alef still ligates
    public void ShapesWords(string logical, string display)
    {
        Assert.Equal(Hex(display), Hex(ArabicShaper.Shape(logical)));
    }

    [Theory]
    [InlineData("مرحبا World", "World \uFE8E\uFE92\uFEA3\uFEAE\uFEE3")]
    [InlineData("World مرحبا", "\uFE8E\uFE92\uFEA3\uFEAE\uFEE3 World")]
    [InlineData("عدد 123", "123 \uFEA9\uFEAA\uFECB")] // the second dal follows a dal: isolated
    [InlineData("السعر 12.5%", "12.5% \uFEAE\uFECC\uFEB4\uFEDF\uFE8D")]
    [InlineData("في 1,000 سنة", "\uFE94\uFEE8\uFEB3 1,000 \uFEF2\uFED3")]
    [InlineData("٣٤ ب", "\uFE8F ٣٤")] // Arabic-Indic digits keep their order
    [InlineData("Hello World", "Hello World")]
    [InlineData("a b مرحبا", "\uFE8E\uFE92\uFEA3\uFEAE\uFEE3 a b")]
    [InlineData("مرحبا 123 abc", "abc 123 \uFE8E\uFE92\uFEA3\uFEAE\uFEE3")]
    public void OrdersMixedDirectionsForDisplay(string logical, string display)
    {
        Assert.Equal(Hex(display), Hex(ArabicShaper.Shape(logical)));
    }

    [Fact]
    public void LinesKeepTheirOrder()
    {
        Assert.Equal("\uFEE1\uFEFC\uFEB3\n\uFE8E\uFE92\uFEA3\uFEAE\uFEE3", ArabicShaper.Shape("سلام\nمرحبا"));
    }

    [Fact]
    public void EmptyAndSpaceAreUnchanged()
    {
        Assert.Equal(string.Empty, ArabicShaper.Shape(string.Empty));
        Assert.Equal(string.Empty, ArabicShaper.Shape(null));
        Assert.Equal(" ", ArabicShaper.Shape(" "));
    }

    [Fact]
    public void TextCutInsideASurrogatePairIsShapedNotRefused()
    {
        // The lone high surrogate is a neutral at the line's start, so it ends up at the far right.
        Assert.Equal("\uFE8E\uFE92\uFEA3\uFEAE\uFEE3 \uD83D", ArabicShaper.Shape("\uD83D مرحبا"));
        Assert.Equal("\uFE8E\uFE92\uFEA3\uFEAE\uFEE3 \uD83D\uDE00", ArabicShaper.Shape("\uD83D\uDE00 مرحبا"));
    }

    [Fact]
    public void EveryFormInTheTableDecomposesToItsLetter()
    {
        // The compatibility decomposition of a presentation form is the letter it draws; .NET knows
        // it, so a wrong code point in the hand-written table shows up here.
        foreach (var (letter, forms) in ArabicLetters.All)
        {
            foreach (char form in new[] { forms.Isolated, forms.Final, forms.Initial, forms.Medial })
            {
                if (form != '\0')
                {
                    Assert.True(form.ToString().Normalize(NormalizationForm.FormKC) == letter.ToString(),
                        $"U+{(int)form:X4} is not a form of U+{(int)letter:X4}");
                }
            }
        }

        foreach (var (alef, ligature) in ArabicLetters.LamAlefLigatures)
        {
            string expected = "\u0644" + alef;
            Assert.Equal(expected, ligature.Isolated.ToString().Normalize(NormalizationForm.FormKC));
            Assert.Equal(expected, ligature.Final.ToString().Normalize(NormalizationForm.FormKC));
        }
    }

    private static string Hex(string s) => string.Join(' ', s.Select(c => ((int)c).ToString("X4")));
}
