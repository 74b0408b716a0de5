using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Ports;
using System.Numerics;

namespace Game.Battle.Scene;

/// <summary>
/// The ground marker of a skill the player aims, bound to its caster: a rectangle, sector or circle under the
/// aimed area, or a circle under a chosen target. It only shows the aim, never changes it. The marker is made
/// on the first area or chosen point, through the caster's battle views; a computed battle makes none.
/// </summary>
public class SkillAreaAlert
{
    public const string NormalAlertPath = "Harwick/TempNormalAlert";
    public const string SectorAlertPath = "Harwick/TempSectorAlert";
    public const string CircleAlertPath = "Harwick/TempCircleAlert";

    /// <summary>The markers lie just beneath the ground plane, so the ground never hides them and actors stand over them.</summary>
    public const float GroundY = -0.1f;

    /// <summary>Turns a marker's local x and y axes onto the ground.</summary>
    private const float LieFlat = 90f;

    private readonly FightActor _castActor;
    private ActorDirectInfo? _info;
    private Vector3 _choseTrans;
    private IAreaMarker? _siren;

    public SkillAreaAlert(FightActor caster)
    {
        _castActor = caster;
    }

    public FightActor Caster => _castActor;

    public ActorDirectInfo? AreaInfo => _info;

    public Vector3 ChosenPosition => _choseTrans;

    /// <summary>The marker shown, or none before the first area or point and after <see cref="DestroyAlert"/>.</summary>
    public IAreaMarker? Siren => _siren;

    /// <summary>Keeps the aimed area; the first area of a known kind makes the marker under the back layer.</summary>
    public void SetAreaInfo(ActorDirectInfo? info)
    {
        _info = info;
        if (_siren != null || info == null)
        {
            return;
        }

        string? path = info switch
        {
            RectAoeArea => NormalAlertPath,
            SectorSkillRange => SectorAlertPath,
            CircleAoeArea => CircleAlertPath,
            _ => null,
        };
        if (path != null)
        {
            _siren = Spawn(path, FightLayer.FightBack);
        }
    }

    /// <summary>Keeps the chosen target's point; the first point makes a circle marker under the fight group.</summary>
    public void SetChosenPosition(Vector3 position)
    {
        _choseTrans = position;
        _siren ??= Spawn(CircleAlertPath, FightLayer.FightGroup);
    }

    /// <summary>Places, scales and turns the marker for the area, or puts it at the chosen point; the time is not used.</summary>
    public void UpdateAlert(float elapsed = 0f)
    {
        if (_siren == null)
        {
            return;
        }

        if (_info == null)
        {
            _siren.Position = OnGround(_choseTrans);
            return;
        }

        _siren.Position = OnGround(_info.realCenter);
        switch (_info)
        {
            case RectAoeArea rect:
                _siren.LocalScale = new Vector3(rect.Length_Width.Y, rect.Length_Width.X, 0f);
                break;
            case CircleAoeArea circle:
                _siren.LocalScale = new Vector3(2f * circle.radius, 2f * circle.radius, 0f);
                break;
            case SectorSkillRange sector:
                _siren.LocalScale = Vector3.One;
                _siren.ShowSector(sector.angle, sector.radius);
                break;
        }

        _siren.LocalEulerAngles = new Vector3(LieFlat, _info.realRotation.Y, 0f);
    }

    /// <summary>Destroys the marker when there is one; the next area or point makes a new one.</summary>
    public void DestroyAlert()
    {
        _siren?.Destroy();
        _siren = null;
    }

    private static Vector3 OnGround(Vector3 point) => new(point.X, GroundY, point.Z);

    private IAreaMarker? Spawn(string path, FightLayer layer)
    {
        // A headless caster belongs to a computed battle, which has nothing to show a marker on.
        if (_castActor.GetController().IsHeadless)
        {
            return null;
        }

        IFightViewFactory views = (_castActor.GetManager() ?? FightManager.GetInstance()).ViewFactory;
        return views.SpawnBuiltinMarker(path, layer);
    }
}
