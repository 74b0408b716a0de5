using Game.Core.Files;
namespace Game.Core.RightToLeft;

/// <summary>
/// Plain shaping: a logical-order text becomes its display form, letters joined and every line put
/// in right-to-left display order. Lines keep their order.
/// </summary>
public static class ArabicShaper
{
    public static string Shape(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text ?? string.Empty;
        }

        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i] = RtlReorder.Reorder(ArabicJoiner.Join(lines[i]));
        }

        return string.Join('\n', lines);
    }
}
