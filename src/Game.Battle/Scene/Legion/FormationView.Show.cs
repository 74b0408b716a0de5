using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills;
using Game.Battle.Legion;
using Game.Battle.Ports;
using System.Numerics;

namespace Game.Battle.Scene.Legion;

public sealed partial class FormationView
{
    public const int BloodBarId = 65002;

    /// <summary>The child of the legion battle's on-screen root that holds the formations' blood bars.</summary>
    public const string BloodBarParent = "Slider";

    public const int AttackedEffectId = 919503020;

    public IActorBloodBar? m_bloodBar;
    public IFightEffect? m_attackedEffect;
    public bool m_isBlackPause;

    /// <summary>The troop sounds of the arms skill.</summary>
    public TroopsAudio TroopSounds { get; } = new();

    public bool m_isShortRange;
    public bool m_isDestoryed;

    /// <summary>The figures play out their skills, deaths and cheers, then the troop sounds and the bar follow.</summary>
    public void UpdateByTime(float dt)
    {
        foreach (IFormationPawn pawn in _owner.m_pawnList)
        {
            pawn.UpdateByTime(dt);
        }

        if (_owner.m_Hero is { } hero)
        {
            hero.UpdateByTime(dt);
        }

        UpdateTroopsAudio(dt);
        UpdateBloodBarPosition();
    }

    /// <summary>The formation's blood bar, first under the legion HUD's "Slider".</summary>
    public void InitBloodBar()
    {
        m_bloodBar = _views.SpawnBloodBar(BloodBarId, BloodBarParent);
        m_bloodBar?.Init(_owner.m_isAttacker, true);
    }

    /// <summary>Keeps the bar three units over "Target" on the HUD.</summary>
    public void UpdateBloodBarPosition()
    {
        if (m_bloodBar == null || _object == null || m_targetObj == null)
        {
            return;
        }

        _object.PlaceOnHud(m_bloodBar, m_targetObj.Position + new Vector3(0f, 3f, 0f));
    }

    public void SetBloodBarValue(float value) => m_bloodBar?.SetValue(value, true);

    /// <summary>Shows the hit effect on "Target", once: a shown one is kept.</summary>
    public void EnableAttackedEffect() => AttackedEffect.Show(ref m_attackedEffect, _object, AttackedEffectId, ForgetAttackedEffect);

    /// <summary>The shown hit effect goes back to its pool.</summary>
    public void DisableAttackedEffect() => AttackedEffect.Hide(ref m_attackedEffect);

    // A pooled effect that ran out may already serve another holder: it is forgotten, not ended again.
    private void ForgetAttackedEffect() => m_attackedEffect = null;

    /// <summary>A copy of the effect at that mount of every soldier figure, then of the hero; the copies in that order.</summary>
    public IReadOnlyList<IFightEffect> AddEffect(int mountPoint, int effectId) =>
        FormationFigures.AddEffect(_owner.m_pawnList, _owner.m_Hero, mountPoint, effectId);

    /// <summary>The tint the figures return to, soldiers first, then the hero.</summary>
    public void SetOriginalColor(Vector4 color) => FormationFigures.SetOriginalColor(_owner.m_pawnList, _owner.m_Hero, color);

    /// <summary>
    /// The troop sounds of the arms skill: none without sounds, for siege engines or for riders above level 2;
    /// melee troops loop theirs.
    /// </summary>
    public void InitTroopsAudio(ArmsConfigRow row) => TroopSounds.Init(Manager, row, m_isShortRange);

    /// <summary>Starts the troop sounds from their beginning; sounds already running go on.</summary>
    public void PlayAudio() => TroopSounds.Play();

    public void StopAudio() => TroopSounds.Stop();

    /// <summary>Plays each cue at its delay; ranged troops fall silent once the skill's action time has passed.</summary>
    public void UpdateTroopsAudio(float dt) => TroopSounds.UpdateByTime(dt);

    /// <summary>The black pause of every figure, soldiers first, then the hero.</summary>
    public void SetPause(bool flag)
    {
        m_isBlackPause = flag;
        FormationFigures.SetBlackPause(_owner.m_pawnList, _owner.m_Hero, flag);
    }

    /// <summary>The battle pause: the formation's move and every figure stop, or go on.</summary>
    public void Pause(bool flag)
    {
        if (flag)
        {
            m_moveController?.Pause();
        }
        else
        {
            m_moveController?.Play();
        }

        FormationFigures.ForEach(_owner.m_pawnList, _owner.m_Hero, pawn => FormationFigures.Pause(pawn, flag));
    }

    /// <summary>
    /// Tears the view down, once: the move ends unfinished, every figure goes, the hero with its nearest
    /// meshes back, and the hit effect goes.
    /// </summary>
    public void DestroyByOther()
    {
        if (m_isDestoryed)
        {
            return;
        }

        m_isDestoryed = true;
        m_moveController?.Kill(false);
        m_moveController = null;
        FormationFigures.DestroyAll(_owner.m_pawnList);
        FormationFigures.DestroyHero(_owner, _object);
        DisableAttackedEffect();
    }

    /// <summary>The scene object goes back to its pool with the battle.</summary>
    public void Despawn() => _object?.Despawn();
}
