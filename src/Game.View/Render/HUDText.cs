using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Content.Assets;
using Game.Core.Device;
using Game.Core.Script;

namespace Game.View.Render;

/// <summary>
/// One channel of floating texts: each text is a pooled label that rises, fades and grows along the
/// channel's curves and is recycled once every curve has run out. Texts freeze while the battle is paused
/// or a big skill is being aimed.
/// </summary>
public sealed class HUDText : Behaviour
{
    public const string ImageChild = "Image";
    public const float ImageGap = 10f;
    public const float SmallestScale = 0.001f;

    public string? _font;
    public string? _trueTypeFont;
    public int _fontSize = 20;
    public FontStyle _fontStyle;
    public Color _fontColor = Color.White;
    public AnimationCurve offsetCurve = new(new Keyframe(0f, 0f), new Keyframe(3f, 200f));
    public AnimationCurve XOffsetCuver = new();
    public AnimationCurve alphaCurve = new(new Keyframe(1f, 1f), new Keyframe(3f, 0f));
    public AnimationCurve scaleCurve = new(new Keyframe(0f, 0f), new Keyframe(3f, 5f));
    public float m_accumulatedTime;
    public List<HUDTextEntry> mList = [];
    public List<HUDTextEntry> mUnused = [];
    public int counter;
    public Keyframe[]? mOffsets;
    public Keyframe[]? mXOffsets;
    public Keyframe[]? mAlphas;
    public Keyframe[]? mScales;
    public bool mUseDynamicFont;

    // A comparer object rather than a delegate: sorting with a delegate wraps it anew each time.
    private static readonly IComparer<HUDTextEntry> ByMovementStart = Comparer<HUDTextEntry>.Create(static (a, b) => a.MovementStart.CompareTo(b.MovementStart));

    private float _endAge;

    /// <summary>Where labels come from and go back to.</summary>
    public IHudPool Pool { get; set; } = ResourceHudPool.Shared;

    /// <summary>True while at least one text is on screen.</summary>
    public bool isVisible => mList.Count > 0;

    /// <summary>The alternative font when set, else the authored one; setting one makes it the alternative.</summary>
    public string? ambigiousFont
    {
        get => _trueTypeFont ?? _font;
        set
        {
            _font = null;
            _trueTypeFont = value;
        }
    }

    /// <summary>Localised texts are not shown on this channel.</summary>
    public void AddLocalized(string key, Color color, float stayDuration)
    {
    }

    /// <summary>A number is shown signed and rounded (+13 for 12.6, -12 for -12.4); the colour is not used.</summary>
    public void Add(float number, bool showImage, Color color, float stayDuration) =>
        Show(FormatNumber(number), number, showImage, stayDuration);

    /// <summary>A text is shown as it stands; the colour is not used.</summary>
    public void Add(string text, bool showImage, Color color, float stayDuration) =>
        Show(text, 0f, showImage, stayDuration);

    /// <summary>
    /// Gives every shown label back to the pool and forgets the shown texts. A label goes back with its
    /// image hidden, as it came: the same pooled labels count effects, where no image belongs.
    /// </summary>
    public void Dispose()
    {
        foreach (var entry in mList)
        {
            if (entry.img is { IsDestroyed: false } image)
            {
                image.Enabled = false;
            }

            if (entry.label is { IsDestroyed: false } label)
            {
                Pool.Despawn(label.GameObject);
            }
        }

        mList.Clear();
    }

    public static string FormatNumber(float number)
    {
        var rounded = (int)MathF.Round(number);
        return number < 0f ? rounded.ToString(CultureInfo.InvariantCulture) : "+" + rounded.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The channel's labels come one at a time with the battle's first hits, and the face they draw with would
    /// be assembled on the frame of the first number; asked for as the channel starts, it is ready while the
    /// battle loads.
    /// </summary>
    protected override void Start() => Graphics.PrepareFont(ambigiousFont);

    protected override void Update()
    {
        if (IsBattleFrozen())
        {
            return;
        }

        m_accumulatedTime += Time.DeltaTime;
        ReadKeysOnce();
        var mirrored = ScriptUtils.GetDeviceSysLanguage() == SystemLanguage.Arabic;
        for (var i = mList.Count - 1; i >= 0; i--)
        {
            Animate(mList[i], mirrored);
        }

        foreach (var entry in mList)
        {
            if (entry.label is { IsDestroyed: false } label)
            {
                label.Transform.LocalPosition = new Vector3(entry.xoffset, entry.offset, 0f);
            }
        }
    }

    protected override void OnDisable()
    {
        mList.RemoveAll(static entry => entry.label is null || entry.label.IsDestroyed);
        foreach (var entry in mList)
        {
            entry.label!.Enabled = false;
        }
    }

    private static bool IsBattleFrozen()
    {
        var scene = FightManager.GetInstance().GetFightSceneManager();
        return scene.IsPause || scene.IsPressSkill;
    }

    private void Show(string text, float number, bool showImage, float stayDuration)
    {
        if (!IsActiveAndEnabled || Take() is not { label: { } label } entry)
        {
            return;
        }

        entry.stay = stayDuration;
        entry.val = number;
        label.Color = _fontColor with { A = 0f };
        label.Transform.SetAsLastSibling();
        label.Value = text;
        if (entry.img is { } image)
        {
            image.Enabled = showImage;
            if (showImage)
            {
                image.Transform.LocalPosition = new Vector3((-label.PreferredWidth / 2f) - ImageGap, 0f, 0f);
            }
        }

        mList.Sort(ByMovementStart);
    }

    private HUDTextEntry? Take()
    {
        if (mUnused.Count > 0)
        {
            var reused = mUnused[^1];
            mUnused.RemoveAt(mUnused.Count - 1);
            reused.time = m_accumulatedTime;
            reused.offset = 0f;
            if (reused.label is { IsDestroyed: false } old)
            {
                old.Enabled = true;
                old.Value = string.Empty;
                mList.Add(reused);
                return reused;
            }
        }

        return Create();
    }

    private HUDTextEntry? Create()
    {
        var instance = Pool.Spawn(ResourceIds.RESOUCEID_BUI_NUMBER);
        if (instance?.GetComponent<Text>() is not { } label)
        {
            return null;
        }

        instance.Transform.SetParent(Transform, false);
        instance.Name = counter.ToString(CultureInfo.InvariantCulture);
        instance.SetActive(true);
        label.Font = ambigiousFont;
        label.FontSize = _fontSize;
        label.FontStyle = _fontStyle;
        label.BestFit = false;
        AssetManager.ResetShader(instance);
        instance.Transform.LocalScale = new Vector3(SmallestScale);
        var entry = new HUDTextEntry
        {
            time = m_accumulatedTime,
            label = label,
            img = instance.Transform.Find(ImageChild)?.GetComponent<Image>(),
        };
        mList.Add(entry);
        counter++;
        return entry;
    }

    private void Animate(HUDTextEntry entry, bool mirrored)
    {
        if (entry.label is not { IsDestroyed: false } label)
        {
            mList.Remove(entry);
            return;
        }

        var age = m_accumulatedTime - entry.MovementStart;
        entry.offset = offsetCurve.Evaluate(age);
        entry.xoffset = XOffsetCuver.Evaluate(age);
        var alpha = alphaCurve.Evaluate(age);
        label.Color = label.Color with { A = alpha };
        if (entry.img is { Enabled: true } image)
        {
            image.Color = image.Color with { A = alpha };
        }

        var scale = Math.Max(scaleCurve.Evaluate(m_accumulatedTime - entry.time), SmallestScale);
        label.Transform.LocalScale = new Vector3(mirrored ? -scale : scale, scale, scale);
        if (age > _endAge)
        {
            Recycle(entry);
        }
        else
        {
            label.Enabled = true;
        }
    }

    private void Recycle(HUDTextEntry entry)
    {
        mList.Remove(entry);
        mUnused.Add(entry);
        entry.label!.Enabled = false;
        if (entry.img is { } image)
        {
            image.Enabled = false;
        }
    }

    private void ReadKeysOnce()
    {
        if (mOffsets is not null)
        {
            return;
        }

        mOffsets = KeysOf(offsetCurve);
        mXOffsets = KeysOf(XOffsetCuver);
        mAlphas = KeysOf(alphaCurve);
        mScales = KeysOf(scaleCurve);
        _endAge = Math.Max(Math.Max(LastTime(mScales), LastTime(mOffsets)), LastTime(mAlphas));
    }

    private static Keyframe[] KeysOf(AnimationCurve curve)
    {
        var keys = new Keyframe[curve.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = curve[i];
        }

        return keys;
    }

    private static float LastTime(Keyframe[] keys) => keys.Length == 0 ? 0f : keys[^1].Time;
}
