/*
 * Each time the buff takes effect, it builds a batch of clone heroes from a scaled copy of the
 * holder's properties, adds them to the scene on the holder's side and lines them up ahead of it.
 * The constructor reads the count, HP factor, live time and effect id from the row, and
 * `TakeEffect` uses them for each clone. No end hook is overridden, so the clones run on their own
 * live time, not the buff's.
 */
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;
using System.Numerics;

namespace Game.Battle.Hero.Buffs;

/// <summary>Spawns copies of its holder that fight on the holder's side for a limited time.</summary>
public class CloneBuff : FightBuff
{
    public int m_cloneCount;
    /// <summary>
    /// A factor on the holder's max HP, not an amount.
    /// </summary>
    public float m_maxHP;
    public float m_liveTime;
    public int m_appearEffect;

    public CloneBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
        m_cloneCount = row.FunctionParam1;
        m_maxHP = row.FunctionParam7;
        m_liveTime = row.FunctionParam8;
        m_appearEffect = row.FunctionParam2;
    }

    /// <summary>Clones stand 0.5 apart, the first 2 units in front of the holder in the direction it faces.</summary>
    public override void TakeEffect()
    {
        base.TakeEffect();
        FightActor holder = m_targetActor;
        FightManager manager = FightManager.Of(this);
        // Room is checked again before each clone, so a batch can stop partway.
        for (int i = 0; i < m_cloneCount && ActorCap.HasRoom(manager.GetFightSceneManager(), "clone", m_buffData.ID); i++)
        {
            Property set = holder.GetActorProperty().Clone();
            // Rounded up: 1001 max HP at a factor of 0.3 gives 301. Current HP is set afterwards
            // because it reads the new maximum.
            set.SetAttributeVal((int)Property.AttributeType.MaxHP, MathF.Ceiling(set.MaxHP * m_maxHP));
            set.SetCurrentHP(set.MaxHP);
            CloneHeroActor? clone = ActorFactory.CreateCloneHero(set, holder.GetConfigData().GetID(), manager);
            if (clone == null)
            {
                // The index still advances, so a failed clone leaves a gap in the row.
                continue;
            }

            manager.GetFightSceneManager().AddActorBase(holder.IsAttacker(), clone);
            float r = RandomHeight(manager);
            float x = holder.GetPosition().X;
            int direction = holder.GetController().GetDirection();
            // With the holder at x 10, the second clone stands at 7.5 for direction 2, otherwise
            // at 12.5.
            x = direction == 2 ? x - 2f - (0.5f * i) : (0.5f * i) + x + 2f;
            clone.PlaceAt(x, r, r);
            clone.SetLiveTime(m_liveTime);
            clone.GetController().SetDirection(direction);
            clone.ResetToStand();
            ShowAppearEffect(manager, clone);
        }
    }

    /// <summary>From −1 up to 0.6, drawn outside the battle's own stream; a battle without a generator gives 0.</summary>
    private static float RandomHeight(FightManager manager)
    {
        MersenneTwister? battle = manager.GetMersenneTwister();
        if (battle == null)
        {
            return 0f;
        }

        // Dividing by 2^32 maps the draw to 0..1: 2147483648 gives 0.5, hence a height of -0.2.
        float unit = (float)(battle.GetPlacementGenerator().NextUInt() / 4294967296.0);
        return -1f + (1.6f * unit);
    }

    private void ShowAppearEffect(FightManager manager, CloneHeroActor clone)
    {
        if (m_appearEffect <= 0)
        {
            return;
        }

        IShownEffect? effect = manager.ViewFactory.SpawnEffectInFightBack(m_appearEffect, clone.GetController().IsDirection2());
        if (effect != null)
        {
            Vector3 at = clone.GetPosition();
            effect.Position = at;
        }
    }
}
