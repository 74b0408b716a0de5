/*
 * Stands in for the visible formation of a legion so that tests can check which view operations
 * the battle asks for, and in what order. Most operations append one line to Calls, made of the
 * method name and the arguments a test may care about. The position is stored and handed back, and
 * FormationCenter and GetRelativeAttacker answer from what the test put in Centre and Pairs.
 */
using Game.Battle.Core.Tables;
using Game.Battle.Legion;
using Game.Battle.Ports;
using System.Numerics;

namespace Game.Tests.Battle.Legion;

/// <summary>A live formation view that only notes the operations called on it, in order.</summary>
internal sealed class RecordingView : IFormationView
{
    private Vector3 m_position;

    /// <summary>
    /// Tests compare these texts exactly, so a change to the wording or to the arguments noted
    /// breaks them.
    /// </summary>
    public List<string> Calls { get; } = new();

    public Vector3 GetPosition() => m_position;

    /// <summary>
    /// Kept but not noted, so moving the view does not show up in Calls.
    /// </summary>
    public void SetPosition(Vector3 position) => m_position = position;

    public void InitFormationDatas(ArmsConfigRow row, int soldierCount, bool isAttacker, FightHeroData? hero) => Calls.Add("InitFormationDatas");

    /// <summary>
    /// Left out of Calls, since a note for each frame would bury the others.
    /// </summary>
    public void UpdateByTime(float dt)
    {
    }

    /// <summary>
    /// Notes only the speed and does not invoke onArrive, so nothing that waits for the arrival
    /// happens through this view.
    /// </summary>
    public void DirectorMove(Vector3 destination, Vector3 lookAt, float distance, float speed, bool storm, bool keepPawns, Action? onArrive) => Calls.Add("DirectorMove " + speed);

    public void DirectorMoveArrive() => Calls.Add("DirectorMoveArrive");

    /// <summary>
    /// A missing enemy is noted as "none"; enemyIsBuilding is not noted.
    /// </summary>
    public void BattleWith(LegionUnit? enemy, bool enemyIsBuilding, bool bigSkill, bool heroOnly) => Calls.Add("BattleWith " + (enemy?.ServerID.ToString() ?? "none") + " " + bigSkill + " " + heroOnly);

    public void SetIsFight(bool flag) => Calls.Add("SetIsFight " + flag);

    public void ClearAttackRelation() => Calls.Add("ClearAttackRelation");

    public void PlayAudio() => Calls.Add("PlayAudio");

    public void StopAudio() => Calls.Add("StopAudio");

    public void SetPause(bool flag) => Calls.Add("SetPause " + flag);

    public void Pause(bool flag) => Calls.Add("Pause " + flag);

    public void SetBloodBarValue(float value) => Calls.Add("SetBloodBarValue");

    public void SetOriginalColor(Vector4 color) => Calls.Add("SetOriginalColor " + color);

    public void DisableAttackedEffect() => Calls.Add("DisableAttackedEffect");

    public void DestroyByOther() => Calls.Add("DestroyByOther");

    public void Despawn() => Calls.Add("Despawn");

    public void Celebrate(LegionUnit legion) => Calls.Add("Celebrate");

    public void RetreatTo(LegionUnit legion, Vector3 point) => Calls.Add("RetreatTo " + point.Z);

    public void MoveToExecute(LegionUnit legion, IFormationPawn heroPawn) => Calls.Add("MoveToExecute");

    /// <summary>The middle of the figures the view answers.</summary>
    public Vector3 Centre { get; set; }

    public Vector3 FormationCenter => Centre;

    /// <summary>Own figure → the enemy figure it is paired with.</summary>
    public Dictionary<IFormationPawn, IFormationPawn> Pairs { get; } = new();

    /// <summary>
    /// Null for a figure the test has not paired.
    /// </summary>
    public IFormationPawn? GetRelativeAttacker(IFormationPawn pawn) => Pairs.GetValueOrDefault(pawn);
}
