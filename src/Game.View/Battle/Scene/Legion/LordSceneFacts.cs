using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Diagnostics;
using Engine.Rendering;
using Game.Battle.Hero.Actors;
using Game.Battle.Legion;
using Game.Battle.Ports;

namespace Game.View.Battle.Scene.Legion;

/// <summary>
/// Logs where a shown legion battle puts things at three moments of each replay, so a scripted window run can
/// find the figures in its pictures: when the sides are set up, the first time soldiers strike the enemy figures
/// they fight, and the first time the winners cheer once the camera stands after the end. Each moment is
/// one line with the fight camera's pose ("legion scene: set up; camera ..."), followed by one line per
/// formation with the figures it concerns; the camera's pose is told again on each of the next few frames
/// ("legion scene: set up +1; camera ..."), as it may be moving. The lines are written just before the frame
/// is drawn, so they describe that frame's picture.
/// </summary>
public sealed class LordSceneFacts
{
    public const string Prefix = "legion scene: ";

    // A moment is told once a few figures show it, not at the first figure that happens to.
    private const int FiguresToTell = 3;

    // The camera counts as standing when it has not moved for this many frames.
    private const int StillFrames = 3;

    // Frames after a moment whose camera pose is told too.
    private const int FollowingFrames = 6;

    private object? _battle;
    private bool _toldSetUp;
    private bool _toldStriking;
    private bool _toldCheering;
    private Vector3 _lastCameraPosition;
    private int _stillFrames;
    private string _lastMoment = string.Empty;
    private int _framesSinceMoment = FollowingFrames;

    /// <summary>Looks at the battle once a frame, after everything has moved; logs a moment the first time it comes.</summary>
    public void Look(FightLordSceneManager lord, Camera? camera)
    {
        if (camera == null)
        {
            return;
        }

        TrackCamera(camera);
        TellFollowingFrame(camera);
        List<LegionUnit> attackers = lord.m_attackerSideInfo.GetFormationList();
        object? battle = attackers.Count > 0 ? attackers[0].GetFormationController() : null;
        if (battle == null || lord.CurrentState == 0)
        {
            return;
        }

        if (!ReferenceEquals(battle, _battle))
        {
            // A new replay: its formations were built afresh.
            _battle = battle;
            _toldSetUp = false;
            _toldStriking = false;
            _toldCheering = false;
            return;
        }

        // The figures' views draw from the frame after they were spawned, so the set-up is told a frame late,
        // when its picture shows them.
        if (!_toldSetUp)
        {
            _toldSetUp = true;
            Tell("set up", camera, lord, static (_, _) => true, withHero: true);
            return;
        }

        // Figures strike while the camera follows the front, so it may be moving.
        if (!_toldStriking && lord.CurrentState == 1 && Count(lord, IsStriking) >= FiguresToTell)
        {
            _toldStriking = true;
            Tell("striking", camera, lord, IsStriking, withHero: false);
            return;
        }

        // The cheering is told once the camera's end move is over.
        if (!_toldCheering && lord.CurrentState == 2 && _stillFrames >= StillFrames && Count(lord, IsCheering) >= FiguresToTell)
        {
            _toldCheering = true;
            Tell("cheering", camera, lord, IsCheering, withHero: false);
        }
    }

    private void TellFollowingFrame(Camera camera)
    {
        if (_framesSinceMoment >= FollowingFrames)
        {
            return;
        }

        _framesSinceMoment++;
        Log.Info(Prefix + _lastMoment + " +" + _framesSinceMoment.ToString(CultureInfo.InvariantCulture) + "; " + Pose(camera));
    }

    private void TrackCamera(Camera camera)
    {
        Vector3 at = camera.Transform.Position;
        _stillFrames = at == _lastCameraPosition ? _stillFrames + 1 : 0;
        _lastCameraPosition = at;
    }

    /// <summary>
    /// A soldier in its attack clip at a living enemy figure (a figure that has played nothing yet also reads as in
    /// its first clip, and a legion's cast may swing figures that fight no one).
    /// </summary>
    private static bool IsStriking(LegionUnit legion, IFormationPawn pawn)
    {
        if (pawn.IsHero() || !pawn.IsCasting() || !pawn.GetActorController().IsInState(ActorAction.Skill0))
        {
            return false;
        }

        IFormationPawn? enemy = legion.GetFormationController()?.GetRelativeAttacker(pawn);
        return enemy != null && enemy.GetState() != PawnState.Dead;
    }

    private static bool IsCheering(LegionUnit legion, IFormationPawn pawn) => pawn.GetActorController().IsInState(ActorAction.Win);

    // Looked at every frame of a battle until its moments come, so it walks the sides' own lists and allocates nothing.
    private static int Count(FightLordSceneManager lord, Func<LegionUnit, IFormationPawn, bool> shows) =>
        Count(lord.m_attackerSideInfo.GetFormationList(), shows) + Count(lord.m_defenderSideInfo.GetFormationList(), shows);

    private static int Count(List<LegionUnit> legions, Func<LegionUnit, IFormationPawn, bool> shows)
    {
        int count = 0;
        foreach (LegionUnit legion in legions)
        {
            if (legion.GetFormationController() is not { } formation)
            {
                continue;
            }

            foreach (IFormationPawn pawn in formation.Pawns)
            {
                count += shows(legion, pawn) ? 1 : 0;
            }
        }

        return count;
    }

    private static IEnumerable<LegionUnit> Legions(FightLordSceneManager lord) =>
        lord.m_attackerSideInfo.GetFormationList().Concat(lord.m_defenderSideInfo.GetFormationList());

    private void Tell(string moment, Camera camera, FightLordSceneManager lord, Func<LegionUnit, IFormationPawn, bool> shows, bool withHero)
    {
        _lastMoment = moment;
        _framesSinceMoment = 0;
        Log.Info(Prefix + moment + "; " + Pose(camera));
        foreach (LegionUnit legion in Legions(lord))
        {
            // A legion on the wall shows as its section's wall figures; its own stay hidden until the wall falls.
            FormationController? formation = legion.GetFormationController();
            if (formation == null || legion.IsInState(LegionState.OnWall))
            {
                continue;
            }

            string name = (legion.IsAttacker() ? "Attacker:" : "Defender:") + legion.ServerID.ToString(CultureInfo.InvariantCulture)
                + " arms " + legion.GetArmsType().ToString(CultureInfo.InvariantCulture);
            var figures = new StringBuilder();
            foreach (IFormationPawn pawn in formation.Pawns)
            {
                if (pawn.GetState() != PawnState.Dead && shows(legion, pawn))
                {
                    figures.Append(figures.Length == 0 ? string.Empty : ", ").Append(Triple(Shown(pawn)));
                }
            }

            if (figures.Length > 0)
            {
                Log.Info(Prefix + name + " figures at " + figures);
            }

            if (withHero && formation.GetHero() is { } hero)
            {
                Log.Info(Prefix + name + " hero at " + Triple(Shown(hero)) + " scale " + Number(hero.GetRenderer()?.GetTransform().LocalScale.Y ?? 1f));
            }
        }
    }

    private static string Pose(Camera camera) =>
        "camera at " + Triple(camera.Transform.Position) + " turned " + Triple(camera.Transform.EulerAngles) + ", field of view " + Number(camera.FieldOfView);

    /// <summary>Where the figure is drawn; where it stands in the battle when it has no view.</summary>
    private static Vector3 Shown(IFormationPawn pawn) => pawn.GetRenderer()?.GetTransform().Position ?? pawn.GetPosition();

    private static string Triple(Vector3 v) => Number(v.X) + " " + Number(v.Y) + " " + Number(v.Z);

    private static string Number(float value) => value.ToString("0.00", CultureInfo.InvariantCulture);
}
