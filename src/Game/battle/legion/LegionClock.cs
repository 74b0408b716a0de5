namespace Game.Battle.Legion;

/// <summary>
/// The application clock a legion waits on before it first moves: the engine's real time since start-up,
/// read through the running engine host so that tests step it. With no engine running the clock stands at 0.
/// </summary>
public static class LegionClock
{
    public static float RealtimeSinceStartup => Engine.EngineHost.Current?.Time.RealtimeSinceStartup ?? 0f;
}
