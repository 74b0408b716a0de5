/*
 * Drives an actor's health and shield sliders, which stay hidden until a change makes them visible
 * and then fade out again. Init fills the health bar, picks hero or monster sprites and makes the
 * images transparent. SetValue writes one slider, then raises the alpha and restarts a delayed
 * fade, whose steps run through FadeStep. Update moves the trailing image behind the health bar,
 * sharing m_behindStartTime with SetValue; both the trail and the fade wait for the isInit flag,
 * which the first SetValue sets.
 */
using Engine;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;
using Game.Core;

namespace Game.View.Render.Actor;

/// <summary>
/// The older twin of <see cref="ActorBloodBar"/>, kept for resources that carry it: it finds its images
/// anew for every change, does not clamp, and its first change after <see cref="Init"/> only sets the value.
/// </summary>
public sealed class TempBloodBar : Behaviour
{
    public const float FadeDelay = 5f;

    public Slider? slider;
    public Slider? m_shieldSlider;
    public GameObject? shieldSlider;
    public Image? sliderBehind;
    public Coroutine? m_coroutine;
    public float m_behindStartTime;
    public float m_playFrameTime;
    public bool isInit;
    public Sprite? heroFront;
    public Sprite? heroBack;
    public Sprite? monsterFront;
    public Sprite? monsterBack;

    /// <summary>
    /// Reused buffer for SetAlphaBelow, emptied after each use so it keeps no images referenced.
    /// </summary>
    private readonly List<Image> _found = [];

    public void Init(bool isHero)
    {
        SetSliderValue(slider, 1f);
        if (sliderBehind != null)
        {
            sliderBehind.FillAmount = 1f;
            sliderBehind.Sprite = isHero ? heroBack : monsterBack;
        }

        if (slider?.FillRect?.GetComponent<Image>() is { } front)
        {
            front.Sprite = isHero ? heroFront : monsterFront;
        }

        SetAlphaBelow(GameObject, 0f);
        SetSliderValue(m_shieldSlider, 0f);
        shieldSlider?.SetActive(false);
    }

    public void SetValue(float value, bool isHp)
    {
        // Once health is at zero, later health and shield changes are both dropped until Init
        // refills the slider.
        if (isInit && slider != null && slider.Value <= 0f)
        {
            return;
        }

        if (isHp)
        {
            // Read before the write, so the trail gets both ends of the change, such as 0.8 and
            // 0.5.
            var old = slider?.Value ?? 0f;
            SetSliderValue(slider, value);
            BarTrail.OnChange(ref m_behindStartTime, old, value);
        }
        else
        {
            SetSliderValue(m_shieldSlider, value);
            shieldSlider?.SetActive(value > 0f);
        }

        if (!isInit)
        {
            isInit = true;
            return;
        }

        SetAlphaBelow(GameObject, 1f);
        if (m_shieldSlider != null)
        {
            SetAlphaBelow(m_shieldSlider.GameObject, 1f);
        }

        // Two fades running together would each lower the alpha, so the earlier one ends first.
        StopCoroutine(m_coroutine);
        // A shield change to exactly 0 also picks the empty delay, even with health left.
        var delay = value == 0f ? ActorBloodBar.EmptyFadeDelay : FadeDelay;
        m_coroutine = StartCoroutine(MyTimeTool.GetInstance().LoopToExecute(FadeStep, ActorBloodBar.FadeSteps, ActorBloodBar.FadeStepSeconds, null, delay));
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
        LowerChildren(Transform);
        // The fade runs on after its delay, by which time the shield slider may be destroyed.
        if (m_shieldSlider != null && !m_shieldSlider.IsDestroyed)
        {
            LowerChildren(m_shieldSlider.Transform);
        }
    }

    /// <summary>
    /// Touches direct children only, unlike SetAlphaBelow, so FadeStep handles the shield slider's
    /// children separately.
    /// </summary>
    private static void LowerChildren(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GetComponent<Image>() is { } image)
            {
                ActorBloodBar.SetAlpha(image, image.Color.A - ActorBloodBar.FadeStepAlpha);
            }
        }
    }

    private void SetAlphaBelow(GameObject root, float alpha)
    {
        root.GetComponentsInChildren(_found);
        foreach (var image in _found)
        {
            ActorBloodBar.SetAlpha(image, alpha);
        }

        _found.Clear();
    }

    private static void SetSliderValue(Slider? bar, float value)
    {
        if (bar != null)
        {
            bar.Value = value;
        }
    }
}
