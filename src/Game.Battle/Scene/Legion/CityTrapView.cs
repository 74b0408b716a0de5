using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Legion;
using Game.Battle.Ports;
using System.Numerics;

namespace Game.Battle.Scene.Legion;

/// <summary>
/// The live body of one trap legion: a single trap figure at the trap object's origin that fires its skill in
/// place, with no target figure, and never moves; it may be drawn mirrored. It is presentation only.
/// </summary>
public sealed class CityTrapView : ICityTrapView
{
    public const string TrapChildName = "trap";

    public const int AttackedEffectId = FormationView.AttackedEffectId;

    private readonly CityTrapController _owner;
    private readonly IFormationObject? _object;
    private readonly TroopsAudio _audio = new();
    private Vector3 _position;

    public SceneTransform? m_targetObj;
    public IFightEffect? m_attackedEffect;
    public bool m_isShortRange;
    public bool m_isFighting;
    public bool m_isDestoryed;

    public CityTrapView(CityTrapController owner, IFormationObject? trapObject)
    {
        _owner = owner;
        _object = trapObject;
        m_targetObj = trapObject?.Target;
    }

    private FightManager Manager => FightManager.Of(_owner.m_formationBase);

    public SceneTransform? TargetObj => m_targetObj;

    public SceneTransform? TrapTransform => _object?.FindChild(TrapChildName);

    public bool IsFighting => m_isFighting;

    public Vector3 GetPosition() => _object?.Root.Position ?? _position;

    public void SetPosition(Vector3 position)
    {
        _position = position;
        if (_object != null)
        {
            _object.Root.Position = position;
        }
    }

    /// <summary>The figure count, side and hero the trap legion passes are not used: a trap is one figure.</summary>
    public void InitFormationDatas(ArmsConfigRow row, int soldierCount, bool isAttacker, FightHeroData? hero)
    {
        m_targetObj = _object?.Target;
        m_isDestoryed = false;
        FormationFigures.DestroyAll(_owner.m_pawnList);
        InitFormation();
    }

    /// <summary>The trap figure of the row's model at the object's origin, with the arms skill, and the troop sounds.</summary>
    public void InitFormation()
    {
        ArmsConfigRow? row = _owner.m_data;
        if (row == null)
        {
            return;
        }

        m_isShortRange = false;
        IActorRendererBase? renderer = _object?.SpawnFigure(row.ArmsModelId, false, false);
        if (renderer != null && _object != null)
        {
            renderer.GetTransform().Position = _object.Root.Position;
        }

        LegionSkillData? skill = GameDataManager.GetInstance().GetFormationSkillDataById(row.ArmsSkill);
        var pawn = new FormationPawn(renderer, _owner, _owner.m_isAttacker, [PawnSkillTiming.From(skill)], false, false);
        pawn.Init();
        _owner.m_pawnList.Add(pawn);
        _audio.Init(Manager, row, m_isShortRange);
    }

    /// <summary>The first figure drawn mirrored along x, or plainly.</summary>
    public void SetIsMirror(bool flag)
    {
        if (_owner.m_pawnList.Count == 0 || _owner.m_pawnList[0].GetRenderer() is not { } renderer)
        {
            return;
        }

        renderer.GetTransform().LocalScale = new Vector3(flag ? -1f : 1f, 1f, 1f);
    }

    public void UpdateByTime(float dt)
    {
        foreach (IFormationPawn pawn in _owner.m_pawnList)
        {
            pawn.UpdateByTime(dt);
        }

        _audio.UpdateByTime(dt);
    }

    /// <summary>A trap stands where it was put: it has no move to make or end.</summary>
    public void DirectorMove(Vector3 destination, Vector3 lookAt, float distance, float speed, bool storm, bool keepPawns, Action? onArrive)
    {
    }

    public void DirectorMoveArrive()
    {
    }

    /// <summary>Every trap figure casts its normal skill without a target figure; the enemy only decides that it fires.</summary>
    public void BattleWith(LegionUnit? enemy, bool enemyIsBuilding, bool bigSkill, bool heroOnly)
    {
        foreach (IFormationPawn pawn in _owner.m_pawnList)
        {
            EngagePawn(pawn, null, false, false);
        }
    }

    /// <summary>A trap strikes at once: no reach to test and no walk.</summary>
    public void EngagePawn(IFormationPawn pawn, IFormationPawn? enemy, bool bigSkill, bool againstWall) => PawnAttack(pawn, enemy, bigSkill);

    public void PawnAttack(IFormationPawn pawn, IFormationPawn? enemy, bool bigSkill) => FormationFigures.PawnAttack(pawn, enemy, bigSkill, null);

    public void SetIsFight(bool flag) => m_isFighting = flag;

    /// <summary>A trap pairs with no enemy figure.</summary>
    public void ClearAttackRelation()
    {
    }

    public void PlayAudio() => _audio.Play();

    public void StopAudio() => _audio.Stop();

    public void SetPause(bool flag) => FormationFigures.SetBlackPause(_owner.m_pawnList, null, flag);

    public void Pause(bool flag)
    {
        foreach (IFormationPawn pawn in _owner.m_pawnList)
        {
            FormationFigures.Pause(pawn, flag);
        }
    }

    /// <summary>A trap's hits show on the wall's bar.</summary>
    public void SetBloodBarValue(float value)
    {
    }

    public void SetOriginalColor(Vector4 color) => FormationFigures.SetOriginalColor(_owner.m_pawnList, null, color);

    /// <summary>Shows the hit effect on "Target", once: a shown one is kept.</summary>
    public void EnableAttackedEffect() => AttackedEffect.Show(ref m_attackedEffect, _object, AttackedEffectId, ForgetAttackedEffect);

    public void DisableAttackedEffect() => AttackedEffect.Hide(ref m_attackedEffect);

    public void SetPawnsCD(float factor) => FormationFigures.SetPawnsCD(_owner.m_pawnList, null, factor);

    public IReadOnlyList<IFightEffect> AddEffect(int mountPoint, int effectId) => FormationFigures.AddEffect(_owner.m_pawnList, null, mountPoint, effectId);

    /// <summary>Where the trap figure stands, on the ground; the trap's place without one.</summary>
    public Vector3 FormationCenter => FormationFigures.GroundPosition(_owner.m_pawnList.Count > 0 ? _owner.m_pawnList[0] : null, GetPosition());

    /// <summary>Tears the view down, once: the trap figure and the hit effect go.</summary>
    public void DestroyByOther()
    {
        if (m_isDestoryed)
        {
            return;
        }

        m_isDestoryed = true;
        FormationFigures.DestroyAll(_owner.m_pawnList);
        DisableAttackedEffect();
    }

    public void Despawn() => _object?.Despawn();

    // A pooled effect that ran out may already serve another holder: it is forgotten, not ended again.
    private void ForgetAttackedEffect() => m_attackedEffect = null;
}
