/*
 * Drives a zombie's life from walk to pool, one step per Update, with progress held in the
 * travelled distance, the wait timer and the remaining dissolve. ZombieSpawn sets the owner,
 * distance and speed, then calls Init, which rewinds that progress for another life. The first
 * dead frame spawns the blood effect and counts the zombie off its wave; the last returns both
 * objects to the pool.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.View.Render;

namespace Game.View.World.Side;

/// <summary>
/// One zombie of a wave: it walks forward a set distance, dies, bleeds, waits 0.8 s, dissolves over two
/// seconds and goes back to the pool; <see cref="Init"/> makes a pooled one new.
/// </summary>
public sealed class ZombieAttack : Behaviour
{
    public const int BloodEffectId = 919503070;
    public const string DissolveValue = "_DissolveValue";
    public const float DeadWait = 0.8f;
    public const float FullDissolve = 2f;
    public const string MoveClip = "Move";
    public const string DeadClip = "Dead";

    private Material? _material;
    private string _playing = "";

    /// <summary>The simple blob shadow, hidden while the zombie dissolves.</summary>
    public GameObject? EasyShadow { get; set; }

    public GameObject? DeadBleed { get; private set; }

    public float MoveDistance { get; set; } = 10f;

    public float MoveSpeed { get; set; } = 1f;

    public float CurDistance { get; private set; }

    /// <summary>
    /// Seconds of dissolving left, also written to the material as it is: it falls from 2 to 0.
    /// </summary>
    public float Dissolve { get; private set; } = FullDissolve;

    public float DissolveTimer { get; private set; }

    public bool IsSpawnDeadFx { get; private set; }

    public bool IsReturned { get; private set; }

    public ZombieSpawn? ZombieSpawn { get; set; }

    public IHudPool Pool { get; set; } = ResourceHudPool.Shared;

    public void InitZombieMoveValue(float distance, float speed)
    {
        MoveDistance = distance;
        MoveSpeed = speed;
    }

    /// <summary>
    /// Leaves distance, speed and owner untouched. Before Start has found the material, the
    /// dissolve write is skipped and only the fields are reset.
    /// </summary>
    public void Init()
    {
        SetDissolve(FullDissolve);
        EasyShadow?.SetActive(true);
        CurDistance = 0f;
        Dissolve = FullDissolve;
        DissolveTimer = 0f;
        IsSpawnDeadFx = false;
        IsReturned = false;
        _playing = "";
    }

    protected override void Start()
    {
        _material = GameObject.GetComponentInChildren<MeshRenderer>()?.Material;
        EasyShadow?.SetActive(true);
    }

    protected override void Update()
    {
        var delta = Time.DeltaTime;
        // The last step may overshoot the distance by less than one step; dying starts on the next
        // frame.
        if (CurDistance < MoveDistance)
        {
            Play(MoveClip);
            var step = delta * MoveSpeed;
            CurDistance += step;
            Transform.Position += Transform.TransformDirection(Vector3.UnitZ) * step;
            return;
        }

        Play(DeadClip);
        // The frame that crosses the wait only adds to the timer. With frames of 0.5 s the timer
        // reads 0.5, then 1.0, and Dissolve then runs 1.5, 1.0, 0.5, 0, so the sixth dead frame
        // returns the zombie.
        if (DissolveTimer < DeadWait)
        {
            DissolveTimer += delta;
        }
        else
        {
            Dissolve -= delta;
            SetDissolve(Dissolve);
            EasyShadow?.SetActive(false);
        }

        if (!IsSpawnDeadFx)
        {
            Bleed();
        }

        if (Dissolve <= 0f && !IsReturned)
        {
            ReturnToPool();
        }
    }

    private void Bleed()
    {
        DeadBleed = Pool.Spawn(BloodEffectId);
        if (DeadBleed is not null)
        {
            DeadBleed.Transform.SetParent(null);
            DeadBleed.Transform.Position = Transform.Position;
            DeadBleed.Transform.Rotation = Transform.Rotation;
            DeadBleed.SetActive(true);
        }

        // Runs even when the pool gave no effect, and the flag below keeps it to once per life,
        // matching the single count added at spawn.
        ZombieSpawn?.CountOff();
        IsSpawnDeadFx = true;
    }

    private void ReturnToPool()
    {
        if (DeadBleed is not null)
        {
            Pool.Despawn(DeadBleed);
            DeadBleed = null;
        }

        // Set before despawning, so a further Update cannot return the same zombie twice; Init
        // clears it.
        IsReturned = true;
        Pool.Despawn(GameObject);
    }

    private void SetDissolve(float value)
    {
        if (_material is not null && _material.HasProperty(DissolveValue))
        {
            _material.SetFloat(DissolveValue, value);
        }
    }

    // A pooled zombie plays its clip on, first, a baked-mesh animator below it and, without one, a posing
    // animator; each clip is started once, so it plays on instead of restarting every frame.
    private void Play(string clip)
    {
        if (_playing == clip)
        {
            return;
        }

        // Recorded before the lookup, so a missing clip is not searched for again each frame.
        _playing = clip;
        if (GameObject.GetComponentInChildren<MeshAnimator>() is { } baked)
        {
            if (baked.HasClip(clip))
            {
                baked.Play(clip);
            }

            // A baked animator lacking the clip still ends the search; the posing animator is not
            // tried.
            return;
        }

        if (GameObject.GetComponentInChildren<Animator>() is { } animator && animator.HasState(clip))
        {
            animator.Play(clip);
        }
    }
}
