using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core.Files;
using Game.Core.Script;
using Game.Core.Services;
using Game.Core.Switches;
using Game.Battle.Legion;
using Game.Platform;
using Game.View.UI;
using System.Numerics;

namespace Game.App.DevTools;

/// <summary>What the test-scene panel starts; the battle scenes and the audio manager install these when they exist.</summary>
public sealed class TestScenePanelActions
{
    static TestScenePanelActions() => ServiceRoot.Register(typeof(TestScenePanelActions), static () => Current = new());

    public static TestScenePanelActions Current { get; set; } = new();

    /// <summary>Whether the hero battle scene manager of the test battle is initialised (its "Start" button then goes).</summary>
    public Func<bool> HeroBattleInitialised { get; set; } = static () => FightSceneManager.GetInstance().inited;

    /// <summary>Starts the test battle from the scene manager's settings.</summary>
    public Action? StartHeroBattle { get; set; } = static () => FightSceneManager.GetInstance().Start1();

    public Action<string>? PlayMusic { get; set; }

    public Action? StopMusic { get; set; }

    /// <summary>Starts the legion test battle through the scene's legion controller, as the scripts start one.</summary>
    public Action? StartLegionBattle { get; set; } = static () => FightLordSceneManager.GetInstance().FightAccess();
}

/// <summary>
/// The log text of the battle test scenes and their panel of buttons. Other code appends short
/// diagnostics to <see cref="str"/> of the last created <see cref="instance"/>; nothing is written to
/// files or to the engine log. While the battle test switch is on, the panel shows, in screen pixels:
/// in "TestFight" a "Start" button (until the test battle is initialised), "EnableMusic" and a music
/// stop button; in any other scene a "Start" button for the legion test battle.
/// </summary>
// The scene component keeps the lower-case name the test scenes and the table reader know it by.
#pragma warning disable CS8981
public sealed class loger : Behaviour
#pragma warning restore CS8981
{
    public const string TestFightScene = "TestFight";
    public const string StopMusicLabel = "StopMusic";

    private ScreenButtonPanel? _panel;

    public string str = "start";

    public static loger? instance { get; private set; }

    /// <summary>Appends to the current component's text; dropped when there is none.</summary>
    public static void Append(string text)
    {
        if (instance is { } current)
        {
            current.str += text;
        }
    }

    /// <summary>The panel's buttons for a scene: label, rectangle (x, y from the top-left, width, height) and action.</summary>
    public static IReadOnlyList<PanelButton> PanelButtons(string sceneName, TestScenePanelActions actions)
    {
        if (!GlobalValue.IsSceneTest)
        {
            return [];
        }

        if (sceneName != TestFightScene)
        {
            return [new PanelButton("Start", new Rect(0, 400, 100, 100), actions.StartLegionBattle)];
        }

        var buttons = new List<PanelButton>();
        if (!actions.HeroBattleInitialised())
        {
            buttons.Add(new PanelButton("Start", new Rect(0, 400, 100, 100), actions.StartHeroBattle));
        }

        buttons.Add(new PanelButton("EnableMusic", new Rect(0, 100, 100, 100), () => actions.PlayMusic?.Invoke("FightBGM")));
        buttons.Add(new PanelButton(StopMusicLabel, new Rect(100, 100, 100, 100), actions.StopMusic));
        return buttons;
    }

    protected override void Awake()
    {
        instance = this;
        str = string.Empty;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>Rebuilds the panel whenever the set of buttons changes.</summary>
    protected override void Update()
    {
        _panel ??= new ScreenButtonPanel("logerPanel", Transform, short.MaxValue - 1);
        _panel.Show(PanelButtons(SceneManager.GetActiveScene().Name, TestScenePanelActions.Current));
    }
}
