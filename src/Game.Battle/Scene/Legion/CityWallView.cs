using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Core;
using System.Numerics;

namespace Game.Battle.Scene.Legion;

/// <summary>
/// The city wall as a live siege shows it, on the lord-fight root's scene object: the tower points named
/// "Tower0" to "Tower3", the blood bar kept over the wall, the hit effect, and the fall (the death effect,
/// the sound a moment later, the sinking with its shake). The wall decides; this only shows.
/// </summary>
public sealed class CityWallView : ICityWallView
{
    public const int BloodBarResourceId = 65002;
    public const int AttackedEffectId = 919503030;
    public const int DeadEffectId = 919503010;
    public const string TowerName = "Tower";
    public const int TowerCount = 4;
    public const float DeadSoundDelay = 0.1f;
    public const float SinkSeconds = 2f;
    public const float ShakeStrength = 5f;
    public const int ShakeVibrato = 20;
    public const float ShakeRandomness = 5f;

    /// <summary>Where over the wall its bar stands, in the scene.</summary>
    public static readonly Vector3 BloodBarPoint = new(0f, 4.5f, 0f);

    /// <summary>Where the fallen wall ends up: below the ground.</summary>
    public static readonly Vector3 SunkPosition = new(0f, -5.5f, 0f);

    public readonly ICityWallScene m_wall;
    public readonly SceneTransform?[] m_towerPoints = new SceneTransform?[TowerCount];
    public IActorBloodBar? m_bloodBar;
    public IFightEffect? m_attackedEffect;
    public ITweener? m_moveController;
    public ITimedRoutine? m_deadSound;

    private readonly FightManager _manager;
    private bool _despawned;

    public CityWallView(ICityWallScene scene, FightManager manager)
    {
        m_wall = scene;
        _manager = manager;
        m_wall.SetFrameAction(PlaceBloodBar);
    }

    /// <summary>The view of that wall on the lord-fight root the battle's views spawn; the stand-in (logged) when they give none.</summary>
    public static ICityWallView Spawn(CityWall wall, FightManager manager)
    {
        if (manager.ViewFactory.SpawnCityWallScene() is not { } scene)
        {
            Log.Error("city wall " + wall.ServerID + ": the battle's views give no wall object; the wall is not shown");
            return new NoCityWallView();
        }

        return new CityWallView(scene, manager);
    }

    public IReadOnlyList<SceneTransform?> TowerPoints => m_towerPoints;

    public void Init()
    {
        m_deadSound?.Stop();
        m_deadSound = null;
        FindTowerPoints();
    }

    public void InitBlood()
    {
        m_bloodBar = m_wall.SpawnBloodBar(BloodBarResourceId);
        m_bloodBar?.Init(false, true);
    }

    public void SetBloodValue(float value) => m_bloodBar?.SetValue(value, true);

    public void EnableAttackedEffect()
    {
        if (m_attackedEffect != null)
        {
            return;
        }

        m_attackedEffect = m_wall.SpawnEffect(AttackedEffectId);
    }

    public void DisableAttackedEffect()
    {
        if (m_attackedEffect == null)
        {
            return;
        }

        // An effect that already ran out may serve another owner now; only a living one is ended here.
        if (m_attackedEffect.IsAlive)
        {
            m_attackedEffect.Break();
        }

        m_attackedEffect = null;
    }

    public void ShowFall(int deadAudioId)
    {
        m_wall.SpawnEffect(DeadEffectId);
        DisableAttackedEffect();
        m_deadSound = m_wall.Delay(DeadSoundDelay, () =>
        {
            m_deadSound = null;
            _manager.Audio.Play(deadAudioId, GameAudioCategory.FightCategory, 1, 1f);
        });
    }

    public void Sink(Action onSunk)
    {
        ITweenLibrary tweens = _manager.Tweens;
        m_moveController = tweens.Move(m_wall.Transform, SunkPosition, SinkSeconds).SetLinearEase().OnComplete(onSunk);
        tweens.ShakeRotation(m_wall.Transform, SinkSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness, fadeOut: true);
    }

    /// <summary>
    /// Once only: the pending death sound and the sink stop, the hit effect ends and the object goes back with
    /// its bar, so a siege shown again does not find the last one's wall still standing under the ground.
    /// </summary>
    public void Despawn()
    {
        if (_despawned)
        {
            return;
        }

        _despawned = true;
        m_deadSound?.Stop();
        m_deadSound = null;
        m_moveController?.Kill(false);
        m_moveController = null;
        DisableAttackedEffect();
        m_wall.SetFrameAction(null);
        m_bloodBar = null;
        m_wall.Despawn();
    }

    /// <summary>Once a frame while the wall's object is active the bar follows the wall on the HUD.</summary>
    private void PlaceBloodBar()
    {
        if (m_bloodBar != null)
        {
            m_wall.PlaceBloodBar(m_bloodBar, BloodBarPoint);
        }
    }

    /// <summary>
    /// Towers count only in sequence: "Tower0" fills slot 0, then "Tower1" slot 1, and so on, so a tower named
    /// before its predecessor is passed over. A fifth tower in sequence has no slot; it is logged and left out.
    /// </summary>
    private void FindTowerPoints()
    {
        Array.Clear(m_towerPoints);
        int next = 0;
        foreach ((string name, SceneTransform transform) in m_wall.Transforms())
        {
            if (name != TowerName + next)
            {
                continue;
            }

            if (next == TowerCount)
            {
                Log.Error("city wall: " + name + " is beyond the wall's " + TowerCount + " tower points; left out");
                return;
            }

            m_towerPoints[next] = transform;
            next++;
        }
    }
}
