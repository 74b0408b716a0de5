using Engine;
using Game.App.DevTools;
using Game.Content.Assets;
using Game.View.Render.Audio;

namespace Game.App.Start;

/// <summary>
/// Starts the audio manager before the scripts run: the "AudioController" prefab (the mixer's categories
/// and the manager) is spawned under <paramref name="parent"/>, and the test-scene panel's music buttons
/// get the manager's calls. Without the prefab a bare manager starts, whose sounds find no categories.
/// </summary>
public static class AudioStart
{
    public const string ControllerPrefab = "AudioController";

    public static AudioMgr Open(Transform? parent)
    {
        if (AssetManager.LoadPrefab(ControllerPrefab) is { } controller)
        {
            controller.Transform.SetParent(parent, worldPositionStays: false);
            controller.SetActive(true);
        }

        var manager = AudioMgr.Instance;
        manager.InitMgr();
        TestScenePanelActions.Current.PlayMusic = name => AudioMgr.Instance.PlayBGMusic(name, false);
        TestScenePanelActions.Current.StopMusic = () => AudioMgr.Instance.StopBGMusic();
        return manager;
    }
}
