using Engine;
using Engine.Diagnostics;
using Game.App.DevTools;
using Game.Platform;

namespace Game.App.Start;

/// <summary>The developer tools the scripts open through the engine.</summary>
public sealed partial class AppEngine
{
    public const string SystemRootName = "UIROOTSYSTEM";

    /// <summary>Opens the build configuration window under the system UI root; OK runs <paramref name="done"/>.</summary>
    public void ShowTestConfigWindow(Action? done)
    {
        if (GameObject.Find(SystemRootName) is not { } root)
        {
            Log.Error($"ShowTestConfigWindow: no \"{SystemRootName}\" to open the window under");
            return;
        }

        var window = root.GetComponent<TestConfigWindow>() ?? root.AddComponent<TestConfigWindow>();
        window.ShowPackWindow(root, null, done);
    }
}
