using Engine;
using Engine.Rendering;
using Game.Battle.Scene;
using Game.Content.Assets;
using Game.Core.Switches;
using System.Numerics;

namespace Game.View.Battle.Scene;

/// <summary>
/// A HUD element kept over a point of the battle field, such as an actor's floating texts. While the hero
/// battle is paused or its big skill is aimed the element stays where it was; once its target is gone it
/// goes back to the resource pool, in that frame. Started without any target, it destroys its object (or,
/// with <see cref="destroyWithTarget"/> off, switches itself off).
/// </summary>
public sealed class UIFollowTarget : Behaviour
{
    public Transform? target;
    public bool destroyWithTarget = true;
    public Transform? mTrans;

    protected override void Awake()
    {
        mTrans = Transform;
        mTrans.LocalScale = Vector3.One;
    }

    protected override void Start()
    {
        if (IsAlive(target))
        {
            Place();
            return;
        }

        // A target given but gone before the first frame: the element is the pool's, so it goes back there
        // as it would a frame later, rather than being destroyed under the pool.
        if (target is not null)
        {
            GiveBack();
            return;
        }

        if (destroyWithTarget)
        {
            Destroy(GameObject);
        }
        else
        {
            Enabled = false;
        }
    }

    protected override void Update()
    {
        if (IsAlive(target))
        {
            FightSceneManager scene = FightSceneManager.GetInstance();
            if (!scene.IsPause && !scene.m_isSkillPause)
            {
                Place();
            }

            return;
        }

        // A target given and gone (destroyed, or about to be at the frame's end): the element goes back to
        // the pool once, in this frame; with the target cleared, a reused element waits for its next one.
        if (target is not null)
        {
            GiveBack();
        }
    }

    private void GiveBack()
    {
        target = null;
        ResourcePoolManager.GetInstance().DespawnResource(GameObject);
    }

    /// <summary>Puts the element over the target through the battle's 3D camera and its HUD camera, when both exist.</summary>
    private void Place()
    {
        FightSceneView? view = FightSceneView.Current;
        Camera? sceneCamera = view?.m_fight3DCamera;
        Camera? uiCamera = view?.m_fightUiCamera;
        if (sceneCamera == null || uiCamera == null || mTrans == null)
        {
            return;
        }

        GlobalValue.ScenePositionToUIPosition(sceneCamera, uiCamera, target!.Position, mTrans);
    }
}
