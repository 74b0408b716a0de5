using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Legion;
using Game.Battle.Scene.Legion;
using System.Numerics;

namespace Game.Battle.Ports;

/// <summary>
/// The live half of a formation controller: the scene object, its figures, tweens, blood bar and effects.
/// The controller hands every live operation to its view; a computed battle's is the stand-in that shows
/// nothing. The closing moves of a decided battle are played by <see cref="FormationFinale"/> unless a view
/// shows them its own way.
/// </summary>
public interface IFormationView
{
    Vector3 GetPosition();

    void SetPosition(Vector3 position);

    void InitFormationDatas(ArmsConfigRow row, int soldierCount, bool isAttacker, FightHeroData? hero);

    void UpdateByTime(float dt);

    void DirectorMove(Vector3 destination, Vector3 lookAt, float distance, float speed, bool storm, bool keepPawns, Action? onArrive);

    void DirectorMoveArrive();

    void BattleWith(LegionUnit? enemy, bool enemyIsBuilding, bool bigSkill, bool heroOnly);

    void SetIsFight(bool flag);

    void ClearAttackRelation();

    void PlayAudio();

    void StopAudio();

    void SetPause(bool flag);

    void Pause(bool flag);

    void SetBloodBarValue(float value);

    void SetOriginalColor(Vector4 color);

    void DisableAttackedEffect();

    /// <summary>Shows the hit effect again (a replayed heal turns it on).</summary>
    void EnableAttackedEffect()
    {
    }

    /// <summary>Makes the figures ready to close round a losing hero.</summary>
    void SetCircleDic()
    {
    }

    /// <summary>The child "Target" that carries the formation's place and facing; none without a scene object.</summary>
    SceneTransform? TargetObj => null;

    /// <summary>Whether the figures stand fighting.</summary>
    bool IsFighting => false;

    /// <summary>Sends one figure at an enemy figure (none against a wall): it strikes in reach, else walks.</summary>
    void EngagePawn(IFormationPawn pawn, IFormationPawn? enemy, bool bigSkill, bool againstWall)
    {
    }

    /// <summary>One figure strikes the enemy figure; only the hero casts the big skill.</summary>
    void PawnAttack(IFormationPawn pawn, IFormationPawn? enemy, bool bigSkill)
    {
    }

    /// <summary>The skill speed of every figure.</summary>
    void SetPawnsCD(float factor)
    {
    }

    /// <summary>The figures close on an executed hero's figure.</summary>
    void LookAtExcutedHero(SceneTransform? executed)
    {
    }

    void DestroyByOther();

    /// <summary>Returns the view's scene object to the resource pool.</summary>
    void Despawn();

    /// <summary>The winners' cheer once the battle is decided.</summary>
    void Celebrate(LegionUnit legion) => FormationFinale.Celebrate(legion);

    /// <summary>The losers falling back to the point.</summary>
    void RetreatTo(LegionUnit legion, Vector3 point) => FormationFinale.RetreatTo(legion, point);

    /// <summary>The winners closing round the losing hero's figure.</summary>
    void MoveToExecute(LegionUnit legion, IFormationPawn heroPawn) => FormationFinale.MoveToExecute(legion, heroPawn);

    /// <summary>
    /// Puts a copy of the effect at that mount point on every soldier figure and on the hero figure, each
    /// spawned from the pool, and answers the copies, soldiers first, hero last; none without figures.
    /// </summary>
    IReadOnlyList<IFightEffect> AddEffect(int mountPoint, int effectId) => [];

    /// <summary>The middle of the figures on the ground, where hits on the formation show; a view without figures answers its position.</summary>
    Vector3 FormationCenter => GetPosition();

    /// <summary>The enemy figure that own figure is paired with, if any; a view without figures pairs none.</summary>
    IFormationPawn? GetRelativeAttacker(IFormationPawn pawn) => null;
}

/// <summary>
/// Spawns the live views of formations, city traps, wall parts and the city wall itself. Until the views exist
/// every spawn gives the stand-in that does nothing.
/// </summary>
public interface IFormationViewFactory
{
    IFormationView SpawnFormation(FormationController controller);

    IFormationView SpawnCityTrap(FormationController controller);

    IFormationView SpawnCityWall(FormationController controller);

    /// <summary>
    /// The view of the siege's city wall: its scene object, tower points, blood bar, effects and fall. The
    /// wall's own view on the lord-fight root the battle's views spawn, unless a factory shows it its own way.
    /// </summary>
    ICityWallView SpawnWall(CityWall wall) => CityWallView.Spawn(wall, wall.m_fightmanager ?? FightManager.GetInstance());
}

/// <summary>The view that shows nothing, a computed battle's and the stand-in live: its operations change no state.</summary>
public sealed class NoFormationView : IFormationView, IFormationViewFactory
{
    private Vector3 m_position;

    public static readonly IFormationViewFactory Factory = new NoFormationView();

    public Vector3 GetPosition() => m_position;

    public void SetPosition(Vector3 position) => m_position = position;

    public void InitFormationDatas(ArmsConfigRow row, int soldierCount, bool isAttacker, FightHeroData? hero)
    {
    }

    public void UpdateByTime(float dt)
    {
    }

    public void DirectorMove(Vector3 destination, Vector3 lookAt, float distance, float speed, bool storm, bool keepPawns, Action? onArrive)
    {
    }

    public void DirectorMoveArrive()
    {
    }

    public void BattleWith(LegionUnit? enemy, bool enemyIsBuilding, bool bigSkill, bool heroOnly)
    {
    }

    public void SetIsFight(bool flag)
    {
    }

    public void ClearAttackRelation()
    {
    }

    public void PlayAudio()
    {
    }

    public void StopAudio()
    {
    }

    public void SetPause(bool flag)
    {
    }

    public void Pause(bool flag)
    {
    }

    public void SetBloodBarValue(float value)
    {
    }

    public void SetOriginalColor(Vector4 color)
    {
    }

    public void DisableAttackedEffect()
    {
    }

    public void DestroyByOther()
    {
    }

    public void Despawn()
    {
    }

    public void Celebrate(LegionUnit legion)
    {
    }

    public void RetreatTo(LegionUnit legion, Vector3 point)
    {
    }

    public void MoveToExecute(LegionUnit legion, IFormationPawn heroPawn)
    {
    }

    // Each spawn gets its own stand-in: a live position belongs to one formation.
    public IFormationView SpawnFormation(FormationController controller) => new NoFormationView();

    public IFormationView SpawnCityTrap(FormationController controller) => new NoFormationView();

    public IFormationView SpawnCityWall(FormationController controller) => new NoFormationView();

    public ICityWallView SpawnWall(CityWall wall) => new NoCityWallView();
}
