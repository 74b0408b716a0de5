using System.Globalization;
using Engine;
using Engine.Rendering;

namespace Client;

/// <summary>Shows the frame rate, averaged over half a second of real time so the number is readable.</summary>
public sealed class FrameRateText : Behaviour
{
    private const float Window = 0.5f;
    private const string Prefix = "FPS ";

    // Frame rates repeat, so each text is made once; past the bound a text is made fresh each time.
    private const int MaxTexts = 4096;

    private readonly char[] _buffer = new char[64];
    private readonly Dictionary<string, string> _texts = new();
    private TextLabel? _label;
    private float _elapsed;
    private int _frames;

    protected override void Start()
    {
        _label = GetComponent<TextLabel>();
        if (_label is not null)
        {
            _label.Text = "FPS --";
        }

        Prefix.CopyTo(_buffer);
    }

    protected override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        _frames++;
        if (_elapsed < Window || _label is null)
        {
            return;
        }

        _label.Text = TextOf(_frames / _elapsed);
        _elapsed = 0f;
        _frames = 0;
    }

    /// <summary>"FPS " and the rate to a tenth in the current culture, the label's text when unchanged.</summary>
    private string TextOf(float rate)
    {
        Span<char> digits = _buffer.AsSpan(Prefix.Length);
        if (!rate.TryFormat(digits, out int written, "0.0", CultureInfo.CurrentCulture))
        {
            return Prefix + rate.ToString("0.0", CultureInfo.CurrentCulture);
        }

        ReadOnlySpan<char> text = _buffer.AsSpan(0, Prefix.Length + written);
        if (text.SequenceEqual(_label!.Text))
        {
            return _label.Text;
        }

        var lookup = _texts.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(text, out var known))
        {
            return known;
        }

        var made = new string(text);
        if (_texts.Count < MaxTexts)
        {
            _texts[made] = made;
        }

        return made;
    }
}
