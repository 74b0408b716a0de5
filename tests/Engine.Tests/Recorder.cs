namespace Engine.Tests;

/// <summary>A behaviour that writes every life-cycle call to a shared journal as "name.Callback".</summary>
public class Recorder : Behaviour
{
    /// <summary>Where every recorder writes; a test sets it before adding recorders (Awake runs inside AddComponent).</summary>
    public static List<string> Journal { get; set; } = [];

    public Action<Recorder>? OnUpdate { get; set; }

    public Action<Recorder>? OnStart { get; set; }

    protected override void Awake() => Write("Awake");

    protected override void OnEnable() => Write("OnEnable");

    protected override void Start()
    {
        Write("Start");
        OnStart?.Invoke(this);
    }

    protected override void FixedUpdate() => Write("FixedUpdate");

    protected override void Update()
    {
        Write("Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Write("LateUpdate");

    protected override void OnDisable() => Write("OnDisable");

    protected override void OnDestroy() => Write("OnDestroy");

    private void Write(string callback) => Journal.Add($"{GameObject.Name}.{callback}");
}
