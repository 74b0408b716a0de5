using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Content.Assets;
using Game.View.UI;

namespace Game.View.Battle.Scene;

/// <summary>
/// One hero card of the battle HUD: the portrait, an HP bar coloured by its level with a lagging damage bar
/// behind it, the anger bar and the glowing big-skill button. The bound hero pushes its HP and anger shares;
/// the card eases its bars toward them every frame. A press on the button casts the big skill by hand.
/// </summary>
public sealed class CharacterGrid : Behaviour, ICharacterGrid, IFightUiCard
{
    public const float FIRST_CHANGE_COLOUR_LEVEL = 0.55f;
    public const float SECOND_CHANGE_COLOUR_LEVEL = 0.2f;

    public static readonly Color SLIDER_GREEN = new(109f / 255f, 1f, 134f / 255f, 1f);
    public static readonly Color SLIDER_ORANGE = new(1f, 182f / 255f, 11f / 255f, 1f);
    public static readonly Color SLIDER_RED = new(216f / 255f, 11f / 255f, 11f / 255f, 1f);

    /// <summary>The statement of the click a refused press still plays.</summary>
    public const string ClickSoundStatement = "functionCommon.playSoundDeffect(WholeDefine.Sound.Button_Click)";

    public const string HeroIconPath = "Head/Image";
    public const string HpSliderPath = "Slider/hpSlider";
    public const string HpImageName = "HP";
    public const string HpBehindPath = "Slider/hpSlider/HPBehind";
    public const string AngerSliderPath = "Slider/angerSlider";
    public const string ReadyImagePath = "Sprite/BigOneAvaliable";
    public const string ReadyParticleName = "fx_ui_JiQi";
    public const string ButtonPath = "Sprite/button";

    public const float PopSeconds = 0.25f;
    public static readonly Vector3 PopScale = new(1.05f, 1.05f, 1f);
    public static readonly Vector3 PopRise = new(0f, 10f, 0f);

    public Image? m_heroIcon;
    public Slider? m_hpSlider;
    public Image? m_hpImage;
    public Image? m_hpSliderBehind;
    public Slider? m_mpSlider;
    public Image? m_bigOneAvaliable;
    public GameObject? m_particle;
    public GameObject? m_button;

    public float m_hpvalue = 1f;
    public float m_mpvalue;
    public float m_valueChangeSpeed = 0.03f;
    public FightActor? m_actor;
    public bool m_isAvalible;
    public Vector3 m_originPos;
    public Vector3 m_originScale = Vector3.One;
    public readonly List<Tween> tweensList = [];

    private Action<GameObject>? _press;
    private Button? _buttonControl;

    /// <summary>The parts are found once, by their paths below the card; a part a prefab set is kept.</summary>
    protected override void Awake()
    {
        m_heroIcon ??= Part<Image>(HeroIconPath);
        m_hpSlider ??= Part<Slider>(HpSliderPath);
        m_hpImage ??= HpImage();
        m_hpSliderBehind ??= Part<Image>(HpBehindPath);
        m_mpSlider ??= Part<Slider>(AngerSliderPath);
        m_bigOneAvaliable ??= Part<Image>(ReadyImagePath);
        m_particle ??= m_bigOneAvaliable?.Transform.Find(ReadyParticleName)?.GameObject;
        m_button ??= Transform.Find(ButtonPath)?.GameObject;
        _buttonControl = m_button?.GetComponent<Button>();
        if (m_particle == null || m_button == null)
        {
            Log.Error($"hero card {GameObject.Name}: no \"{ReadyParticleName}\" below its ready image or no \"{ButtonPath}\"; those parts stay still");
        }
    }

    protected override void OnEnable() => ResetValue();

    protected override void Update()
    {
        float step = m_valueChangeSpeed;
        if (m_hpSlider != null)
        {
            m_hpSlider.Value = CharacterGridEasing.Hp(m_hpSlider.Value, m_hpvalue, step);
            if (m_hpSliderBehind != null)
            {
                m_hpSliderBehind.FillAmount = CharacterGridEasing.Lag(m_hpSliderBehind.FillAmount, m_hpvalue, m_hpSlider.Value, step);
            }

            SetHpColour(CharacterGridEasing.HpColour(m_hpSlider.Value));
        }

        if (m_mpSlider != null)
        {
            m_mpSlider.Value = CharacterGridEasing.Anger(m_mpSlider.Value, m_mpvalue, step);
        }
    }

    /// <summary>Binds the hero, which binds this card back and pushes its HP and anger into it.</summary>
    public void BindHero(FightActor hero) => hero.BindCharacterGrid(this);

    public void BindActor(FightActor actor)
    {
        m_actor = actor;
        if (m_button != null)
        {
            EventTriggerListener.Get(m_button).onDown = _press ??= _ => PressBigSkill();
        }

        LoadPortrait(actor);
        m_originScale = Transform.LocalScale;
    }

    /// <summary>The home position the HUD's layout gave the card; the pop returns to it.</summary>
    public void SetOriginPos(Vector3 position) => m_originPos = position;

    public void ChangeHPValue(float share) => m_hpvalue = share;

    public void ChangeMPValue(float share) => m_mpvalue = share;

    /// <summary>Full HP, empty anger, green, the portrait in its own colours.</summary>
    public void ResetValue()
    {
        if (m_heroIcon != null)
        {
            m_heroIcon.Material = null;
        }

        m_hpvalue = 1f;
        m_mpvalue = 0f;
        if (m_hpSlider != null)
        {
            m_hpSlider.Value = 1f;
        }

        if (m_mpSlider != null)
        {
            m_mpSlider.Value = 0f;
        }

        SetHpColour(SLIDER_GREEN);
    }

    public void ActorDead()
    {
        if (m_heroIcon == null)
        {
            return;
        }

        var material = new Material(AssetManager.FindShader(Material.GreyShader)?.Name ?? Material.GreyShader);
        material.SetInt(Material.GreyProperty, 1);
        m_heroIcon.Material = material;
    }

    /// <summary>
    /// Refreshes whether the big skill is ready, which the HUD asks every fifth frame: the ready image, its
    /// glow and the button follow it, and a change pops the card up or back. The first readiness on the
    /// guide level tells the scripts once per battle.
    /// </summary>
    public void isBigOneAvaliable()
    {
        if (m_actor == null)
        {
            return;
        }

        FightSceneManager scene = FightSceneManager.GetInstance();
        bool ready = m_actor.CanUseBigSkill() && scene.CurFightState() == FightState.Doing;
        if (ready && !scene.m_isOpenBattle && !scene.m_sendGuide && scene.CurLevelData?.ID == StageFightMode.GuideLevelId)
        {
            scene.m_sendGuide = true;
            BattleScripts.Current.CallPVE(1);
        }

        if (m_bigOneAvaliable != null && m_bigOneAvaliable.Enabled != ready)
        {
            m_bigOneAvaliable.Enabled = ready;
            m_particle?.SetActive(ready);
        }

        if (_buttonControl != null)
        {
            _buttonControl.Interactable = ready;
        }

        if (ready != m_isAvalible)
        {
            m_isAvalible = ready;
            Pop(ready);
        }
    }

    /// <summary>
    /// Up and a little larger when ready, back home when not; the running pop is dropped first, so a pop and
    /// its reverse interrupt each other without ending at a wrong scale.
    /// </summary>
    private void Pop(bool ready)
    {
        foreach (Tween tween in tweensList)
        {
            tween.Kill(complete: false);
        }

        tweensList.Clear();
        Transform card = Transform;
        tweensList.Add(card.ScaleTo(ready ? PopScale : m_originScale, PopSeconds).SetEase(Ease.Linear));
        tweensList.Add(card.LocalMoveTo(ready ? card.LocalPosition + PopRise : m_originPos, PopSeconds).SetEase(Ease.Linear));
    }

    /// <summary>
    /// The button's press casts the big skill by hand; a paused big skill, automatic fighting, a skill not
    /// ready, a battle other than a stage battle or no enemy in reach only click.
    /// </summary>
    private void PressBigSkill()
    {
        FightSceneManager scene = FightSceneManager.GetInstance();
        FightActor? actor = m_actor;
        if (actor == null || scene.m_isSkillPause || actor.IsAuto() || !m_isAvalible
            || scene.GetFightType() != (int)HeroFightController.FightType.PVE || actor.GetNearestEnemy() == null)
        {
            BattleScripts.Current.DoString(ClickSoundStatement);
            return;
        }

        // The battle resumes at its play speed, and the HUD takes this press for the button, not for the field.
        scene.ResumeFight();
        scene.Presenter.SetPointerOnSkillButton(true);
        scene.UseBigOne(actor);
    }

    private void LoadPortrait(FightActor actor)
    {
        if (m_heroIcon == null)
        {
            return;
        }

        string? icon = (actor.GetConfigData() as HeroAttributeView)?.GetHeroData().Icon;
        if (string.IsNullOrEmpty(icon))
        {
            Log.Warning($"hero card {GameObject.Name}: unit {actor.GetConfigData().GetID()} has no hero icon; the portrait stays as it is");
            return;
        }

        m_heroIcon.Sprite = TextureManage.Instance.LoadSprite(icon);
        if (m_heroIcon.Sprite == null)
        {
            Log.Warning($"hero card {GameObject.Name}: the portrait \"{icon}\" is in no atlas");
        }
    }

    private void SetHpColour(Color colour)
    {
        if (m_hpImage != null && m_hpImage.Color != colour)
        {
            m_hpImage.Color = colour;
        }
    }

    private T? Part<T>(string path)
        where T : Component
    {
        T? part = Transform.Find(path)?.GetComponent<T>();
        if (part == null)
        {
            Log.Error($"hero card {GameObject.Name}: no {typeof(T).Name} at \"{path}\"; that part stays still");
        }

        return part;
    }

    // "HP" may sit anywhere below the HP slider, as the slider's fill or beside it.
    private Image? HpImage()
    {
        if (m_hpSlider == null)
        {
            return null;
        }

        foreach (Image image in m_hpSlider.GameObject.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (image.GameObject.Name == HpImageName)
            {
                return image;
            }
        }

        Log.Error($"hero card {GameObject.Name}: no image \"{HpImageName}\" below \"{HpSliderPath}\"; the HP bar keeps its colour");
        return null;
    }
}
