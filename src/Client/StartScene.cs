using Engine;
using Engine.Scenes;
using Game.App.LaunchScreen;
using Game.App.Start;
using Game.Content.Update;
using Game.Core.Files;
using Game.Core.Services;
using Game.Core.Settings;

namespace Client;

/// <summary>
/// The client's first scene: the 3D world of <see cref="FirstScene"/> with the launcher on top. The
/// launcher brings up the application engine and runs the hot update against the user centre named in
/// <see cref="AppSettings"/>; the Lua start script then takes over.
/// </summary>
public static class StartScene
{
    public const string Name = "Launcher";

    /// <summary>The settings key through which the start script finds the game server (host:port).</summary>
    public const string GameServerKey = "GameServer";

    /// <summary>Points start-up at the servers and the packed content, and registers the scene.</summary>
    public static void Register(string packedFolder, ServerAddress resources, ServerAddress game)
    {
        AppSettings.Current = AppSettings.Current with { UserCenterHost = resources.Host, UserCenterPort = resources.Port };
        UserDefault.getInstance().setStringForKey(GameServerKey, game.Host + ":" + game.Port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        HotUpdateLoader.GetInstance().localurl = packedFolder;
        UpdateShell.Current = new AppEngineShell();
        SceneManager.Register(Name, scene =>
        {
            FirstScene.Build(scene);
            new GameObject("Launcher").AddComponent<Launcher>();
            new GameObject("First Screen Watch").AddComponent<FirstScreenWatch>();
        });
    }
}

/// <summary>
/// Notes the moment the start script's first screen is up (its object "firstscreen" is active) in the
/// start-up log, and can end the run once the sign-in it shows has ended, so a screenshot shows both.
/// </summary>
public sealed class FirstScreenWatch : Behaviour
{
    public const string ScreenName = "firstscreen";
    public const string SigningIn = "Signing in...";

    static FirstScreenWatch() => ServiceRoot.Register(typeof(FirstScreenWatch), static () => QuitWhenShown = false);

    /// <summary>Whether the run ends once the first screen has been drawn.</summary>
    public static bool QuitWhenShown { get; set; }

    /// <summary>Whether the first screen showed the sign-in's end in this run.</summary>
    public static bool SignInEnded { get; private set; }

    private bool _shown;

    protected override void Update()
    {
        if (!_shown)
        {
            if (GameObject.Find(ScreenName) is not { ActiveInHierarchy: true })
            {
                return;
            }

            _shown = true;
            StartupLog.Step("first Lua screen");
            if (!QuitWhenShown)
            {
                // Nothing left to watch: no scene search on the frames after this one.
                Enabled = false;
                return;
            }
        }

        if (GameObject.Find("status")?.GetComponent<Engine.UI.Text>() is not { } status || status.Value == SigningIn)
        {
            return;
        }

        StartupLog.Step("sign-in ended: " + status.Value);
        SignInEnded = true;
        EngineHost.Current?.Quit();
    }
}
