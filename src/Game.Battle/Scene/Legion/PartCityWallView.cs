using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Legion;
using Game.Battle.Ports;
using System.Numerics;

namespace Game.Battle.Scene.Legion;

/// <summary>
/// The live body of one wall section. The section shows no troops of its own: the legion put on it is shown
/// as wall figures standing in rows at the section's tower, with its hero beside them, while the legion's own
/// figures are hidden. Wall figures shoot from where they stand and never move. It is presentation only.
/// </summary>
public sealed class PartCityWallView : IWallSectionView
{
    /// <summary>How far apart the wall figures stand along a row (z) and between rows (x).</summary>
    public const float RowSpacing = 0.45f;
    public const float ColumnSpacing = 0.5f;
    public const int RowLength = 3;

    /// <summary>The side offset from the tower of odd sections and even ones.</summary>
    public const float OddSide = 1.5f;
    public const float EvenSide = -4f;

    /// <summary>The wall's walk height and how far back the figures stand on it.</summary>
    public const float WalkHeight = 0.79f;
    public const float FigureDepth = -0.35f;

    public const float HeroEvenSide = -2f;
    public const float HeroDepth = 0.35f;

    /// <summary>The wall figures look out over the field, this far towards the attackers.</summary>
    public const float FacingDepth = -300f;

    public const string HeroName = "hero";

    private readonly PartCityWallController _owner;
    private readonly IFormationObject? _object;
    private readonly TroopsAudio _audio = new();

    // The enemy figures not yet taken by the current pairing, refilled when they run out.
    private readonly List<IFormationPawn> _enemyQueue = new();
    private Vector3 _position;

    public SceneTransform? m_targetObj;
    public readonly Dictionary<IFormationPawn, IFormationPawn?> m_AttackRelation = new();
    public bool m_isShortRange;
    public bool m_isFighting;
    public bool m_isDestoryed;

    public PartCityWallView(PartCityWallController owner, IFormationObject? sectionObject)
    {
        _owner = owner;
        _object = sectionObject;
        m_targetObj = sectionObject?.Target;
    }

    private FightManager Manager => FightManager.Of(_owner.m_formationBase);

    private WallPartLegion? Section => _owner.m_formationBase as WallPartLegion;

    public SceneTransform? TargetObj => m_targetObj;

    public bool IsFighting => m_isFighting;

    public Vector3 GetPosition() => _object?.Root.Position ?? _position;

    /// <summary>The section's object goes there, its wall figures with it (a fallen wall parks it far away).</summary>
    public void SetPosition(Vector3 position)
    {
        _position = position;
        if (_object != null)
        {
            _object.Root.Position = position;
        }
    }

    /// <summary>The section is named by its index, which is also the tower it stands at; the figures come with a legion.</summary>
    public void InitFormationDatas(ArmsConfigRow row, int soldierCount, bool isAttacker, FightHeroData? hero)
    {
        _object?.SetName(soldierCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _owner.m_index = soldierCount;
        m_targetObj = _object?.Target;
        m_isDestoryed = false;
    }

    /// <summary>The real figures, the wall figures, then the wall hero play out their skills; then the troop sounds.</summary>
    public void UpdateByTime(float dt)
    {
        foreach (IFormationPawn pawn in _owner.RealPawns)
        {
            pawn.UpdateByTime(dt);
        }

        foreach (IFormationPawn pawn in _owner.m_pawnList)
        {
            pawn.UpdateByTime(dt);
        }

        _owner.m_Hero?.UpdateByTime(dt);
        _audio.UpdateByTime(dt);
    }

    /// <summary>A wall section stands where the wall is: it has no move to make or end.</summary>
    public void DirectorMove(Vector3 destination, Vector3 lookAt, float distance, float speed, bool storm, bool keepPawns, Action? onArrive)
    {
    }

    public void DirectorMoveArrive()
    {
    }

    /// <summary>
    /// Builds the wall figures of the legion now on the section: as many as it has troop units, at most its
    /// row's full number, in rows of three at the section's tower, each jittered after a re-seeding of the
    /// shared generator; a hero legion adds its hero beside them. Without the tower point nothing is built and
    /// the legion's own figures stay shown.
    /// </summary>
    public void SetOnWallPawns()
    {
        WallPartLegion? section = Section;
        LegionUnit? legion = section?.GetOnWallLegion();
        if (section == null || legion == null)
        {
            Log.Error("wall section " + _owner.m_index + ": no legion stands on it; no wall figures");
            return;
        }

        CityWall? wall = section.GetManager()?.GetLordSceneManager()?.GetCityWall();
        SceneTransform? tower = wall?.GetTowerPoint(section.GetPawnsNum());
        if (tower == null)
        {
            Log.Error("wall section " + _owner.m_index + ": no tower point " + section.GetPawnsNum() + "; the wall figures of legion " + legion.ServerID + " are not placed");
            return;
        }

        ClearWallFigures();
        SetRealPawnVisiable(false);
        m_isShortRange = false;
        ArmsConfigRow row = legion.GetFormationConfig();
        int count = Math.Min(legion.GetPawnsNum(), row.FullNumber);
        LegionSkillData? skill = GameDataManager.GetInstance().GetFormationSkillDataById(row.ArmsSkill);
        _owner.m_attackLength = skill?.Length ?? 0f;
        for (int i = 0; i < count; i++)
        {
            _owner.m_pawnList.Add(MakeWallFigure(row, skill));
        }

        _audio.Init(Manager, row, m_isShortRange);
        PlaceWallFigures(tower.Position);
        if (legion.IsHeroUnit() && legion.GetHeroConfig() is { } hero)
        {
            _owner.m_Hero = MakeWallHero(hero, tower.Position);
        }
    }

    /// <summary>Wall figure i's place: its row along z, its column along x, on the walk beside the tower, jittered.</summary>
    public Vector3 WallSlot(Vector3 tower, int i, Vector2 jitter)
    {
        float side = _owner.m_index % 2 == 1 ? OddSide : EvenSide;
        return tower
            + new Vector3(0f, 0f, RowSpacing * (i % RowLength))
            + new Vector3(ColumnSpacing * (i / RowLength), 0f, 0f)
            + new Vector3(side, WalkHeight, FigureDepth)
            + new Vector3(jitter.X, 0f, jitter.Y);
    }

    /// <summary>Shows or hides the meshes and shadows of the on-wall legion's own figures, and its hero figure whole.</summary>
    public void SetRealPawnVisiable(bool visible)
    {
        FormationController? own = Section?.GetOnWallLegion()?.GetFormationController();
        if (own == null)
        {
            return;
        }

        foreach (IFormationPawn pawn in own.Pawns)
        {
            ShowFigure(pawn.GetActorController().GetActorRenderer(), visible, false);
        }

        ShowFigure(own.GetHero()?.GetActorController().GetActorRenderer(), visible, true);
    }

    /// <summary>
    /// Pairs the wall figures with the enemy's, taking enemy figures from the end of the list backwards and
    /// starting from its end again when it runs out. Dead figures on either side are not passed over: the wall
    /// figure keeps a living partner, takes the offered one when its partner died, and shoots either way. The
    /// wall hero takes the enemy's hero figure, or one of the enemy figures left, drawn with the last one
    /// excluded.
    /// </summary>
    public void BattleWith(LegionUnit? enemy, bool enemyIsBuilding, bool bigSkill, bool heroOnly)
    {
        List<IFormationPawn> enemies = enemy?.GetFormationController()?.Pawns ?? [];
        _enemyQueue.Clear();
        int j = -1;
        if (!heroOnly)
        {
            foreach (IFormationPawn pawn in _owner.m_pawnList)
            {
                if (j < 0 && !RefillQueue(enemies, out j))
                {
                    return;
                }

                IFormationPawn offered = _enemyQueue[j];
                EngagePawn(pawn, PairWallFigure(pawn, offered), false, enemyIsBuilding);
                _enemyQueue.RemoveAt(j);
                j--;
            }
        }

        if (_owner.m_Hero is not { } hero)
        {
            return;
        }

        IFormationPawn? target = enemy != null && enemy.IsHeroUnit() ? enemy.GetFormationController()?.GetHero() : null;
        if (target == null)
        {
            if (j < 0 && !RefillQueue(enemies, out j))
            {
                return;
            }

            target = _enemyQueue[ViewRandom.Range(Manager, 0, _enemyQueue.Count - 1)];
        }

        EngagePawn(hero, PairHero(hero, target), bigSkill, enemyIsBuilding);
    }

    /// <summary>The first wall figure engages one enemy figure, keeping a living pairing.</summary>
    public void TowerBattleWith(LegionUnit? enemy)
    {
        List<IFormationPawn> enemies = enemy?.GetFormationController()?.Pawns ?? [];
        if (_owner.m_pawnList.Count == 0 || enemies.Count == 0)
        {
            return;
        }

        IFormationPawn pawn = _owner.m_pawnList[0];
        EngagePawn(pawn, PairWallFigure(pawn, enemies[^1]), false, false);
    }

    /// <summary>
    /// Turns the figure to its enemy and strikes: wall figures are in reach of whatever they are sent at and
    /// never move. Nothing when either figure is gone.
    /// </summary>
    public void EngagePawn(IFormationPawn pawn, IFormationPawn? enemy, bool bigSkill, bool againstWall)
    {
        if (enemy == null || pawn.GetActorController().IsDestroyed() || enemy.GetActorController().IsDestroyed())
        {
            return;
        }

        Vector3 own = pawn.GetActorController().GetPosition();
        Vector3 at = enemy.GetActorController().GetPosition();
        pawn.GetActorController().GetTransform()?.LookAt(new Vector3(at.X, own.Y, at.Z));
        PawnAttack(pawn, enemy, bigSkill);
    }

    public void PawnAttack(IFormationPawn pawn, IFormationPawn? enemy, bool bigSkill) =>
        FormationFigures.PawnAttack(pawn, enemy, bigSkill, _owner.m_Hero);

    public void SetIsFight(bool flag) => m_isFighting = flag;

    public void ClearAttackRelation() => m_AttackRelation.Clear();

    public IFormationPawn? GetRelativeAttacker(IFormationPawn pawn) => m_AttackRelation.GetValueOrDefault(pawn);

    public void PlayAudio() => _audio.Play();

    public void StopAudio() => _audio.Stop();

    public void SetPause(bool flag) => FormationFigures.SetBlackPause(_owner.m_pawnList, _owner.m_Hero, flag);

    /// <summary>The real figures, then the wall figures, stop or go on; the wall hero is not paused.</summary>
    public void Pause(bool flag)
    {
        foreach (IFormationPawn pawn in _owner.RealPawns)
        {
            FormationFigures.Pause(pawn, flag);
        }

        foreach (IFormationPawn pawn in _owner.m_pawnList)
        {
            FormationFigures.Pause(pawn, flag);
        }
    }

    /// <summary>A section shows its hits on the wall's own bar.</summary>
    public void SetBloodBarValue(float value)
    {
    }

    public void SetOriginalColor(Vector4 color) => FormationFigures.SetOriginalColor(_owner.m_pawnList, _owner.m_Hero, color);

    /// <summary>A hit on the section shows on the defending side's wall.</summary>
    public void EnableAttackedEffect() => DefendersWall()?.EnableAttackedEffect();

    public void DisableAttackedEffect() => DefendersWall()?.DisableAttackedEffect();

    public void SetPawnsCD(float factor) => FormationFigures.SetPawnsCD(_owner.m_pawnList, _owner.m_Hero, factor);

    public IReadOnlyList<IFightEffect> AddEffect(int mountPoint, int effectId) =>
        FormationFigures.AddEffect(_owner.m_pawnList, _owner.m_Hero, mountPoint, effectId);

    /// <summary>Where the first wall figure stands, on the ground; the section's place without wall figures.</summary>
    public Vector3 FormationCenter => FormationFigures.GroundPosition(_owner.m_pawnList.Count > 0 ? _owner.m_pawnList[0] : null, GetPosition());

    /// <summary>Tears the view down, once: the wall figures and the wall hero go.</summary>
    public void DestroyByOther()
    {
        if (m_isDestoryed)
        {
            return;
        }

        m_isDestoryed = true;
        ClearWallFigures();
    }

    public void Despawn() => _object?.Despawn();

    private CityWall? DefendersWall() => Manager.GetLordSceneManager()?.GetSideInfo(false).GetWall();

    private bool RefillQueue(List<IFormationPawn> enemies, out int j)
    {
        _enemyQueue.Clear();
        _enemyQueue.AddRange(enemies);
        j = _enemyQueue.Count - 1;
        return _enemyQueue.Count > 0;
    }

    private IFormationPawn PairWallFigure(IFormationPawn pawn, IFormationPawn offered)
    {
        if (!m_AttackRelation.TryGetValue(pawn, out IFormationPawn? partner) || partner == null)
        {
            if (offered.GetState() != PawnState.Dead)
            {
                m_AttackRelation[pawn] = offered;
            }

            return offered;
        }

        if (partner.GetState() != PawnState.Dead)
        {
            return partner;
        }

        if (offered.GetState() != PawnState.Dead)
        {
            m_AttackRelation[pawn] = offered;
        }

        return offered;
    }

    private IFormationPawn PairHero(IFormationPawn hero, IFormationPawn offered)
    {
        if (m_AttackRelation.TryGetValue(hero, out IFormationPawn? partner) && partner != null && partner.GetState() != PawnState.Dead)
        {
            return partner;
        }

        m_AttackRelation[hero] = offered;
        return offered;
    }

    private FormationPawn MakeWallFigure(ArmsConfigRow row, LegionSkillData? skill)
    {
        IActorRendererBase? renderer = _object?.SpawnFigure(row.ArmsModelId, false, false);
        var pawn = new FormationPawn(renderer, _owner, false, [PawnSkillTiming.From(skill)], false, false);
        pawn.Init();
        pawn.SetIsHero(false);
        renderer?.DisableEasyShadow();
        return pawn;
    }

    /// <summary>Each figure takes its slot after a re-seeding and looks out over the field.</summary>
    private void PlaceWallFigures(Vector3 tower)
    {
        FightManager manager = Manager;
        for (int i = 0; i < _owner.m_pawnList.Count; i++)
        {
            ViewRandom.Reseed(manager);
            float x = ViewRandom.Range(manager, -0.15f, 0.15f);
            float z = ViewRandom.Range(manager, -0.15f, 0.1f);
            Vector3 slot = WallSlot(tower, i, new Vector2(x, z));
            ActorController actor = _owner.m_pawnList[i].GetActorController();
            actor.SetPosition(slot.X, slot.Y, slot.Z);
            actor.GetTransform()?.LookAt(new Vector3(slot.X, slot.Y, FacingDepth));
        }
    }

    private FormationPawn MakeWallHero(FightHeroData hero, Vector3 tower)
    {
        FormationPawn pawn = FormationFigures.MakeHero(_object, _owner, hero, false, false);
        IActorRendererBase? renderer = pawn.GetRenderer();
        pawn.Init();
        Vector3 at = tower + new Vector3(_owner.m_index % 2 == 1 ? OddSide : HeroEvenSide, WalkHeight, HeroDepth);
        pawn.SetPosition(at.X, at.Y, at.Z);
        pawn.GetTransform()?.LookAt(new Vector3(at.X, at.Y, FacingDepth));
        if (renderer != null)
        {
            renderer.GetTransform().LocalScale = new Vector3(1.3f);
            _object?.NameFigure(renderer, HeroName + _owner.m_index);
        }

        return pawn;
    }

    /// <summary>A new legion on the section replaces the figures of the one before; its old figures leave the scene.</summary>
    private void ClearWallFigures()
    {
        FormationFigures.DestroyAll(_owner.m_pawnList);
        FormationFigures.DestroyHero(_owner, _object);
        m_AttackRelation.Clear();
    }

    private static void ShowFigure(IActorRendererBase? renderer, bool visible, bool whole)
    {
        if (renderer == null)
        {
            return;
        }

        if (whole)
        {
            if (visible)
            {
                renderer.ShowBody();
            }
            else
            {
                renderer.HideBody();
            }
        }
        else
        {
            renderer.ShowMesh(visible);
        }

        if (visible)
        {
            renderer.EnableEasyShadow();
        }
        else
        {
            renderer.DisableEasyShadow();
        }
    }
}
