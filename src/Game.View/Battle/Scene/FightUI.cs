using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Core;
using Game.Core.Services;
using Game.View.Render.Actor;

namespace Game.View.Battle.Scene;

/// <summary>
/// The heads-up display of a hero battle: the attacking heroes' cards, the clock, the wave counter, the
/// pause, auto, skip and double-speed buttons, the pause menu and the black loading fade. It also turns
/// presses on the battle field into the aim of a manually cast big skill, kept in shared state the
/// actors read through the scene's presenter.
/// </summary>
public sealed partial class FightUI : Behaviour, IEventReceiver
{
    /// <summary>The animation trigger that fades the loading overlay out.</summary>
    public const string FadeOutTrigger = "fadeIn 0";

    /// <summary>Game seconds from the fade's trigger to the overlay's deactivation.</summary>
    public const float FadeOutSeconds = 1.5f;

    /// <summary>Game seconds from a won wave to the next wave when the player does not tap the arrow.</summary>
    public const float InterludeDelay = 1f;

    /// <summary>How far a press on the field reaches.</summary>
    public const float FieldRayLength = 100f;

    public const int CharacterLayer = 8;
    public const int GroundLayer = 9;

    public const string ArrowTipName = "ArrowTip";

    public Animator? m_blackAnimator;
    public GameObject? m_mainBody;
    public Toggle? m_btnPause;
    public GameObject? m_btnSkip;
    public GameObject? m_btnAuto;
    public GameObject? m_btnDoubleSpeed;
    public Text? m_timer;
    public Text? m_progress;
    public GameObject? m_menu;
    public GameObject? m_btnGoOn;
    public GameObject? m_btnReset;
    public GameObject? m_btnLeave;
    public readonly List<IFightUiCard> m_characterGridList = new();
    public GameObject? ArrowTips;
    public Camera? m_uiCamera;
    public int m_countTime;
    public Coroutine? interlude;

    // Indexed by whole seconds; filled as the clock first shows each.
    private static readonly string?[] ClockTexts = new string?[601];

    private static bool _isOnBtn;
    private static bool _usingSkill;
    private Coroutine? _fadeOut;
    private int _selectLayer = GroundLayer;

    static FightUI() => ServiceRoot.Register(typeof(FightUI), ResetShared);

    /// <summary>The current press began on a hero card's big-skill button, so the field is not aimed at.</summary>
    public static bool IsOnBtn
    {
        get => _isOnBtn;
        set => _isOnBtn = value;
    }

    /// <summary>A manual big skill is being aimed.</summary>
    public static bool UsingSkill
    {
        get => _usingSkill;
        set => _usingSkill = value;
    }

    /// <summary>The ground point (x, 0, z) of the last field hit while the pointer was held.</summary>
    public static Vector3 squareOffSet { get; set; }

    /// <summary>The object hit last while the pointer was held.</summary>
    public static Transform? choseActor { get; set; }

    /// <summary>The scene manager the HUD drives; the client-wide one unless a test gives another.</summary>
    public IFightUiScene Scene { get; set; } = FightUiScene.Shared;

    /// <summary>The scene layer presses on the field test: 8 the figures, 9 the ground.</summary>
    public int Selectelayer
    {
        get => _selectLayer;
        set => _selectLayer = value;
    }

    /// <summary>The actor whose view was hit last, when the hit object belongs to one.</summary>
    public static FightActor? ChosenActor() => choseActor?.GameObject.GetComponentInParent<ActorRendererBase>()?.m_actor;

    /// <summary>The HUD's camera "UICamera": searched among the enabled cameras until found, else the battle scene's own.</summary>
    public Camera? GetUICamera()
    {
        if (m_uiCamera != null)
        {
            return m_uiCamera;
        }

        m_uiCamera = Camera.FindNamed(FightSceneView.UiCameraName);
        return m_uiCamera ?? Owner?.m_fightUiCamera;
    }

    public void ShowSelf() => m_mainBody?.SetActive(true);

    public void HideSelf() => m_mainBody?.SetActive(false);

    /// <summary>Shows the black overlay; hiding fades it out and deactivates it 1.5 game seconds later.</summary>
    public void ShowLoading(bool show)
    {
        if (m_blackAnimator == null)
        {
            return;
        }

        StopCoroutine(_fadeOut);
        _fadeOut = null;
        if (show)
        {
            m_blackAnimator.GameObject.SetActive(true);
            return;
        }

        m_blackAnimator.SetTrigger(FadeOutTrigger);
        _fadeOut = StartCoroutine(DeactivateLater(m_blackAnimator.GameObject, FadeOutSeconds));
    }

    /// <summary>The skip button shows exactly when the pause toggle is hidden.</summary>
    public void ShowSkip(bool show)
    {
        m_btnSkip?.SetActive(show);
        m_btnPause?.GameObject.SetActive(!show);
    }

    /// <summary>The wave counter shows wave + 1 of the count.</summary>
    public void UpdateFightProgress(int wave, int count)
    {
        if (m_progress != null)
        {
            m_progress.Value = (wave + 1).ToString(CultureInfo.InvariantCulture) + "/" + count.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void GridResetValue()
    {
        foreach (IFightUiCard card in m_characterGridList)
        {
            card.ResetValue();
        }
    }

    /// <summary>A lost battle: every card and the main body hidden.</summary>
    public void LoseHideHeroitem()
    {
        foreach (IFightUiCard card in m_characterGridList)
        {
            (card as Component)?.GameObject.SetActive(false);
        }

        HideSelf();
    }

    /// <summary>A won battle hides the HUD as a lost one does; the flag and message are not shown.</summary>
    public void ShowWin(bool win, string message) => LoseHideHeroitem();

    /// <summary>Hides the next-wave arrow, finding it again below the back layer when it is not known.</summary>
    public void HideInterludeBtn()
    {
        ArrowTips ??= FindArrow();
        ArrowTips?.SetActive(false);
    }

    public void PressCancel() => UsingSkill = false;

    public void OnEvent(GameEvent e)
    {
        switch (e.GetEventType())
        {
            case EventIds.FIGHT_WAITING_INTERLUDE:
                StopCoroutine(interlude);
                interlude = StartCoroutine(InterludeLater());
                break;
            case EventIds.FIGHT_INTERLUDING:
                HideInterludeBtn();
                break;
        }
    }

    protected override void OnEnable() => Show();

    protected override void OnDisable()
    {
        FightManager.GetInstance().GetFightEventManager().UnRegisterEventReceiver(this, EventIds.FIGHT_WAITING_INTERLUDE);
        StopCoroutine(interlude);
        interlude = null;
    }

    protected override void Update()
    {
        AimAtField();
        UpdateClock();
        if (Time.FrameCount % 5 == 0)
        {
            for (int i = 0; i < m_characterGridList.Count; i++)
            {
                m_characterGridList[i].isBigOneAvaliable();
            }
        }
    }

    private static void ResetShared()
    {
        _isOnBtn = false;
        _usingSkill = false;
        squareOffSet = Vector3.Zero;
        choseActor = null;
    }

    /// <summary>The live battle scene this HUD belongs to: the one above it, else the current one.</summary>
    private FightSceneView? Owner => GameObject.GetComponentInParent<FightSceneView>(includeInactive: true) ?? FightSceneView.Current;

    /// <summary>Registers, looks its parts up, binds the buttons and starts with the menu closed and no wave pending.</summary>
    private void Show()
    {
        if (Owner is { } owner)
        {
            owner.fightUI = this;
        }

        m_countTime = 0;
        FindParts();
        EventManager hub = FightManager.GetInstance().GetFightEventManager();
        hub.RegisterEventReceiver(this, EventIds.FIGHT_WAITING_INTERLUDE);
        hub.RegisterEventReceiver(this, EventIds.FIGHT_INTERLUDING);
        BindButtons();
        HideCutScreens();
        m_mainBody?.SetActive(true);
        m_menu?.SetActive(false);
        StopCoroutine(interlude);
        interlude = null;
    }

    private void FindParts()
    {
        m_blackAnimator = Part("Battle_Fade")?.GetComponent<Animator>();
        m_mainBody = Part("mainBody");
        m_btnPause = Part("mainBody/btnPause")?.GetComponent<Toggle>();
        m_btnSkip = Part("mainBody/btnSkip");
        m_btnAuto = Part("mainBody/btnAuto");
        m_btnDoubleSpeed = Part("mainBody/btnDoubleSpeed");
        m_timer = Part("mainBody/InfoHud/text/labTime")?.GetComponent<Text>();
        m_progress = Part("mainBody/InfoHud/text/labProgress")?.GetComponent<Text>();
        m_menu = Part("mainBody/Menu");
        m_btnGoOn = Part("mainBody/Menu/btnGoOn");
        m_btnReset = Part("mainBody/Menu/btnReset");
        m_btnLeave = Part("mainBody/Menu/btnLeave");
        CollectCards();
        ArrowTips = FindArrow();
    }

    /// <summary>The cards in child order: a child without a card is passed over and no card is listed twice.</summary>
    private void CollectCards()
    {
        m_characterGridList.Clear();
        if (Part("mainBody/CharacterHud") is not { } hud)
        {
            return;
        }

        Transform cards = hud.Transform;
        for (int i = 0; i < cards.ChildCount; i++)
        {
            if (cards.GetChild(i).GameObject.GetComponent<IFightUiCard>() is { } card && !m_characterGridList.Contains(card))
            {
                m_characterGridList.Add(card);
            }
        }
    }

    private GameObject? FindArrow() => Owner?.m_fightBack?.Transform.Find(ArrowTipName)?.GameObject;

    /// <summary>No hero's cut-screen is left over from a big skill of the last battle.</summary>
    private void HideCutScreens()
    {
        if (Part("CutScreen") is not { } cutScreen)
        {
            return;
        }

        foreach (Animator animator in cutScreen.GetComponentsInChildren<Animator>(includeInactive: true))
        {
            animator.GameObject.SetActive(false);
        }
    }

    private GameObject? Part(string path)
    {
        GameObject? part = Transform.Find(path)?.GameObject;
        if (part == null)
        {
            Log.Error("battle HUD: no \"" + path + "\" below " + GameObject.Name);
        }

        return part;
    }

    /// <summary>While the pointer is held, the field point under it becomes the aim; its release ends an aimed skill.</summary>
    private void AimAtField()
    {
        if (Input.GetMouseButton(0))
        {
            if (IsOnBtn)
            {
                if (!FirstTouchOverUi())
                {
                    IsOnBtn = false;
                }

                return;
            }

            CastAtField();
            return;
        }

        if (Input.GetMouseButtonUp(0) && UsingSkill)
        {
            squareOffSet = Vector3.Zero;
            choseActor = null;
            UsingSkill = false;
        }
    }

    private void CastAtField()
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }

        Ray ray = camera.ScreenPointToRay(Input.MousePosition);
        if (!PhysicsQueries.Raycast(ray, out RaycastHit hit, FieldRayLength, 1 << Selectelayer))
        {
            return;
        }

        squareOffSet = new Vector3(hit.Point.X, 0f, hit.Point.Z);
        choseActor = hit.Transform;
        if (ArrowTips != null && string.Equals(hit.GameObject.Name, ArrowTips.Name, StringComparison.Ordinal))
        {
            Scene.StartInterlude();
        }
    }

    private static bool FirstTouchOverUi()
    {
        Vector2 point = Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.MousePosition;
        return EngineHost.Current?.Ui.Raycast(point) is not null;
    }

    /// <summary>The clock is written only when the whole second it shows changes.</summary>
    private void UpdateClock()
    {
        int seconds = (int)Scene.GetFightTime();
        if (seconds == m_countTime)
        {
            return;
        }

        m_countTime = seconds;
        if (m_timer != null)
        {
            m_timer.Value = ClockText(seconds);
        }
    }

    /// <summary>The clock's text of a whole second; the texts of the first ten minutes are made once and kept, so a running clock allocates nothing.</summary>
    private static string ClockText(int seconds)
    {
        if (seconds < 0 || seconds >= ClockTexts.Length)
        {
            return MyTimeTool.SecondToMinuteString(seconds);
        }

        return ClockTexts[seconds] ??= MyTimeTool.SecondToMinuteString(seconds);
    }

    private IEnumerator InterludeLater()
    {
        yield return new WaitForSeconds(InterludeDelay);
        interlude = null;
        Scene.StartInterlude();
    }

    private static IEnumerator DeactivateLater(GameObject target, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        target.SetActive(false);
    }
}
