/*
 * Drives one bar through two entry points. Init prepares it for the actor it is about to serve:
 * full HP, no shield, every collected image transparent. SetValue then takes each new HP or shield
 * share, makes the images opaque and restarts a delayed fade, whose coroutine calls FadeStep.
 * Update runs beside this and hands the trailing image to BarTrail, which shares m_behindStartTime
 * with SetValue. Parts that are missing are skipped.
 */
using Engine;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;
using Game.Battle.Ports;
using Game.Core;

namespace Game.View.Render.Actor;

/// <summary>
/// The HP bar over a battle unit: the front shows the HP share, a second bar the shield, a trailing image
/// how much was just lost. Any change shows the whole bar; a few seconds later it fades out again.
/// </summary>
public sealed class ActorBloodBar : Behaviour, IActorBloodBar
{
    public const float HeroFadeDelay = 4f;
    public const float FormationFadeDelay = 2f;
    public const float EmptyFadeDelay = 1f;
    public const int FadeSteps = 20;
    public const float FadeStepSeconds = 0.05f;
    /// <summary>
    /// Starting from 1, about ten steps bring an image to 0; the clamp in SetAlpha absorbs the
    /// remaining steps.
    /// </summary>
    public const float FadeStepAlpha = 0.1f;

    public Slider? slider;
    public Slider? m_shieldSlider;
    public GameObject? shieldSlider;
    public Image? sliderBehind;
    public Coroutine? m_coroutine;
    public float m_behindStartTime;
    public float m_playFrameTime;
    public bool isInit;
    public bool m_isFormationFight;
    public Sprite? heroFront;
    public Sprite? heroBack;
    public Sprite? monsterFront;
    public Sprite? monsterBack;
    public List<Image> images = [];
    public List<Image> shieldImages = [];

    private readonly List<Image> _found = [];

    /// <summary>A bar built from data finds its parts as the children "Slider", "Shield" and "Behind".</summary>
    protected override void Awake()
    {
        slider ??= Transform.Find("Slider")?.GetComponent<Slider>();
        m_shieldSlider ??= Transform.Find("Shield")?.GetComponent<Slider>();
        // Relies on the line before, since the object to show and hide defaults to the one
        // carrying the shield slider.
        shieldSlider ??= m_shieldSlider?.GameObject;
        sliderBehind ??= Transform.Find("Behind")?.GetComponent<Image>();
    }

    public void Init(bool isHero, bool isFormationFight)
    {
        images.Clear();
        SetSliderValue(slider, 1f);
        if (sliderBehind != null)
        {
            sliderBehind.FillAmount = 1f;
        }

        m_isFormationFight = isFormationFight;
        if (slider?.FillRect?.GetComponent<Image>() is { } front)
        {
            front.Sprite = isHero ? heroFront : monsterFront;
        }

        if (sliderBehind != null)
        {
            sliderBehind.Sprite = isHero ? heroBack : monsterBack;
        }

        // Without includeInactive this finds active images only, which is why the shield's are
        // gathered separately below.
        GameObject.GetComponentsInChildren(_found);
        foreach (var image in _found)
        {
            SetAlpha(image, 0f);
            images.Add(image);
        }

        // Collected afresh each time, hidden ones included: a pooled bar is initialised once per actor it
        // serves, and its shield is hidden from the first initialisation on.
        shieldImages.Clear();
        if (m_shieldSlider != null)
        {
            m_shieldSlider.GameObject.GetComponentsInChildren(shieldImages, includeInactive: true);
        }

        _found.Clear();
        SetSliderValue(m_shieldSlider, 0f);
        shieldSlider?.SetActive(false);
        isInit = true;
    }

    public void SetValue(float value, bool isHp)
    {
        var v = Math.Clamp(value, 0f, 1f);
        // Once the slider stands at 0, later HP and shield changes are ignored until Init refills
        // it. The change that empties it still passes, because the slider is above 0 at that
        // moment.
        if (isInit && slider != null && slider.Value <= 0f)
        {
            return;
        }

        float old;
        if (isHp)
        {
            // Read before the slider is overwritten, as the trail needs both ends of the change,
            // for example 0.8 and 0.5.
            old = slider?.Value ?? 0f;
            SetSliderValue(slider, v);
            BarTrail.OnChange(ref m_behindStartTime, old, v);
        }
        else
        {
            SetSliderValue(m_shieldSlider, v);
            shieldSlider?.SetActive(v > 0f);
        }

        SetAlphaOfAll(1f);
        // Stops the previous fade so that two never lower the alpha at once and each change gets
        // its full delay.
        StopCoroutine(m_coroutine);
        // Here v is whichever share was passed, so an emptied shield also gets the 1 s delay; a
        // share of 0.4 waits 2 s in a formation fight, otherwise 4 s.
        var delay = v <= 0f ? EmptyFadeDelay : m_isFormationFight ? FormationFadeDelay : HeroFadeDelay;
        m_coroutine = StartCoroutine(MyTimeTool.GetInstance().LoopToExecute(FadeStep, FadeSteps, FadeStepSeconds, null, delay));
        isInit = true;
    }

    protected override void Update()
    {
        if (isInit)
        {
            BarTrail.Step(ref m_behindStartTime, sliderBehind, slider?.Value ?? 0f, Time.DeltaTime);
        }
    }

    private void FadeStep()
    {
        LowerAlpha(images);
        LowerAlpha(shieldImages);
    }

    private static void LowerAlpha(List<Image> list)
    {
        foreach (var image in list)
        {
            // Tested here as well as in SetAlpha, because the argument reads the image's colour
            // before that call begins.
            if (!image.IsDestroyed)
            {
                SetAlpha(image, image.Color.A - FadeStepAlpha);
            }
        }
    }

    private void SetAlphaOfAll(float alpha)
    {
        foreach (var image in images)
        {
            SetAlpha(image, alpha);
        }

        foreach (var image in shieldImages)
        {
            SetAlpha(image, alpha);
        }
    }

    internal static void SetAlpha(Image image, float alpha)
    {
        if (!image.IsDestroyed)
        {
            image.Color = image.Color with { A = Math.Clamp(alpha, 0f, 1f) };
        }
    }

    private static void SetSliderValue(Slider? bar, float value)
    {
        if (bar != null)
        {
            bar.Value = value;
        }
    }
}
