/*
 * Turns launch-step events into text on one label. Awake runs InitScene, which subscribes the
 * component, loads the texts and then finds the label; from there OnEvent reads tipsDic and writes
 * progressText. An event that arrives before both are filled is dropped, not queued. OnDestroy
 * walks the same id list as RegisterEvent, so an id added to s_events is also released.
 */
using Engine;
using Engine.UI;
using Game.App.LaunchScreen;
using Game.Battle.Core;
using Game.Battle.Hero.Replay;
using Game.Battle.Scene.Modes;
using Game.Content.Update;
using Game.Core;
using Game.Platform;
using System.Globalization;

namespace Game.App.Scenes;

/// <summary>
/// The launcher scene's progress line: each launch-step event (90000 to 90007) raised on the
/// client-wide battle context's hub shows the launcher text "t" + id, the two progress steps filled
/// with the event's first argument; the last step hides the line.
/// </summary>
public sealed class LauncherScene : Behaviour, IEventReceiver
{
    public Text? progressText;
    public IReadOnlyDictionary<string, string> tipsDic = new Dictionary<string, string>();

    private static readonly int[] s_events =
    [
        EventIds.LAUNCH_EXTRACT_RESOURCE, EventIds.LAUNCH_EXTRACT_PROGRESS, EventIds.LAUNCH_EXTRACT_FINISH,
        EventIds.CHECK_UPDATE_VERSION, EventIds.UPDATE_GAME_RESOURCE, EventIds.UPDATE_GAME_RESOURCE_PROGRESS,
        EventIds.UPDATE_GAME_RESOURCE_FINISH, EventIds.LOAD_GAME_BASE_MODULE,
    ];

    public void InitScene()
    {
        RegisterEvent();
        LoadAssets();
        LoadUI();
    }

    public void RegisterEvent()
    {
        var hub = FightManager.GetInstance().GetFightEventManager();
        foreach (int id in s_events)
        {
            hub.RegisterEventReceiver(this, id);
        }
    }

    public void LoadAssets() => tipsDic = UpdateShell.Current.LoadTexts();

    /// <summary>
    /// Looks the label up by object name; if the object or its Text component is missing,
    /// progressText stays null and OnEvent shows nothing.
    /// </summary>
    public void LoadUI() => progressText = GameObject.Find("Text")?.GetComponent<Text>();

    public void LoadLua()
    {
    }

    public void PlayBGM()
    {
    }

    public void OnEvent(GameEvent e)
    {
        int id = e.GetEventType();
        // The key is "t" plus the decimal id, so event 90001 looks up "t90001". An id without a
        // text leaves the line as it was, and for the last step that also means it is not hidden.
        if (!tipsDic.TryGetValue("t" + id.ToString(CultureInfo.InvariantCulture), out var text))
        {
            return;
        }

        if (id is EventIds.LAUNCH_EXTRACT_PROGRESS or EventIds.UPDATE_GAME_RESOURCE_PROGRESS)
        {
            text = Launcher.Format(text, e.GetArg(0));
        }

        if (progressText is null)
        {
            return;
        }

        progressText.Value = text;
        if (id == EventIds.LOAD_GAME_BASE_MODULE)
        {
            // Nothing in this class activates the object again, so a later event changes the text
            // without showing it.
            progressText.GameObject.SetActive(false);
        }
    }

    protected override void Awake() => InitScene();

    protected override void OnDestroy()
    {
        var hub = FightManager.GetInstance().GetFightEventManager();
        foreach (int id in s_events)
        {
            hub.UnRegisterEventReceiver(this, id);
        }
    }
}
