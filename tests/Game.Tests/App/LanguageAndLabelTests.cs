/*
 * Checks how ScriptUtils settles on a language number and text table, and how it puts
 * right-to-left text into a label. The language tests swap the static DeviceLanguageSource and use
 * temporary settings, because a stored number takes precedence over the device's. The label tests
 * pass a FakeLabel, whose write history and rebuild count show the steps taken as well as the
 * final text. Modes 0, 1 and 2 are the last argument of SetArabicUIText, and mode 2 also asks the
 * label for its laid-out lines.
 */
using Engine.Diagnostics;
using Game.Content.Assets;
using Game.Core.Device;
using Game.Core.RightToLeft;
using Game.Core.Script;
using System.Globalization;

namespace Game.Tests.App;

public sealed class LanguageAndLabelTests : ServicesFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a language stored by one case is not in
    /// the settings the next one starts with.
    /// </summary>
    private readonly TempSettings _temp = new();

    public override void Dispose()
    {
        _temp.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Each row gives a culture, the narrowed number and the table name. The two answers are
    /// separate: "ar-SA" keeps its own number 1 but still reads the English table, while French and
    /// Japanese become 10.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", 40, "ChineseTraditional")]
    [InlineData("zh-TW", 41, "ChineseTraditional")]
    [InlineData("zh", 40, "ChineseTraditional")] // plain Chinese (6) counts as simplified
    [InlineData("ar-SA", 1, "English")]
    [InlineData("fr-FR", 10, "English")]
    [InlineData("en-US", 10, "English")]
    [InlineData("ja-JP", 10, "English")]
    public void DeviceLanguageWhenNothingIsStored(string culture, int effective, string textTable)
    {
        ScriptUtils.DeviceLanguageSource = () => SystemLanguage.FromCulture(CultureInfo.GetCultureInfo(culture));
        Assert.Equal(effective, ScriptUtils.GetDeviceSysLanguage());
        Assert.Equal(textTable, ScriptUtils.GetSysLanguage());
    }

    [Fact]
    public void StoredLanguageWins()
    {
        ScriptUtils.DeviceLanguageSource = () => SystemLanguage.English;
        ScriptUtils.SetDeviceSysLanguage(SystemLanguage.Arabic);
        Assert.Equal(1, _temp.Settings.getIntegerForKey("DefaultLanguage"));
        Assert.Equal(1, ScriptUtils.GetDeviceSysLanguage());
        // Storing 14 reads back as 10, so a stored number is narrowed to a supported one just as a
        // device number is.
        ScriptUtils.SetDeviceSysLanguage(14);
        Assert.Equal(10, ScriptUtils.GetDeviceSysLanguage());
    }

    /// <summary>
    /// These are the numbers before narrowing: "zh" is 6 here, while GetDeviceSysLanguage turns it
    /// into 40.
    /// </summary>
    [Theory]
    [InlineData("zh-Hans-CN", 40)]
    [InlineData("zh-Hant-HK", 41)]
    [InlineData("zh", 6)]
    [InlineData("de-DE", 15)]
    [InlineData("ar", 1)]
    public void CultureNumbers(string culture, int number)
    {
        Assert.Equal(number, SystemLanguage.FromCulture(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void PlainModeSetsTheShapedText()
    {
        var label = new FakeLabel();
        ScriptUtils.SetArabicUIText(label, "(مرحبا)", 0);
        // The letters come out as joined presentation forms in visual order, last letter first.
        // The brackets are mirrored as they swap ends, so the text still opens with "(".
        Assert.Equal("(\uFE8E\uFE92\uFEA3\uFEAE\uFEE3)", label.text);
        Assert.Equal(1, label.Rebuilds);
        // The raw text is written first and the shaped text replaces it, with one rebuild for the
        // two writes.
        Assert.Equal(["(مرحبا)", "(\uFE8E\uFE92\uFEA3\uFEAE\uFEE3)"], label.History);
    }

    [Fact]
    public void PlainModeOfAnEmptyTextIsTheShapedSpace()
    {
        var label = new FakeLabel();
        ScriptUtils.SetArabicUIText(label, null, 1);
        Assert.Equal(" ", label.text);
    }

    [Fact]
    public void WrapModeShapesEachLaidOutLine()
    {
        // The text has ten characters, so a width of 5 gives two lines: four letters with the
        // space, then the five letters of the second word.
        var label = new FakeLabel { Width = 5 };
        ScriptUtils.SetArabicUIText(label, "سلام مرحبا", 2);
        // The space that ends the first line belongs to the right-to-left text, so it shows at its left.
        Assert.Equal(" \uFEE1\uFEFC\uFEB3\n\uFE8E\uFE92\uFEA3\uFEAE\uFEE3", label.text);
    }

    [Fact]
    public void WrapModeOnAnEmptyTextShapesWhatTheLabelLaidOut()
    {
        var label = new FakeLabel();
        ScriptUtils.SetArabicUIText(label, string.Empty, 2);
        Assert.Equal(string.Empty, label.text);
        Assert.Equal(1, label.Rebuilds);
    }

    [Fact]
    public void ShaperFailureFallsBackToTheTextAndLogs()
    {
        // The exception comes from GetLaidOutLines. It must not reach the caller, and the label
        // must end up with the unshaped input.
        var label = new FakeLabel { FailLayout = true };
        using var sink = MemoryLogSink.Attach();
        ScriptUtils.SetArabicUIText(label, "سلام", 2);
        Assert.Equal("سلام", label.text);
        Assert.True(sink.Contains(LogLevel.Error, "SetArabicUIText"));
    }

    [Fact]
    public void NullLabelIsIgnored()
    {
        // There is nothing to assert: the test passes if neither call throws.
        ScriptUtils.SetArabicUIText(null, "x", 0);
        ScriptUtils.SetRichText(null, "{0}", ["x"], true);
    }

    [Fact]
    public void RichTextShapesThePiecesInTheCallersArrayAndFillsTheSlots()
    {
        var label = new FakeLabel();
        string[] pieces = ["سلام", "12"];
        ScriptUtils.SetRichText(label, "<color=red>{0}</color> {1}", pieces, true);

        Assert.True(label.supportRichText);
        // Shaping overwrites the caller's array, so a caller that reuses the array gets shaped
        // pieces back.
        Assert.Equal("\uFEE1\uFEFC\uFEB3", pieces[0]);
        Assert.Equal("<color=red>\uFEE1\uFEFC\uFEB3</color> 12", label.History[0]);
        // After the slots are filled, the whole line goes through GetArabicUIText once more, tags
        // included.
        Assert.Equal(ScriptUtils.GetArabicUIText("<color=red>\uFEE1\uFEFC\uFEB3</color> 12"), label.text);
    }

    [Fact]
    public void RichTextWithASlotBeyondThePiecesKeepsTheFormatAndLogs()
    {
        var label = new FakeLabel();
        using var sink = MemoryLogSink.Attach();
        // Slot {1} has no piece, so the format itself is written as it stands. The second call
        // shows that null pieces are accepted.
        ScriptUtils.SetRichText(label, "{0} {1}", ["a"], false);
        ScriptUtils.SetRichText(label, "x", null, false);
        Assert.Equal("{0} {1}", label.History[0]);
        Assert.True(sink.Contains(LogLevel.Error, "SetRichText: bad format"));
        Assert.Equal("x", label.text);
    }

    /// <summary>Lays text out in lines of at most <see cref="Width"/> characters, breaking after spaces.</summary>
    private sealed class FakeLabel : IShapedTextLabel
    {
        private string _text = string.Empty;

        public int Width { get; init; } = 1000;

        public bool FailLayout { get; init; }

        public List<string> History { get; } = [];

        public int Rebuilds { get; private set; }

        public string text
        {
            get => _text;
            set
            {
                _text = value;
                History.Add(value);
            }
        }

        public bool supportRichText { get; set; }

        public IReadOnlyList<string> GetLaidOutLines()
        {
            if (FailLayout)
            {
                throw new InvalidOperationException("layout failed");
            }

            // Lines are cut at fixed steps of Width characters without looking for spaces, so a
            // test must choose a width that falls on the break it wants.
            var lines = new List<string>();
            for (int i = 0; i < _text.Length; i += Width)
            {
                lines.Add(_text.Substring(i, Math.Min(Width, _text.Length - i)));
            }

            // An empty text still counts as one empty line, so the caller always has a line to
            // shape.
            return lines.Count == 0 ? [string.Empty] : lines;
        }

        public void Rebuild() => Rebuilds++;
    }
}
