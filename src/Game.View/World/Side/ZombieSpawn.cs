using System.Collections;
using System.Numerics;
using Engine;
using Engine.Routines;
using Game.View.Render;

namespace Game.View.World.Side;

/// <summary>
/// The zombie wave: while a wave runs (<see cref="StartAttack"/>, for <see cref="AttackTime"/> seconds) it
/// spawns a walking zombie at a random spawn point every 1.2 s, the first 0.5 s after the start, and shows
/// the gatling effect while any zombie is alive.
/// </summary>
public sealed class ZombieSpawn : Behaviour
{
    public const float FirstSpawnDelay = 0.5f;
    public const float SpawnPeriod = 1.2f;

    /// <summary>A spawn point holding more zombies than this is skipped.</summary>
    public const int MaxZombiesAtPoint = 4;

    private static readonly Vector3 _spawnRotation = new(0f, -50f, 0f);
    private static ZombieSpawn? _instance;

    private Coroutine? _spawning;

    /// <summary>Resource ids of the zombie templates.</summary>
    public int[] ZombieIds { get; set; } = [];

    /// <summary>Zombies alive: counted up on spawn, down on death.</summary>
    public int CurrentZombiesCount { get; set; }

    public GameObject? GatlingFx { get; set; }

    public bool IsSpawningZombie { get; private set; }

    public List<GameObject> SpawnPosList { get; } = [];

    /// <summary>The parent of the spawn points: the first child of this object.</summary>
    public GameObject? SpawnPostion { get; private set; }

    /// <summary>The repeated spawning is not running, so it may be started.</summary>
    public bool IsInvokeSpawn { get; private set; } = true;

    public float AttackTime { get; set; } = 15f;

    public float NowAttackTime { get; private set; }

    /// <summary>This component has hidden the gatling effect.</summary>
    public bool ShowGatlingFx { get; private set; }

    /// <summary>The zombie spawned last.</summary>
    public ZombieAttack? LastZombie { get; private set; }

    public IHudPool Pool { get; set; } = ResourceHudPool.Shared;

    public RandomGenerator Random { get; set; } = RandomGenerator.Shared;

    /// <summary>The cached wave, else the first one in the scene (then cached).</summary>
    public static ZombieSpawn? GetInstance()
    {
        if (!IsAlive(_instance))
        {
            _instance = FindObjectOfType<ZombieSpawn>();
        }

        return _instance;
    }

    public void StartAttack()
    {
        IsSpawningZombie = true;
        NowAttackTime = 0f;
    }

    /// <summary>Starts (on) or stops (off) the repeated spawning, each once, then shows or hides the gatling effect.</summary>
    public void ZombiesSpawnControl(bool on)
    {
        if (on && IsInvokeSpawn)
        {
            _spawning = StartCoroutine(SpawnRepeatedly());
            IsInvokeSpawn = _spawning is null;
        }
        else if (!on && !IsInvokeSpawn)
        {
            StopCoroutine(_spawning);
            _spawning = null;
            IsInvokeSpawn = true;
        }

        ShowGunFire();
    }

    /// <summary>Called by a zombie on its first dead frame.</summary>
    internal void CountOff() => CurrentZombiesCount--;

    protected override void Awake() => _instance ??= this;

    protected override void Start()
    {
        if (Transform.ChildCount > 0)
        {
            SpawnPostion = Transform.GetChild(0).GameObject;
        }

        if (SpawnPostion is null)
        {
            return;
        }

        var points = SpawnPostion.Transform;
        for (var i = 0; i < points.ChildCount; i++)
        {
            SpawnPosList.Add(points.GetChild(i).GameObject);
        }
    }

    protected override void Update()
    {
        if (IsSpawningZombie && NowAttackTime <= AttackTime)
        {
            NowAttackTime += Time.DeltaTime;
            ZombiesSpawnControl(true);
            return;
        }

        IsSpawningZombie = false;
        ZombiesSpawnControl(false);
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    private void ShowGunFire()
    {
        if (GatlingFx is null)
        {
            return;
        }

        if (CurrentZombiesCount <= 0 && !ShowGatlingFx)
        {
            GatlingFx.SetActive(false);
            ShowGatlingFx = true;
        }
        else if (CurrentZombiesCount > 0 && ShowGatlingFx)
        {
            GatlingFx.SetActive(true);
            ShowGatlingFx = false;
        }
    }

    private IEnumerator SpawnRepeatedly()
    {
        yield return new WaitForSeconds(FirstSpawnDelay);
        while (true)
        {
            Spawn();
            yield return new WaitForSeconds(SpawnPeriod);
        }
    }

    private void Spawn()
    {
        if (SpawnPosList.Count == 0 || ZombieIds.Length == 0)
        {
            return;
        }

        var point = SpawnPosList[Random.Range(0, SpawnPosList.Count)].Transform;
        if (point.ChildCount > MaxZombiesAtPoint)
        {
            return;
        }

        var id = ZombieIds[Random.Range(0, ZombieIds.Length)];
        if (Pool.Spawn(id) is not { } zombie)
        {
            return;
        }

        zombie.Transform.SetParent(point, worldPositionStays: false);
        zombie.Transform.LocalPosition = Vector3.Zero;
        zombie.Transform.EulerAngles = _spawnRotation;
        if (zombie.GetComponent<ZombieAttack>() is not { } attack)
        {
            return;
        }

        attack.ZombieSpawn = this;
        attack.MoveDistance = Random.Range(11, 13);
        attack.MoveSpeed = Random.Range(0.6f, 0.8f);
        attack.Init();
        LastZombie = attack;
        CurrentZombiesCount++;
    }
}
