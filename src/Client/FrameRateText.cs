using Engine;
using Engine.Rendering;

namespace Client;

/// <summary>Shows the frame rate, averaged over half a second of real time so the number is readable.</summary>
public sealed class FrameRateText : Behaviour
{
    private const float Window = 0.5f;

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
    }

    protected override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        _frames++;
        if (_elapsed < Window || _label is null)
        {
            return;
        }

        _label.Text = $"FPS {_frames / _elapsed:0.0}";
        _elapsed = 0f;
        _frames = 0;
    }
}
