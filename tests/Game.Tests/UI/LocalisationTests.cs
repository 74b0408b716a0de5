/*
 * Checks how the device language selects resource suffixes, label texts, fonts, colours and
 * sprites. The text source and the language source are static, so the constructor replaces them
 * and Dispose puts the saved ones back. Labels are built inactive by Localised and do their lookup
 * when activated, while RecordingTexts notes what was asked and which font the label had then.
 * Tests that need another language call Speak before waking or refreshing the component.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Assets;
using Game.Core.Device;
using Game.Core.Script;
using Game.View.UI;

namespace Game.Tests.UI;

public sealed class LocalisationTests : IDisposable
{
    private readonly EngineHost _host = TestHost.Create();
    /// <summary>
    /// Field initialisers run before the constructor body, so these two fields hold the sources
    /// that were in place before the test replaced them.
    /// </summary>
    private readonly ILocalisedTextSource _savedTexts = LocalisedTexts.Source;
    private readonly Func<int> _savedLanguage = ScriptUtils.DeviceLanguageSource;
    private readonly RecordingTexts _texts = new();

    public LocalisationTests()
    {
        LocalisedTexts.Source = _texts;
        // Simplified Chinese is the starting language, so a test that doesn't speak another gets
        // the "_cn" resources.
        Speak(SystemLanguage.ChineseSimplified);
    }

    public void Dispose()
    {
        LocalisedTexts.Source = _savedTexts;
        ScriptUtils.DeviceLanguageSource = _savedLanguage;
        _host.Dispose();
    }

    /// <summary>
    /// Russian shares the English resources, and the three Chinese values share one suffix. Unknown
    /// and the value 8 get an empty suffix, which leaves a resource name as it was.
    /// </summary>
    [Theory]
    [InlineData(GameLanguage.English, "_en")]
    [InlineData(GameLanguage.Russian, "_en")]
    [InlineData(GameLanguage.Chinese, "_cn")]
    [InlineData(GameLanguage.ChineseSimplified, "_cn")]
    [InlineData(GameLanguage.ChineseTraditional, "_cn")]
    [InlineData(GameLanguage.Arabic, "_arab")]
    [InlineData(GameLanguage.Unknown, "")]
    [InlineData((GameLanguage)8, "")]
    public void EachLanguageHasItsResourceSuffix(GameLanguage language, string suffix) =>
        Assert.Equal(suffix, LanguageSuffixManager.SuffixOf(language));

    /// <summary>
    /// Codes 99 and 42 have no language of their own here and fall back to Chinese, not to Unknown.
    /// </summary>
    [Theory]
    [InlineData(99, GameLanguage.Chinese)]
    [InlineData(42, GameLanguage.Chinese)]
    [InlineData(1, GameLanguage.Arabic)]
    [InlineData(30, GameLanguage.Russian)]
    [InlineData(41, GameLanguage.ChineseTraditional)]
    public void ASystemLanguageOutsideTheListOrUnknownCountsAsChinese(int code, GameLanguage expected) =>
        Assert.Equal(expected, LanguageSuffixManager.ToGameLanguage(code));

    [Fact]
    public void TheCurrentLanguageFollowsTheStoredChoice()
    {
        // The language source is replaced after the constructor has set Chinese, so a language
        // cached at that point would fail here.
        Speak(SystemLanguage.Arabic);

        Assert.Equal(GameLanguage.Arabic, LanguageSuffixManager.Instance.GetCurrentLanguage());
        Assert.Equal("flag_arab", LanguageSuffixManager.Instance.AddSuffix("flag"));
    }

    [Fact]
    public void ATextWithoutTagKeepsItsTextButTakesItsPaletteColourWithTheAuthoredAlpha()
    {
        var (label, localised) = Localised(string.Empty, TextColorType.COLOR_HW_GREEN_3, new Color(0.2f, 0.3f, 0.4f, 0.5f));

        Assert.Equal("authored", label.Value);
        // Red, green and blue come from the palette, while alpha stays at the authored 0.5, which
        // the component also keeps in m_alpha.
        Assert.Equal(new Color(154 / 255f, 234 / 255f, 90 / 255f, 0.5f), label.Color);
        Assert.Equal(0.5f, localised.m_alpha);
        // An empty tag must not reach the text source at all; otherwise the authored text would be
        // overwritten by the lookup's answer.
        Assert.Empty(_texts.Asked);
    }

    [Fact]
    public void AnUnknownColourKeepsTheAuthoredOneAndAMissingPaletteEntryToo()
    {
        var authored = new Color(0.2f, 0.3f, 0.4f, 0.5f);

        var (unknown, _) = Localised("title", TextColorType.COLOR_UNKNOWN, authored);
        // This colour type has no palette entry, so it ends like COLOR_UNKNOWN: the authored
        // colour stays, alpha included.
        var (dark, _) = Localised("title", TextColorType.COLOR_DARK_YELLOW, authored);

        Assert.Equal(authored, unknown.Color);
        Assert.Equal(authored, dark.Color);
    }

    [Fact]
    public void WakingLooksTheTagUpOnceInTheCurrentLanguage()
    {
        var (label, localised) = Localised("title", TextColorType.COLOR_UNKNOWN, Color.White);

        // The recorder joins tag and argument with a space, and a null argument adds nothing,
        // hence the trailing space. The single entry proves that waking does one lookup.
        Assert.Equal(["title "], _texts.Asked);
        Assert.Equal("[title]", label.Value);
        Assert.Equal(GameLanguage.ChineseSimplified, localised.m_current);
    }

    [Fact]
    public void OnATraditionalChineseDeviceTheTextTakesItsFontBeforeTheFirstLookup()
    {
        Speak(SystemLanguage.ChineseTraditional);

        var (label, _) = Localised("title", TextColorType.COLOR_UNKNOWN, Color.White);

        // The font is recorded inside the lookup, so this checks the order and not just the final
        // font: the face has to be set before the text is fetched.
        Assert.Equal([UiFonts.Traditional], _texts.FontsWhenAsked);
        Assert.Equal(UiFonts.Traditional, label.Font);
    }

    /// <summary>
    /// The gradient is tinted only when fading is on, the bottom colour is known and a gradient is
    /// present. Each of the other rows takes away one of these conditions.
    /// </summary>
    [Theory]
    [InlineData(true, TextColorType.COLOR_HW_RED_10, true, true)]
    [InlineData(true, TextColorType.COLOR_UNKNOWN, true, false)]
    [InlineData(false, TextColorType.COLOR_HW_RED_10, true, false)]
    [InlineData(true, TextColorType.COLOR_HW_RED_10, false, false)]
    public void AFadingTextGivesItsGradientThePaletteBottom(bool fade, TextColorType bottom, bool hasGradient, bool tinted)
    {
        var obj = new GameObject("label");
        // Kept inactive until the fields are set, because the gradient is coloured as the
        // component wakes.
        obj.SetActive(false);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Text>().Color = new Color(1f, 1f, 1f, 0.75f);
        var gradient = hasGradient ? obj.AddComponent<GradientColor>() : null;
        var localised = obj.AddComponent<i18n>();
        localised.m_needFade = fade;
        localised.m_bottomColorType = bottom;

        obj.SetActive(true);

        // The tint takes the palette's red and the label's alpha of 0.75. An untouched gradient
        // still has its white bottom.
        var expected = tinted ? new Color(232 / 255f, 41 / 255f, 41 / 255f, 0.75f) : Color.White;
        // Without a gradient there is no colour to read, so the expected value stands in and the
        // row just shows that waking gets through.
        Assert.Equal(expected, gradient?.colorBottom ?? expected);
    }

    [Theory]
    [InlineData(FontType.FONT_DEFAULT, UiFonts.Body)]
    [InlineData(FontType.FONT_HW_1, UiFonts.Body)]
    [InlineData(FontType.FONT_HW_2, UiFonts.Display)]
    public void LoadingAFontChoosesItsFaceByType(FontType type, string face)
    {
        var (label, localised) = Localised("title", TextColorType.COLOR_UNKNOWN, Color.White);
        // The type is set after the label woke, so the font has to be loaded by an explicit call.
        localised.m_fontType = type;

        localised.ChaneFont();

        Assert.Equal(face, label.Font);
    }

    [Fact]
    public void AnImageShowsTheSpriteOfItsTagInTheLanguageAndReloadsOnlyWhenAskedOrTheLanguageChanged()
    {
        var sprites = TextureManage.Instance.m_spriteCatch;
        sprites["flag_cn"] = Sprite("cn");
        sprites["flag_en"] = Sprite("en");
        var obj = new GameObject("flag");
        obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<Image>();
        var localised = obj.AddComponent<i18nImage>();
        localised.ChangeTag("flag");
        var chinese = image.Sprite;

        // Clearing the sprite makes a reload visible: it stays null if Change does nothing and is
        // filled again if it loads.
        image.Sprite = null;
        localised.Change(false);
        var unchanged = image.Sprite;
        Speak(SystemLanguage.English);
        // The same call with false now loads, because the language differs from the one the sprite
        // was loaded for.
        localised.Change(false);
        var english = image.Sprite;
        image.Sprite = null;
        // Tag and language are both unchanged here, yet ChangeTag loads again, unlike
        // Change(false).
        localised.ChangeTag("flag");

        Assert.Equal("cn", chinese?.Name);
        Assert.Null(unchanged);
        Assert.Equal("en", english?.Name);
        Assert.Equal("en", image.Sprite?.Name);
        Assert.Equal("flag_en", image.SpriteName);
    }

    [Fact]
    public void AnImageWhoseSpriteIsUnknownKeepsItsSprite()
    {
        var obj = new GameObject("flag");
        obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<Image>();
        var kept = Sprite("kept");
        image.Sprite = kept;

        // No sprite is cached under this tag with the Chinese suffix, and the failed lookup must
        // not blank the image.
        obj.AddComponent<i18nImage>().ChangeTag("nothing");

        Assert.Same(kept, image.Sprite);
    }

    private static Sprite Sprite(string name) => new(Texture2D.Solid(name, 2, 2, new Color32(255, 255, 255))) { Name = name };

    /// <summary>
    /// Stores a function and not a value, so components see the new language the next time they
    /// ask.
    /// </summary>
    private static void Speak(int language) => ScriptUtils.DeviceLanguageSource = () => language;

    /// <summary>A localised label set up before it wakes, as a scene builds it.</summary>
    private (Text Label, i18n Localised) Localised(string tag, TextColorType colour, Color authored)
    {
        var obj = new GameObject("label");
        // The component reads its tag and colour when it wakes, so they must be in place before
        // the object is activated.
        obj.SetActive(false);
        obj.AddComponent<RectTransform>();
        var label = obj.AddComponent<Text>();
        label.Value = "authored";
        label.Color = authored;
        // Set before activation, so the recorder can read this label's font during the lookup that
        // waking triggers.
        _texts.Current = label;
        var localised = obj.AddComponent<i18n>();
        localised.m_tag = tag;
        localised.m_colorType = colour;
        obj.SetActive(true);
        return (label, localised);
    }

    private sealed class RecordingTexts : ILocalisedTextSource
    {
        public List<string> Asked { get; } = [];

        public List<string?> FontsWhenAsked { get; } = [];

        public bool IsReady => true;

        public bool TryFormat(string tag, object? argument, out string? text)
        {
            // Recorded before answering, and the answer is always a success with the tag in
            // brackets, so a test can tell a fetched text from the authored one.
            Asked.Add(tag + " " + argument);
            FontsWhenAsked.Add(Current?.Font);
            text = "[" + tag + "]";
            return true;
        }

        public Text? Current { get; set; }
    }
}
