using System.Text;

namespace Engine.Tweening;

/// <summary>
/// Types a text into a label: at progress p the first p of the new text's letters show, followed by the
/// rest of the old text when it was longer. With rich text, tags take no time and are all kept, so a
/// half-typed text never shows a cut tag. The label is written only when the shown count changes.
/// </summary>
public sealed class TextTweener : Tweener
{
    private readonly Func<string> _getter;
    private readonly Action<string> _setter;
    private readonly string _end;
    private readonly bool _richText;
    private readonly StringBuilder _builder = new();
    private string _start = string.Empty;
    private int _visibleEnd;
    private int _shown = -1;

    public TextTweener(Func<string> getter, Action<string> setter, string end, float duration, bool richText)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _richText = richText;
        Duration = Math.Max(0f, duration);
        Ease = Ease.Linear;
    }

    protected override void Startup()
    {
        _start = _getter();
        _visibleEnd = VisibleLength(_end);
    }

    protected override void Apply(float eased)
    {
        var count = (int)MathF.Round(Math.Clamp(eased, 0f, 1f) * _visibleEnd);
        if (count == _shown)
        {
            return;
        }

        _shown = count;
        _builder.Clear();
        AppendVisible(count);
        if (count < _start.Length)
        {
            _builder.Append(_start, count, _start.Length - count);
        }

        _setter(_builder.ToString());
    }

    private void AppendVisible(int count)
    {
        var shown = 0;
        for (var i = 0; i < _end.Length; i++)
        {
            if (_richText && TagEnd(_end, i) is var end and > 0)
            {
                _builder.Append(_end, i, end - i + 1);
                i = end;
                continue;
            }

            if (shown < count)
            {
                _builder.Append(_end[i]);
                shown++;
            }
        }
    }

    private int VisibleLength(string text)
    {
        var length = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (_richText && TagEnd(text, i) is var end and > 0)
            {
                i = end;
                continue;
            }

            length++;
        }

        return length;
    }

    // The index of the '>' closing a tag that opens at i, or -1.
    private static int TagEnd(string text, int i)
    {
        if (text[i] != '<')
        {
            return -1;
        }

        var close = text.IndexOf('>', i + 1);
        return close > i + 1 ? close : -1;
    }
}
