using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Game.Core;
using Game.Core.Script;

namespace Game.View.UI;

public enum FillType
{
    /// <summary>Cover the parent, keeping the picture's aspect ratio.</summary>
    Filling = 0,

    /// <summary>Fill the parent exactly.</summary>
    Stectch = 1,
}

/// <summary>Makes a full-screen background cover (keeping its picture's shape) or fill its parent, once when it starts.</summary>
public sealed class BackgroundAdapter : Behaviour
{
    /// <summary>How much larger a background is drawn on a notched phone screen.</summary>
    public const float NotchedScale = 1.1214911f;

    public FillType m_fillType { get; set; } = FillType.Filling;

    protected override void Start()
    {
        try
        {
            Adapt();
        }
        catch (Exception e)
        {
            Log.Error("BackgroundAdapter error = " + e);
        }
    }

    private void Adapt()
    {
        if (m_fillType == FillType.Stectch)
        {
            if (GameObject.GetComponent<AspectRatioFitter>() is { } old)
            {
                Destroy(old);
            }

            if (Transform is RectTransform rect)
            {
                rect.OffsetMin = Vector2.Zero;
                rect.OffsetMax = Vector2.Zero;
            }
        }
        else if (m_fillType == FillType.Filling)
        {
            var fitter = GameObject.GetComponent<AspectRatioFitter>() ?? GameObject.AddComponent<AspectRatioFitter>();
            fitter.AspectMode = AspectMode.EnvelopeParent;
            if (GameObject.GetComponent<Image>()?.Sprite is { Rect: { Height: > 0f } picture })
            {
                fitter.AspectRatio = picture.Width / picture.Height;
            }
        }

        if (ScriptUtils.IsiPhoneX())
        {
            var scale = Transform.LocalScale;
            Transform.LocalScale = new Vector3(scale.X * NotchedScale, scale.Y * NotchedScale, scale.Z);
        }
    }
}

/// <summary>Makes its canvas follow the screen's height on screens wider than the reference, its width otherwise; once when it starts.</summary>
public sealed class ScreenAdapter : Behaviour
{
    public const float BASE_WIDTH = 1280f;
    public const float BASE_HEIGHT = 720f;

    public float baseRatio { get; private set; }

    public float percentScale { get; private set; }

    public Transform? m_tranform { get; private set; }

    protected override void Start()
    {
        m_tranform = Transform;
        if (GameObject.GetComponent<CanvasScaler>() is not { } scaler)
        {
            return;
        }

        var reference = scaler.ReferenceResolution;
        var wider = Screen.Width * reference.Y > reference.X * Screen.Height;
        scaler.MatchWidthOrHeight = wider ? 1f : 0f;
    }
}

/// <summary>Grows an element on screens wider than 16:9 by how much wider they are, once when it starts.</summary>
public sealed class ScaleRatio : Behaviour
{
    public const float BASE_WIDTH = 1280f;
    public const float BASE_HEIGHT = 720f;

    public float baseRatio { get; private set; }

    public float percentScale { get; private set; }

    public Transform? m_tranform { get; private set; }

    protected override void Start()
    {
        m_tranform = Transform;
        var ratio = BASE_WIDTH / BASE_HEIGHT;
        if ((float)Screen.Width / Screen.Height <= ratio)
        {
            return;
        }

        baseRatio = ratio * Screen.Height;
        percentScale = Screen.Width / baseRatio;
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(scale.X * percentScale, scale.Y * percentScale, 1f);
    }
}

/// <summary>Keeps a panel clear of a notched phone screen's edges: 66 units in from the sides, 31 up from the bottom.</summary>
public sealed class XPanelAdapter : Behaviour
{
    protected override void Start()
    {
        if (!ScriptUtils.IsiPhoneX() || Transform is not RectTransform rect)
        {
            return;
        }

        rect.OffsetMax += new Vector2(-66f, 0f);
        rect.OffsetMin += new Vector2(66f, 31f);
    }
}

/// <summary>Gives a scroll area the extra height of a screen taller than the reference, under a canvas that follows the width.</summary>
public sealed class ScrollAdapter : Behaviour
{
    public Vector2 finalSize { get; private set; }

    public RectTransform? rectCom { get; private set; }

    protected override void Start()
    {
        if (GameObject.GetComponentInParent<CanvasScaler>() is not { MatchWidthOrHeight: 0f } scaler || Transform is not RectTransform rect)
        {
            return;
        }

        rectCom = rect;
        var reference = scaler.ReferenceResolution;
        var canvasHeight = reference.X / Screen.Width * Screen.Height;
        var grow = canvasHeight - reference.Y;
        rect.SizeDelta += new Vector2(0f, grow);
        finalSize = rect.Rect.Size;
    }
}

/// <summary>Copies another element's height half a second after it starts (once the other has been laid out).</summary>
public sealed class ContentSizeAdapt : Behaviour
{
    public const float Delay = 0.5f;

    public RectTransform? m_t { get; set; }

    public void CopyHeight()
    {
        if (m_t is not { IsDestroyed: false } source || Transform is not RectTransform rect)
        {
            return;
        }

        rect.SizeDelta = rect.SizeDeltaFor(new Vector2(rect.Rect.Width, source.Rect.Height));
    }

    // The routine runs on this component, so it stops if the object is destroyed before it fires.
    protected override void Start() => StartCoroutine(MyTimeTool.GetInstance().DelayToExecute(CopyHeight, Delay));
}
