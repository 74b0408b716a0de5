using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.View.UI;

namespace Game.View.Render.Scene;

/// <summary>
/// A frame-rate read-out for test scenes: "FPS:" and the frames per second over the last half second, in red
/// at the top-left corner, in a label 45 % of the screen wide and 20 % high.
/// </summary>
public sealed class FrameRateLabel : Behaviour
{
    public const string LabelPrefix = "FPS:";

    public float updateInterval = 0.5f;
    public float lastInterval;
    public int frames;
    public float currFPS;
    public PanelTextStyle labelStyle;

    private GameObject? _panel;
    private Text? _label;

    /// <summary>The text the label shows now.</summary>
    public string LabelText => LabelPrefix + currFPS.ToString("F2", CultureInfo.InvariantCulture);

    /// <summary>The label drawn; null before start.</summary>
    public Text? Label => _label;

    protected override void Start()
    {
        labelStyle = new PanelTextStyle(Math.Min(Screen.Width, Screen.Height) / 48, TextAnchor.UpperLeft, Color.Red);
        frames = 0;
        lastInterval = Time.RealtimeSinceStartup;
        _panel = ScreenPanelBuilder.Panel("FrameRateLabel", Transform, short.MaxValue - 2);
        _label = ScreenPanelBuilder.Label(_panel, "FPS", Place(), labelStyle);
        _label.Value = LabelText;
    }

    protected override void OnDestroy()
    {
        if (_panel is not null)
        {
            Destroy(_panel);
        }
    }

    protected override void Update()
    {
        frames++;
        var now = Time.RealtimeSinceStartup;
        if (now > lastInterval + updateInterval)
        {
            currFPS = frames / (now - lastInterval);
            frames = 0;
            lastInterval = now;
        }

        if (_label is null)
        {
            return;
        }

        // The screen may change size; the label keeps its share of it.
        if (_label.RectTransform is { } rect)
        {
            var place = Place();
            rect.SizeDelta = place.Size;
        }

        _label.Value = LabelText;
    }

    private static Rect Place() => new(0f, 0f, Screen.Width * 0.45f, Screen.Height * 0.2f);
}
