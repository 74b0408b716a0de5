using Engine.UI;
using Game.Core.Files;
namespace Game.Core.RightToLeft;

/// <summary>An engine UI label seen as a label the right-to-left shaping sets: its text, its rich-text switch and the lines it lays out.</summary>
public sealed class UiTextLabel(Text label) : IShapedTextLabel
{
    public string text
    {
        get => label.Value;
        set => label.Value = value;
    }

    public bool supportRichText
    {
        get => label.SupportRichText;
        set => label.SupportRichText = value;
    }

    public IReadOnlyList<string> GetLaidOutLines() => label.GetLaidOutLines();

    // The engine lays a label out when it draws it, so a changed text shows without a rebuild.
    public void Rebuild()
    {
    }

    /// <summary>The shaping view of a script's label argument: a shaping label as it is, an engine label wrapped, anything else null.</summary>
    public static IShapedTextLabel? From(object? value) => value switch
    {
        IShapedTextLabel shaped => shaped,
        Text engineLabel when !engineLabel.IsDestroyed => new UiTextLabel(engineLabel),
        _ => null,
    };
}
