using Game.Content.Assets;
using Game.Core.Files;
using Game.Core.Services;

namespace Game.View.UI;

/// <summary>
/// Where the localised labels get their texts: the scripts' <c>i18n(tag, argument)</c>. The Lua host installs
/// the source that asks its main state; until then no text is rendered and labels keep what they show.
/// </summary>
public interface ILocalisedTextSource
{
    /// <summary>Whether the texts can be asked now; while they cannot, a label is left as it was.</summary>
    bool IsReady { get; }

    /// <summary>
    /// The text of the tag with the argument, null when the scripts gave none. False when rendering failed
    /// (the failure is logged by the source), and the label keeps its text.
    /// </summary>
    bool TryFormat(string tag, object? argument, out string? text);
}

/// <summary>The installed source of localised texts.</summary>
public static class LocalisedTexts
{
    static LocalisedTexts() => ServiceRoot.Register(typeof(LocalisedTexts), static () => Source = None);

    /// <summary>The source of a client with no scripts: never ready.</summary>
    public static readonly ILocalisedTextSource None = new NoTexts();

    public static ILocalisedTextSource Source { get; set; } = None;

    private sealed class NoTexts : ILocalisedTextSource
    {
        public bool IsReady => false;

        public bool TryFormat(string tag, object? argument, out string? text)
        {
            text = null;
            return false;
        }
    }
}
