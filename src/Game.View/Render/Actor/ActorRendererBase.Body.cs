using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle.Ports;
using Game.Core.Script;
using Game.Core.Switches;
using Game.View.Battle.Scene;

namespace Game.View.Render.Actor;

public abstract partial class ActorRendererBase
{
    public const int LowQuality = 0;

    private const float BodyMass = 0.001f;
    private const float BodyDrag = 10000f;

    public void SetBloodBar(IActorBloodBar? bar)
    {
        m_bloodBar = bar;
        if (bar is Component component)
        {
            component.Transform.LocalScale = Vector3.One;
        }
    }

    public IActorBloodBar? GetBloodBar() => m_bloodBar;

    /// <summary>The bar shows itself when its value changes; without one, a debugging build is told.</summary>
    public void SetBloodBarShow(bool show)
    {
        if (m_bloodBar == null)
        {
            GlobalValue.DebugError("Please set blood bar game object!");
        }
    }

    /// <summary>Puts the bar over a scene point: through the hero battle's 3D camera onto its HUD's UI camera.</summary>
    public void SetBloodBarPosition(Vector3 position)
    {
        if (m_bloodBar is not Component bar || FightSceneView.Current is not { } scene)
        {
            return;
        }

        if (scene.m_fight3DCamera is { } sceneCamera && scene.m_fightUiCamera is { } uiCamera)
        {
            GlobalValue.ScenePositionToUIPosition(sceneCamera, uiCamera, position, bar.Transform);
        }
    }

    public Transform? GetHUDTransform() => m_hud;

    public void SetHUDText(IHudText? text)
    {
        m_fightHUDText = text;
        if (text is Component component)
        {
            component.Transform.LocalScale = Vector3.One;
        }
    }

    public void AddHUDString(string text, int kind) => m_fightHUDText?.AddText(text, kind);

    public void ShowBody() => GameObject.SetActive(true);

    public void HideBody() => GameObject.SetActive(false);

    /// <summary>
    /// Draws the posed model or not: every part's renderer but the shadow's. The object stays active, so the
    /// figure goes on playing unseen. Views that draw through a mesh of their own switch that one instead.
    /// </summary>
    public virtual void ShowMesh(bool shown)
    {
        foreach (MeshRenderer part in GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (m_easyShadow == null || part.GameObject != m_easyShadow.GameObject)
            {
                part.Enabled = shown;
            }
        }
    }

    public void EnableEasyShadow() => m_easyShadow?.GameObject.SetActive(true);

    public void DisableEasyShadow() => m_easyShadow?.GameObject.SetActive(false);

    /// <summary>In a hero battle the shadow blob stands in for real shadows at low quality only; the legion battle leaves it.</summary>
    public void QualityControll()
    {
        if (GlobalValue.BattleType == EBattleType.LordBattle || m_easyShadow == null)
        {
            return;
        }

        m_easyShadow.GameObject.SetActive(ScriptUtils.GetQualitySetting() == LowQuality);
    }

    /// <summary>
    /// Whether the view stands outside the screen as the main camera sees it (on the edge counts as outside);
    /// with no main camera nothing is on screen.
    /// </summary>
    public bool IsInSight()
    {
        if (Camera.Main is not { } camera)
        {
            return true;
        }

        Vector3 point = camera.WorldToScreenPoint(Transform.Position);
        return point.X <= 0f || point.X >= Screen.Width || point.Y <= 0f || point.Y >= Screen.Height;
    }

    /// <summary>A heavy-damped body that only slides on the ground: it neither falls, rises nor turns.</summary>
    public void InitRigidBody()
    {
        m_rigidbody = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        m_rigidbody.Mass = BodyMass;
        m_rigidbody.Drag = BodyDrag;
        m_rigidbody.AngularDrag = BodyDrag;
        m_rigidbody.UseGravity = false;
        m_rigidbody.IsKinematic = false;
        m_rigidbody.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
    }

    public void CancelRigidBody()
    {
        if (m_rigidbody != null)
        {
            m_rigidbody.IsKinematic = true;
        }
    }
}
