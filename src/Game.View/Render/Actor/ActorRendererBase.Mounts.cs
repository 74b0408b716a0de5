using System.Numerics;
using Engine;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Content.Assets;
using Game.Core.Switches;
using Game.View.Battle;
using Game.View.Battle.Scene;
using BattleEffect = Game.View.Render.Effect.Effect;

namespace Game.View.Render.Actor;

public abstract partial class ActorRendererBase
{
    private const string WrongPointMessage = "WRONG EFFECT POSTION";

    /// <summary>
    /// Mounts the effect at a point of the model and starts it. <see cref="ActorMountPoint.Pos"/> leaves it in
    /// the battle's layer where the actor stands, turned as the actor; <see cref="ActorMountPoint.WorldHurt"/>
    /// in the hero battle's back layer at the model's hit point; the others follow their point. None when no
    /// effect is given.
    /// </summary>
    public BattleEffect? AddEffect(ActorMountPoint point, BattleEffect? effect)
    {
        if (effect == null)
        {
            return null;
        }

        Transform fx = effect.Transform;
        switch (point)
        {
            case ActorMountPoint.Pos:
                if (BattleLayer() is { } layer)
                {
                    fx.SetParent(layer, false);
                }

                fx.LocalPosition = Transform.Position;
                fx.LocalScale = Vector3.One;
                fx.LocalRotation = Transform.Rotation;
                effect.InitOnEnable();
                return effect;
            case ActorMountPoint.WorldHurt:
                AddEffectInWorld(ActorMountPoint.PrefabHurt, effect);
                break;
            case ActorMountPoint.PrefabHurt:
            case ActorMountPoint.SelfPos:
                effect.SetParent(MountOf(point));
                fx.LocalPosition = Vector3.Zero;
                break;
            default:
                if (!IsMountPoint(point))
                {
                    GlobalValue.DebugError(WrongPointMessage);
                    break;
                }

                fx.SetParent(MountOf(point), false);
                fx.LocalPosition = Vector3.Zero;
                break;
        }

        fx.LocalScale = Vector3.One;
        fx.LocalRotation = Quaternion.Identity;
        effect.InitOnEnable();
        return effect;
    }

    /// <summary>The same with the point given as its number.</summary>
    public BattleEffect? AddEffect(int point, BattleEffect? effect) => AddEffect((ActorMountPoint)point, effect);

    /// <summary>
    /// Leaves the effect in the hero battle's back layer at a point of the model, whatever the battle, without
    /// starting it: it stays where it was put while the model moves on.
    /// </summary>
    public void AddEffectInWorld(ActorMountPoint point, BattleEffect? effect)
    {
        if (effect == null)
        {
            return;
        }

        Transform fx = effect.Transform;
        fx.SetParent(FightSceneView.Current?.m_fightBack?.Transform, false);
        switch (point)
        {
            case ActorMountPoint.Head:
                PlaceAt(fx, m_head);
                break;
            case ActorMountPoint.Pos:
                fx.LocalPosition = Transform.Position;
                break;
            case ActorMountPoint.Foot:
                PlaceAt(fx, m_foot);
                break;
            case ActorMountPoint.Body:
            case ActorMountPoint.Hurt:
                fx.Position = (m_hurt ?? Transform).Position;
                break;
            case ActorMountPoint.PrefabHurt:
                PlaceAt(fx, m_prefabHurt);
                break;
            default:
                GlobalValue.DebugError(WrongPointMessage);
                break;
        }

        fx.LocalScale = Vector3.One;
        fx.LocalRotation = Quaternion.Identity;
    }

    /// <summary>
    /// Spawns an effect of that id through the fight object factory and mounts it: an id the resources table
    /// lacks gives the factory's self-ending stand-in, a resource without an effect none. The facing is not
    /// used: a mounted effect turns with its point.
    /// </summary>
    public IFightEffect? AddEffect(int effectId, ActorMountPoint mount, bool direction2)
    {
        if (FightObjectFactory.SpawnEffect(effectId) is not { } effect)
        {
            return null;
        }

        effect.GameObject.SetActive(true);
        AddEffect(mount, effect);
        return effect;
    }

    /// <summary>Ends the effects below the head and the hit point: the timed ones, and the lasting ones too when a must.</summary>
    public void RemoveAllEffectResource(bool must)
    {
        RemoveSubEffects(m_head, must);
        RemoveSubEffects(m_hurt, must);
    }

    public void RemoveSubEffects(Transform? parent, bool must)
    {
        if (parent == null)
        {
            return;
        }

        try
        {
            foreach (var effect in parent.GameObject.GetComponentsInChildren<BattleEffect>())
            {
                if (must || effect.m_destroyTime != -1f)
                {
                    effect.DestroyByOther();
                }
            }
        }
        catch (Exception e)
        {
            // A broken effect must not keep the view from going back to the pool.
            GlobalValue.DebugError(e.ToString());
        }
    }

    public Vector3 GetHurtPosition() => (m_hurt ?? Transform).Position;

    public Vector3 GetFlyEffectBeginPosition() => (m_effectBegin ?? Transform).Position;

    public Vector3? GetMountPosition(ActorMountPoint mount) => MountOf(mount)?.Position;

    public Vector3? GetEffectBegin2Position() => m_effectBegin2?.Position;

    /// <summary>The transform an effect at that point follows; none for a point the model lacks.</summary>
    public Transform? MountOf(ActorMountPoint point) => point switch
    {
        ActorMountPoint.Head => m_head,
        ActorMountPoint.Foot => m_foot,
        ActorMountPoint.Body or ActorMountPoint.Hurt => m_hurt ?? Transform,
        ActorMountPoint.FlyBegin => m_effectBegin,
        ActorMountPoint.LeftHand => m_leftHand,
        ActorMountPoint.RightHand => m_rightHand,
        ActorMountPoint.PrimaryWeapon => m_primaryWeapon,
        ActorMountPoint.SceondWeapon => m_secondWeapon,
        ActorMountPoint.PrefabChest => m_prefabChest,
        ActorMountPoint.WorldHead => m_prefabHead,
        ActorMountPoint.PrefabHurt => m_prefabHurt,
        ActorMountPoint.SelfPos => Transform,
        _ => null,
    };

    private static bool IsMountPoint(ActorMountPoint point) => point is >= ActorMountPoint.Head and <= ActorMountPoint.SelfPos;

    private static void PlaceAt(Transform fx, Transform? point)
    {
        if (point != null)
        {
            fx.Position = point.Position;
        }
    }

    /// <summary>The layer a battle leaves its standing effects in: the hero scene's fight group, the legion scene's effect layer.</summary>
    private static Transform? BattleLayer() => GlobalValue.BattleType switch
    {
        EBattleType.HeroBattle => FightSceneView.Current?.m_fightGroup?.Transform,
        EBattleType.LordBattle => (FightLordSceneManager.GetInstance().Presenter.EffectBack as GameObject)?.Transform,
        _ => null,
    };
}
