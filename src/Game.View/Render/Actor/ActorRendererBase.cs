using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills;
using Game.Battle.Ports;
using Game.Content.Assets;
using Game.Core.Switches;
using Game.View.Battle;
using Game.View.Render.Scene;
using BattleEffect = Game.View.Render.Effect.Effect;

namespace Game.View.Render.Actor;

/// <summary>
/// The view of one battle actor: a hero, monster or summon of the hero battle, or a soldier, hero figure,
/// wall part or trap of the legion battle. It plays clips by action state or by name, mounts effects at the
/// points of the model, carries the HP bar and the floating texts that follow the actor, switches the shadow
/// blob by quality, and hands itself back to the resource pool reset for its next use. How clips are played
/// belongs to the kinds: animator-driven models, frame sequences, baked meshes.
/// </summary>
public abstract partial class ActorRendererBase : FightObjectRenderer, IActorRendererBase
{
    public const string ACTION_NAME_STAND = ActorActionNames.Stand;
    public const string ACTION_NAME_MOVE = ActorActionNames.Move;
    public const string ACTION_NAME_HURT = ActorActionNames.Hurt;
    public const string ACITON_NAME_SKILL_0 = ActorActionNames.Skill0;
    public const string ACITON_NAME_SKILL_1 = ActorActionNames.Skill1;
    public const string ACITON_NAME_SKILL_2 = ActorActionNames.Skill2;
    public const string ACITON_NAME_SKILL_3 = ActorActionNames.Skill3;
    public const string ACITON_NAME_SKILL_4 = ActorActionNames.Skill4;
    public const string ACTION_NAME_SKILL_1_PRE = ActorActionNames.Skill1Pre;
    public const string ACTION_NAME_SKILL_1_LOOP = ActorActionNames.Skill1Loop;
    public const string ACTION_NAME_DEAD = ActorActionNames.Dead;
    public const string ACTION_NAME_DEAD_2 = ActorActionNames.Dead2;
    public const string ACTION_NAME_WIN = ActorActionNames.Win;
    public const string ACTION_NAME_SHOW = ActorActionNames.Show;
    public const string ACTION_NAME_STUN = ActorActionNames.Stun;
    public const string ACTION_NAME_APPEAR = ActorActionNames.Appear;
    public const string ACTION_NAME_RELIVE = ActorActionNames.Relive;
    public const string ACTION_NAME_SKILL_GUILD = ActorActionNames.Guild;
    public const string ACTION_NAME_SKILL_MOVE_BEGIN = ActorActionNames.MoveBegin;
    public const string ACTION_NAME_SKILL_MOVE_MOVE = ActorActionNames.MoveMove;
    public const string ACTION_NAME_SKILL_MOVE_ARRIVE = ActorActionNames.MoveArrive;
    public const string ACTION_NAME_SKILL_MOVE_BACK = ActorActionNames.MoveBack;

    /// <summary>The scene of the legion battle, where a pooled view keeps its looks.</summary>
    public const string LordFightSceneName = "LordFight";

    /// <summary>The scene of the battle test tool, where a pooled view also stops dissolving.</summary>
    public const string TestFightSceneName = "TestFight";

    /// <summary>Where a view handed back waits, out of sight.</summary>
    public static readonly Vector3 ParkedPosition = new(999f, 0f, 0f);

    public Transform? m_head;
    public Transform? m_hurt;
    public Transform? m_foot;
    public Transform? m_primaryWeapon;
    public Transform? m_secondWeapon;
    public Transform? m_rightHand;
    public Transform? m_leftHand;
    public Transform? m_prefabChest;
    public Transform? m_prefabHead;
    public Transform? m_prefabHurt;
    public Transform? m_hud;
    public Transform? m_easyShadow;
    public Transform? m_effectBegin;
    public Transform? m_effectBegin2;
    public GameObject? m_gameScale;
    public bool m_log;
    public FightActor? m_actor;
    public float m_targetScale = 1f;
    public readonly Queue<string> m_actionNameQueue = new();
    public IHudText? m_fightHUDText;
    public bool m_isDestroy;
    public Rigidbody? m_rigidbody;
    public Vector3 m_originGameScale = Vector3.One;
    public IActorBloodBar? m_bloodBar;
    public RoleShaderChange? m_shaderChange;
    public Animator? m_animator;

    private EngineSceneTransform? _body;
    private EngineSceneTransform? _hudMount;

    /// <summary>The clip that plays a state.</summary>
    public static string GetActionName(ActorAction state) => ActorActionNames.GetActionName(state);

    /// <summary>The suffix of a move clip by move phase.</summary>
    public static string GetMoveActionNameSuffix(ESkillMovePhase phase) => ActorActionNames.GetMoveActionNameSuffix(phase);

    public void PlayAction(ActorAction state) => PlayAction(GetActionName(state));

    /// <summary>Starts the clip; the kinds play it, the base forgets the clips queued.</summary>
    public virtual void PlayAction(string name) => m_actionNameQueue.Clear();

    public void PlayActionImmediately(string name) => PlayAction(name);

    /// <summary>Queues the clip behind those waiting.</summary>
    public void PlayActionByQueue(string name) => m_actionNameQueue.Enqueue(name);

    /// <summary>Plays the clip after the current one; only the animator kind does.</summary>
    public virtual void PlayActorByQueue(string name)
    {
    }

    public abstract bool IsAction(string name);

    public abstract bool IsEnd(string name);

    public bool IsEnd(ActorAction state) => IsEnd(GetActionName(state));

    /// <summary>Stops the playback; the kinds that can do so.</summary>
    public virtual void Pause()
    {
    }

    public virtual void Resume()
    {
    }

    /// <summary>The length of the model's clip of that name; only the animator kind knows its clips.</summary>
    public virtual float GetLength(string name) => 0f;

    /// <summary>The animator kind's playback speed; the other kinds have none to set.</summary>
    public virtual void ActionSpeed(float speed)
    {
    }

    /// <summary>Puts a bound actor back into its showing state in its own colour.</summary>
    public void Stand()
    {
        if (m_actor == null)
        {
            return;
        }

        ActorController controller = m_actor.GetController();
        controller.SwitchStateAndPlay(ActorAction.Show, true, string.Empty);
        controller.RestoreOriginalColor();
    }

    /// <summary>A view moves only as its actor's controller moves it.</summary>
    public void StopMove()
    {
    }

    public virtual void BindActor(FightActor actor)
    {
        m_actor = actor;
        m_shaderChange = GetComponent<RoleShaderChange>();
        if (m_gameScale != null)
        {
            m_originGameScale = m_gameScale.Transform.LocalScale;
        }
    }

    public void Respawn() => m_isDestroy = false;

    /// <summary>The glowing-eye look of the model, when it carries one.</summary>
    public IEyeLumMonsterControl? GetEyeLumMonsterControl() => GameObject.GetComponentInChildren<IEyeLumMonsterControl>(includeInactive: true);

    /// <summary>Hands the view back once: its effects end, the bar and the texts go back, and so does the view.</summary>
    public void DestorByOhter()
    {
        if (m_isDestroy)
        {
            return;
        }

        m_isDestroy = true;
        foreach (var effect in GameObject.GetComponentsInChildren<BattleEffect>())
        {
            effect.DestroyByOther();
        }

        if (m_bloodBar is Component bar)
        {
            ResourcePoolManager.GetInstance().DespawnResource(bar.GameObject);
        }

        m_bloodBar = null;
        if (m_fightHUDText != null)
        {
            m_fightHUDText.Clear();
            m_fightHUDText.Dispose();
            m_fightHUDText = null;
        }

        DespawnResource();
    }

    /// <summary>
    /// Resets the view for its next use and returns it to the pool. The legion battle reuses its figures as
    /// they are, scale apart; elsewhere the view is parked, recoloured, freed of its effects and stood up.
    /// </summary>
    public void DespawnResource()
    {
        if (m_gameScale != null)
        {
            m_gameScale.Transform.LocalScale = m_originGameScale;
        }

        string scene = SceneManager.GetActiveScene().Name;
        if (scene != LordFightSceneName)
        {
            if (m_gameScale != null)
            {
                // Back to its neutral grey, the model as authored: an actor's colours are taken twice, so white
                // would hand the next user an over-bright figure.
                SetColor(DefaultOriginalColor);
                SetPosition(ParkedPosition);
                SetScale(Vector3.One);
                ShowBody();
            }

            if (scene == TestFightSceneName)
            {
                DisableDisslove();
            }

            RemoveAllEffectResource(true);
            Stand();
        }

        ResourcePoolManager.GetInstance().DespawnResource(GameObject);
    }

    public void DeadDissolve() => EnableDisslove();

    /// <summary>Runs the model's material set-up again, when it carries one.</summary>
    public void ChangeMat() => m_shaderChange?.Wake();

    /// <summary>Adds the change to the target scale; the time is not used.</summary>
    public void SetTargetScale(float change, float time) => m_targetScale += change;

    /// <summary>Switches off every level-of-detail switcher below the view, then shows the shadow by quality.</summary>
    public void InitComponent()
    {
        foreach (var lod in GameObject.GetComponentsInChildren<LodGroup>(includeInactive: true))
        {
            lod.Enabled = false;
        }

        QualityControll();
    }

    protected override bool IsActorView => true;

    protected override void Awake()
    {
        base.Awake();
        InitComponent();
    }

    /// <summary>In a hero battle: the dissolve step, then the HP bar follows the HUD point. Elsewhere nothing.</summary>
    protected override void Update()
    {
        if (GlobalValue.BattleType != EBattleType.HeroBattle)
        {
            return;
        }

        base.Update();
        if (m_hud != null)
        {
            SetBloodBarPosition(m_hud.Position);
        }
    }

    /// <summary>The battle's handle on the view's own transform; a copy of the view makes its own.</summary>
    SceneTransform IActorRendererBase.GetTransform()
    {
        if (_body == null || _body.Transform != Transform)
        {
            _body = new EngineSceneTransform(Transform);
        }

        return _body;
    }

    void IActorRendererBase.SetOriginalColor(float r, float g, float b, float a) => SetOriginalColor(new Color(r, g, b, a));

    void IActorRendererBase.ChangeRimColor(float r, float g, float b, float a) => ChangeRimColor(new Color(r, g, b, a));

    /// <summary>The texts follow the HUD point, or the model itself when it has none.</summary>
    SceneTransform IActorRendererBase.GetHUDTransform()
    {
        Transform mount = m_hud ?? Transform;
        if (_hudMount == null || _hudMount.Transform != mount)
        {
            _hudMount = new EngineSceneTransform(mount);
        }

        return _hudMount;
    }
}
