using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Legion;
using Game.Battle.Ports;
using System.Numerics;

namespace Game.Battle.Scene.Legion;

/// <summary>
/// The live body of a troop formation: its scene object and "Target", the soldier figures in their rows and the
/// hero figure, their moves and pairings with the enemy's figures, and what the formation shows (blood bar, hit
/// effect, tints, troop sounds, pauses). It is presentation only: nothing here reaches HP, damage or the report.
/// The figures live in the controller's lists, which the legion code reads.
/// </summary>
public sealed partial class FormationView : IFormationView
{
    private readonly FormationController _owner;
    private readonly IFormationObject? _object;
    private readonly IFightViewFactory _views;
    private Vector3 _position;

    public SceneTransform? m_targetObj;
    public readonly Dictionary<IFormationPawn, Vector3> m_randomPosDic = new();
    public readonly Dictionary<IFormationPawn, IFormationPawn?> m_AttackRelation = new();
    public readonly Dictionary<IFormationPawn, float> m_degreeDic = new();
    public readonly Dictionary<int, Vector2> m_indexDic = new();
    public Vector2 formationSpacing = new(0.75f, 0.5f);
    public Vector2 SpreadSpacing = new(0.8f, 0.8f);
    public bool m_isSpreadoutType;
    public int[] m_formationArray = [];
    public int m_maxWidth;
    public bool m_isFighting;

    /// <summary>A view over the formation's scene object; without one (no legion scene) it shows nothing but keeps its figures' logic.</summary>
    public FormationView(FormationController owner, IFormationObject? formationObject, IFightViewFactory views)
    {
        _owner = owner;
        _object = formationObject;
        _views = views;
        m_targetObj = formationObject?.Target;
    }

    /// <summary>The context whose tweens, view-side generator and sounds the formation uses.</summary>
    private FightManager Manager => _owner.m_formationBase?.GetManager() ?? FightManager.GetInstance();

    private int ArmsType => _owner.m_formationBase?.GetArmsType() ?? _owner.m_data?.ArmsType ?? Game.Battle.Legion.ArmsType.UnKnow;

    private bool IsRanged => ArmsType is Game.Battle.Legion.ArmsType.Archer or Game.Battle.Legion.ArmsType.Sieger;

    /// <summary>Where "Target" stands; the place the legion was given while there is no scene object.</summary>
    public Vector3 GetPosition() => m_targetObj?.Position ?? _position;

    /// <summary>The legion's place on the field: the scene object goes there, and its figures with it.</summary>
    public void SetPosition(Vector3 position)
    {
        _position = position;
        if (_object != null)
        {
            _object.Root.Position = position;
        }
    }

    /// <summary>
    /// Takes the arms row's spacing and rows (the controller has already stored the row, hero, side and figure
    /// count), turns "Target" to its side and builds the figures.
    /// </summary>
    public void InitFormationDatas(ArmsConfigRow row, int soldierCount, bool isAttacker, FightHeroData? hero)
    {
        int arms = row.ArmsType;
        m_isShortRange = arms == Game.Battle.Legion.ArmsType.Saber || (arms == Game.Battle.Legion.ArmsType.Rider && row.ArmsLevel < 3);
        m_isDestoryed = false;
        if (m_targetObj != null && _object != null)
        {
            m_targetObj.Position = _object.Root.Position;
            m_targetObj.EulerAngles = new Vector3(0f, isAttacker ? 0f : 180f, 0f);
        }

        _owner.m_fightLordMgr = Manager.GetLordSceneManager();
        if (row.FormationSpacing is { Length: >= 2 } spacing)
        {
            formationSpacing = new Vector2(spacing[0], spacing[1]);
        }

        _owner.m_isSpreadout = false;
        m_isSpreadoutType = row.IsSpreadOutType == 1;
        if (m_isSpreadoutType && row.SpreadSpacing is { Length: >= 2 } spread)
        {
            SpreadSpacing = new Vector2(spread[0], spread[1]);
        }

        m_formationArray = row.Formation ?? [];
        m_maxWidth = m_formationArray.Length == 0 ? 0 : m_formationArray.Max();
        m_attackedEffect = null;
        InitFormation();
    }

    /// <summary>
    /// Builds the soldier figures in row order, each with its slot and a random offset drawn after a re-seeding,
    /// then the troop sounds, the hero figure, the places and the blood bar.
    /// </summary>
    public void InitFormation()
    {
        ArmsConfigRow? row = _owner.m_data;
        if (row == null)
        {
            return;
        }

        m_degreeDic.Clear();
        m_randomPosDic.Clear();
        m_indexDic.Clear();
        m_AttackRelation.Clear();
        _owner.m_pawnList.Clear();
        _owner.SoliderAmount = Math.Min(_owner.SoliderAmount, row.FullNumber);
        bool isAttacker = _owner.m_isAttacker;
        float facing = isAttacker ? 0f : -180f;
        _object?.SetName((isAttacker ? "Attacker:" : "Defender:") + (_owner.m_formationBase?.ServerID ?? 0));
        bool autoAttack = !IsRanged;
        LegionSkillData? skill = GameDataManager.GetInstance().GetFormationSkillDataById(row.ArmsSkill);
        _owner.m_attackLength = (skill?.Length ?? 0f) / BattleFormula.otherCalculateBase;
        for (int k = 0; k < _owner.SoliderAmount; k++)
        {
            IFormationPawn pawn = MakeSoldier(row, skill, facing, isAttacker, autoAttack);
            m_indexDic[k] = FormationLayout.SlotIndex(m_formationArray, k + 1);
            _owner.m_pawnList.Add(pawn);
            ViewRandom.Reseed(Manager);
            float a = ViewRandom.Range(Manager, -1f, 1f);
            float b = ViewRandom.Range(Manager, -1f, 3f);
            m_randomPosDic[pawn] = _owner.SoliderAmount >= 2 ? new Vector3(a, 0f, b) : Vector3.Zero;
        }

        InitTroopsAudio(row);
        if (_owner.m_heroData is { } hero)
        {
            IFormationPawn heroPawn = MakeHero(hero, isAttacker, autoAttack);
            _owner.m_Hero = heroPawn;
            m_randomPosDic[heroPawn] = new Vector3(ViewRandom.Range(Manager, -5f, 5f), ViewRandom.Range(Manager, -1f, 1f), 0f);
            m_degreeDic[heroPawn] = 0f;
            heroPawn.GetActorController().SetRotation(0f, facing, 0f);
        }

        if (m_targetObj != null)
        {
            PlacePawns(m_targetObj);
        }

        InitBloodBar();
    }

    /// <summary>The slot of figure i in the rows, before it is turned and put at "Target"; spread rows jitter it.</summary>
    private Vector3 RowSlot(int i)
    {
        Vector2 index = m_indexDic.TryGetValue(i, out Vector2 found) ? found : Vector2.Zero;
        int row = (int)index.Y;
        int width = row < m_formationArray.Length ? m_formationArray[row] : 0;
        int rows = m_formationArray.Length;
        float x = formationSpacing.X * index.X - formationSpacing.X * width * 0.5f;
        float z = formationSpacing.Y * row - formationSpacing.Y * rows * 0.5f;
        if (m_isSpreadoutType)
        {
            x += ViewRandom.Range(Manager, -SpreadSpacing.X, SpreadSpacing.X);
            z += ViewRandom.Range(Manager, -SpreadSpacing.Y, SpreadSpacing.Y);
        }

        return new Vector3(x, 0f, z);
    }

    /// <summary>Where figure i stands round "Target"; broken ranks scatter it anywhere in a 6 by 3 box.</summary>
    public Vector3 GetStandSlot(int i)
    {
        Vector3 slot = RowSlot(i);
        if (_owner.m_isSpreadout && _owner.SoliderAmount >= 2)
        {
            slot = new Vector3(ViewRandom.Range(Manager, -3f, 3f), 0f, ViewRandom.Range(Manager, -1.5f, 1.5f));
        }

        return TargetPosition + FormationLayout.Turn(TargetYaw, slot);
    }

    /// <summary>
    /// Where figure i walks to when the formation moves to the destination. In broken ranks it keeps its own
    /// offset unless that would turn it 45 degrees or more off the formation's way. A destination under five
    /// units away is taken unturned.
    /// </summary>
    public Vector3 GetMoveSlot(int i, IFormationPawn pawn, Vector3 destination)
    {
        Vector3 slot = RowSlot(i);
        if (_owner.m_isSpreadout && _owner.SoliderAmount >= 2)
        {
            Vector3 offset = m_randomPosDic.TryGetValue(pawn, out Vector3 own) ? own : Vector3.Zero;
            var candidate = new Vector3(slot.X + offset.X, 0f, slot.Z);
            Vector3 walk = candidate - pawn.GetActorController().GetPosition();
            Vector3 way = destination - TargetPosition;
            slot = AngleDegrees(walk, way) >= 45f ? slot : candidate;
        }

        return Vector3.Distance(destination, TargetPosition) < 5f
            ? destination + slot
            : destination + FormationLayout.Turn(TargetYaw, slot);
    }

    /// <summary>The hero rides behind the rows' middle; in broken ranks on the point itself.</summary>
    public Vector3 GetHeroSlot(Vector3 point)
    {
        if (_owner.m_isSpreadout)
        {
            return new Vector3(point.X, 0f, point.Z);
        }

        Vector3 p = point + FormationLayout.Turn(TargetYaw, new Vector3(0f, 0f, formationSpacing.Y * m_formationArray.Length * 0.5f));
        return new Vector3(p.X, 0f, p.Z);
    }

    /// <summary>Puts every figure on its stand slot on the ground and the hero on its slot at the object's place.</summary>
    public void PlacePawns(SceneTransform at)
    {
        for (int i = 0; i < _owner.m_pawnList.Count; i++)
        {
            Vector3 slot = GetStandSlot(i);
            _owner.m_pawnList[i].GetActorController().SetPosition(slot.X, 0f, slot.Z);
        }

        if (_owner.m_Hero is { } hero)
        {
            Vector3 slot = GetHeroSlot(at.Position);
            hero.GetActorController().SetPosition(slot.X, slot.Y, slot.Z);
        }
    }

    public SceneTransform? TargetObj => m_targetObj;

    public bool IsFighting => m_isFighting;

    public void SetIsFight(bool flag) => m_isFighting = flag;

    public void ClearAttackRelation() => m_AttackRelation.Clear();

    /// <summary>The enemy figure this one fights, if any.</summary>
    public IFormationPawn? GetRelativeAttacker(IFormationPawn pawn) => m_AttackRelation.GetValueOrDefault(pawn);

    private Vector3 TargetPosition => m_targetObj?.Position ?? _position;

    private float TargetYaw => m_targetObj?.EulerAngles.Y ?? 0f;

    private static float AngleDegrees(Vector3 a, Vector3 b)
    {
        float lengths = a.Length() * b.Length();
        if (lengths <= 0f)
        {
            return 0f;
        }

        float cos = Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }
}
