using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Routines;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;
using Game.Battle.Scene;
using Game.Content.Assets;
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;
using Game.Core.Settings;
using Game.Core.Switches;
using Game.View.Battle.Cameras;
using Game.View.Render.Effect;

namespace Game.View.Battle.Scene;

/// <summary>
/// The live hero battle scene: the scene objects of the battle (actor group, HUD panel, effect group, back
/// layer, camera rig), its two pending routines and its effect list. When it wakes it becomes the scene
/// manager's presenter and lends the client-wide fight context its preloader, the fight object factory's
/// views and the engine's tweens, and it answers the manager's calls into the scene, the engine clock, the
/// stored settings, the camera, the map and the scripts. The HUD's own work waits for it: a call that needs
/// one does nothing while none is set.
/// </summary>
public sealed partial class FightSceneView : Behaviour, IFightScenePresenter, IFightPreloader
{
    /// <summary>The map of a fight mode that names none.</summary>
    public const int DefaultMapId = 933001000;

    /// <summary>The money effect of a War battle's drop.</summary>
    public const int MoneyEffectId = 19916;

    public const float CameraStartFieldOfView = 36f;

    public const string PlaySpeedKey = "playSpeed";
    public const string AutoFightKey = "TEMP_AUTO_SET";

    /// <summary>The scene's child holding the HUD's UI camera.</summary>
    public const string UiCameraName = "UICamera";

    public GameObject? m_fightActorGroup;
    public GameObject? m_HUDPanel;
    public GameObject? m_treasurePanel;
    public GameObject? m_fightGroup;
    public GameObject? m_fightBack;
    public FightCamera? m_fightCamera;
    public GameObject? m_fightGroundBlack;
    public Camera? m_fightUiCamera;
    public Camera? m_fight3DCamera;
    public Coroutine? m_cameraCoroutine1;
    public Coroutine? m_readToStartCoroutine;

    /// <summary>The live battle effects; each effect is on it from its initialisation to its end.</summary>
    public readonly List<Effect> m_effectList = new();

    /// <summary>The battle HUD, which stores itself here when shown; none until the HUD exists.</summary>
    public FightUI? fightUI;

    private EngineTweenLibrary? _tweens;

    /// <summary>The live battle scene, from its waking to its destruction; effects list themselves on it.</summary>
    public static FightSceneView? Current { get; private set; }

    /// <summary>The scene manager this scene presents: the client-wide one.</summary>
    public static FightSceneManager Scene => FightSceneManager.GetInstance();

    public bool IsPressSkill => FightUI.UsingSkill;

    public bool IsPointerOnSkillButton => FightUI.IsOnBtn;

    public void SetPointerOnSkillButton(bool on) => FightUI.IsOnBtn = on;

    public float TimeScale => Time.TimeScale;

    public float RealTimeSinceStartup => Time.RealtimeSinceStartup;

    public SCBattleReport? KeptBattleReport => NetCenter.m_battleReport;

    public CSFightPVE? KeptStageFight => NetCenter.PVEHeroInfoHw;

    /// <summary>The low 32 bits of the UTC file time: a shown battle is not replayed, so its draws need not repeat.</summary>
    public uint ClockSeed => unchecked((uint)DateTime.UtcNow.ToFileTimeUtc());

    public Vector3 GetSquareOffset() => FightUI.squareOffSet;

    public FightActor? GetChosenActor() => FightUI.ChosenActor();

    public void ShowLoading(bool show)
    {
        if (!show)
        {
            // The load leaves the whole battle scene young on the heap: collected now, behind the loading view,
            // it is promoted once here rather than by the fight's first collection, a frame of tens of milliseconds.
            ResourcePoolManager.CollectGarbage();
        }

        if (fightUI == null)
        {
            GlobalValue.DebugError("战斗场景UI为空");
            return;
        }

        fightUI.ShowLoading(show);
    }

    public void ShowUI(bool show)
    {
        if (show)
        {
            fightUI?.ShowSelf();
        }
        else
        {
            fightUI?.HideSelf();
        }
    }

    public void ShowSkip(bool show) => fightUI?.ShowSkip(show);

    public void ShowProgress(bool show) => fightUI?.ShowProgress(show);

    public void InitHeroCards(List<FightActor> attackers) => fightUI?.InitBtn(attackers);

    public void UpdateFightProgress(int wave, int waves) => fightUI?.UpdateFightProgress(wave, waves);

    public void ShowWin(bool win, string message) => fightUI?.ShowWin(win, message);

    public void LoseHideHeroItems() => fightUI?.LoseHideHeroitem();

    public void ResetForRestart()
    {
        fightUI?.GridResetValue();
        fightUI?.HideInterludeBtn();
    }

    public void SetSelectLayer(int layer) => fightUI?.Selectelayer = layer;

    public void PressAuto() => fightUI?.btnAutoClick(null);

    public void ChangeMPValue(FightActor actor, float share) => actor.GetCharacterGrid()?.ChangeMPValue(share);

    public void CallPVE(int index) => BattleScripts.Current.CallPVE(index);

    public void SetTimeScale(float scale) => Time.TimeScale = scale;

    public bool GetStoredDoubleSpeed() => UserDefault.getInstance().getBoolForKey(PlaySpeedKey);

    public bool GetStoredAutoFight() => UserDefault.getInstance().getIntegerForKey(AutoFightKey) == 1;

    public void StoreAutoFight(bool on) => UserDefault.getInstance().setIntegerForKey(AutoFightKey, on ? 1 : 0);

    public void RunLater(float seconds, Action action) => StartCoroutine(After(seconds, action));

    public void ScheduleBegin(float seconds, Action begin)
    {
        StopCoroutine(m_readToStartCoroutine);
        m_readToStartCoroutine = StartCoroutine(After(seconds, begin));
    }

    public void StopPendingRoutines()
    {
        StopCoroutine(m_cameraCoroutine1);
        StopCoroutine(m_readToStartCoroutine);
        m_cameraCoroutine1 = null;
        m_readToStartCoroutine = null;
    }

    public void SetUsingSkill(bool on) => FightUI.UsingSkill = on;

    public void SpawnMoneyEffect() => FightManager.GetInstance().ViewFactory.SpawnEffectInFightBack(MoneyEffectId, true);

    public void SetPoolClearTime(bool on) => ResourcePoolManager.GetInstance().SetIsClearTime(on);

    public void ClearEffectList() => m_effectList.Clear();

    public void CallOpenBattleFightEnd() => BattleScripts.Current.CallGlobal("CallOpenBattleFightEnd");

    /// <summary>Records that the player left the stage battle; the level id is the only value the statement takes.</summary>
    public void RecordQuitHeroFight(int levelId) => BattleScripts.Current.DoString(
        "EventRecordManager.GetInstance():CSRecordDLogCostumEvent(WholeDefine.DlogUrlType.About2QuitHeroFight, "
        + levelId.ToString(CultureInfo.InvariantCulture) + ",\"0\",\"\")");

    public void CallPVEend(bool isWin, int starNum)
    {
        Log.Info("battle scene: CallPVEend isWin=" + isWin + " starNum=" + starNum);
        BattleScripts.Current.CallPVEend(isWin, starNum);
    }

    public void CallPVPend(bool isWin)
    {
        Log.Info("battle scene: CallPVPend isWin=" + isWin);
        BattleScripts.Current.CallPVPend(isWin);
    }

    /// <summary>Preloads a shown battle's resources, then starts it.</summary>
    public void Preload(int stageFlag, int levelId, Action done) => FightPreloader.Preload(stageFlag, levelId, Scene.m_isOpenBattle, done);

    protected override void Awake()
    {
        m_fightActorGroup = Child("FightActorGroup");
        m_HUDPanel = Child("HUDPanel");
        m_treasurePanel = Child("TreasurePanel");
        m_fightGroup = Child("FightGroup");
        m_fightBack = Child("FightBack");
        GameObject? rig = Child("FightCamera");
        m_fightCamera = rig?.GetComponent<FightCamera>();
        m_fightGroundBlack = Child("FightGroundBlack");
        // A pooled scene wakes inside the pool's inactive holder, where a search of active objects finds no camera.
        m_fight3DCamera = rig?.GetComponentInChildren<Camera>(includeInactive: true);

        // The HUD's bars and numbers follow their figures through this camera; it draws nothing itself.
        m_fightUiCamera ??= Child(UiCameraName)?.GetComponent<Camera>();
        Scene.Presenter = this;
        FightManager context = FightManager.GetInstance();
        context.Preloader = this;
        context.ViewFactory = FightObjectFactory.Views;
        _tweens = EngineTweenLibrary.OnCurrentHost();
        if (_tweens != null)
        {
            context.Tweens = _tweens;
        }
        Current = this;
    }

    protected override void OnDestroy()
    {
        if (Current == this)
        {
            Current = null;
        }

        FightManager context = FightManager.GetInstance();
        if (Scene.Presenter == this)
        {
            Scene.Presenter = FightScenePresenter.None;
        }

        if (context.Preloader == this)
        {
            context.Preloader = FightPreloaders.AtOnce;
        }

        if (ReferenceEquals(context.ViewFactory, FightObjectFactory.Views))
        {
            context.ViewFactory = FightViewFactory.None;
        }

        // The actors' moves end with the scene, unfinished: their completions would reach a battle that is over.
        if (ReferenceEquals(context.Tweens, _tweens))
        {
            context.Tweens = TweenLibrary.None;
        }

        _tweens?.KillAll();
        _tweens = null;
    }

    private GameObject? Child(string name) => Transform.Find(name)?.GameObject;

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
