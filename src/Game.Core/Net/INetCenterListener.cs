namespace Game.Core.Net;

/// <summary>
/// What the net center tells the scripts, on the main thread. The script side installs its listener
/// in <see cref="NetCenterHooks.Listener"/> when its main state is made.
/// </summary>
public interface INetCenterListener
{
    /// <summary>A message was sent while not connected and was dropped.</summary>
    void ShowNetErr();

    /// <summary>A re-login after a lost connection succeeded: the main city is to be reloaded.</summary>
    void CallNetReconnHandle();
}
