using Engine;
namespace Game.Platform;

/// <summary>
/// The desktop's stand-in for the phone side's messages: the window losing the focus (or the program
/// pausing), getting it back, and closing reach the object "EventRecordManager" by name, as the
/// phone's pause, restart and stop do. Each change is sent once.
/// </summary>
public sealed class PlatformMessages : Behaviour
{
    public const string ObjectName = "PlatformMessages";

    private bool _away;

    public static PlatformMessages Open()
    {
        if (GameObject.Find(ObjectName)?.GetComponent<PlatformMessages>() is { } running)
        {
            return running;
        }

        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        return go.AddComponent<PlatformMessages>();
    }

    protected override void OnApplicationFocus(bool focused) => Away(!focused);

    protected override void OnApplicationPause(bool paused) => Away(paused);

    protected override void OnApplicationQuit() => Send(nameof(EventRecordManager.AppOnStopMethod));

    private void Away(bool away)
    {
        if (away == _away)
        {
            return;
        }

        _away = away;
        Send(away ? nameof(EventRecordManager.AppOnPauseMethod) : nameof(EventRecordManager.AppOnRestartMethod));
    }

    private static void Send(string method)
    {
        // Before the recorder exists (and after it is gone) there is nobody to tell.
        GameObject.Find(nameof(EventRecordManager))?.SendMessage(method, string.Empty);
    }
}
