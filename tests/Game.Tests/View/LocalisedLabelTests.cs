/*
 * Checks how i18n fills a Text on the same object through the static LocalisedTexts.Source. A test
 * installs a source, sets the tag, calls ChangeTextByFormat, then reads the label and, for the
 * scripted source, the kept argument and the recorded requests. The static source outlives a test,
 * so the one found at construction is put back in Dispose.
 */
using Engine;
using Engine.UI;
using Game.View.UI;

namespace Game.Tests.View;

/// <summary>A localised label shows what the installed text source renders, and keeps its text otherwise.</summary>
public sealed class LocalisedLabelTests : IDisposable
{
    private readonly EngineHost _host = TestHost.Create();
    private readonly ILocalisedTextSource _saved = LocalisedTexts.Source;

    public void Dispose()
    {
        LocalisedTexts.Source = _saved;
        _host.Dispose();
    }

    /// <summary>
    /// An unready source is not asked at all, and param stays null. Once the source is ready the
    /// argument is kept even when TryFormat returns false, and the out text of that failed call is
    /// ignored. A null text with a true result empties the label instead of leaving "before".
    /// </summary>
    [Theory]
    [InlineData(false, true, "rendered", "before", false)]
    [InlineData(true, false, "rendered", "before", true)]
    [InlineData(true, true, "rendered", "rendered", true)]
    [InlineData(true, true, null, "", true)]
    public void ALabelShowsOnlyWhatAReadySourceRendered(bool ready, bool renders, string? text, string shown, bool argumentKept)
    {
        var source = new ScriptedTexts(ready, renders, text);
        LocalisedTexts.Source = source;
        var obj = new GameObject("label");
        var label = obj.AddComponent<Text>();
        label.Value = "before";
        var localised = obj.AddComponent<i18n>();
        localised.m_tag = "troops";

        localised.ChangeTextByFormat(12);

        Assert.Equal(shown, label.Value);
        Assert.Equal(argumentKept ? 12 : null, localised.param);
        Assert.Equal(ready ? new[] { "troops 12" } : Array.Empty<string>(), source.Asked);
    }

    [Fact]
    public void WithNoScriptsNoTagIsRendered()
    {
        LocalisedTexts.Source = LocalisedTexts.None;
        var obj = new GameObject("label");
        var label = obj.AddComponent<Text>();
        label.Value = "before";
        var localised = obj.AddComponent<i18n>();
        localised.m_tag = "troops";

        localised.ChangeTextByFormat(null);

        Assert.Equal("before", label.Value);
    }

    private sealed class ScriptedTexts(bool ready, bool renders, string? text) : ILocalisedTextSource
    {
        public List<string> Asked { get; } = new();

        public bool IsReady => ready;

        public bool TryFormat(string tag, object? argument, out string? rendered)
        {
            Asked.Add(tag + " " + argument);
            rendered = text;
            return renders;
        }
    }
}
