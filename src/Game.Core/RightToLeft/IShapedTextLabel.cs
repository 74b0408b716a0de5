namespace Game.Core.RightToLeft;

/// <summary>
/// A text label as the right-to-left text members need it: its text, the rich-text switch, the lines
/// it lays its current text out in, and an immediate rebuild of its graphics.
/// </summary>
public interface IShapedTextLabel
{
    string text { get; set; }

    bool supportRichText { get; set; }

    /// <summary>The label's current text cut into the lines it draws (wrapped to its width).</summary>
    IReadOnlyList<string> GetLaidOutLines();

    void Rebuild();
}
