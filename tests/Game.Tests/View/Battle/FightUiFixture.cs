/*
 * Builds a battle HUD on a headless engine host and stands recording fakes in for what it talks
 * to, so tests can drive it with pointer input and read back what it asked for. The fixture's
 * constructor installs the script recorder, builds the object tree, adds the HUD component, hands
 * it the fake scene and steps one frame. Tests then set answers on the fake scene, move the
 * pointer or step the host, and check the recorded calls, statements and cards. Disposing the
 * fixture disposes the engine host.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Battle.Hero.Actors;
using Game.View.Battle.Scene;

namespace Game.Tests.View.Battle;

/// <summary>A hero card that notes what the HUD asks of it.</summary>
internal sealed class NotingCard : Behaviour, IFightUiCard
{
    public FightActor? Hero { get; private set; }

    public Vector3? Origin { get; private set; }

    public int Resets { get; private set; }

    /// <summary>
    /// Only ever grows, so a test that wants the checks over some frames takes the count before and
    /// after and compares the difference.
    /// </summary>
    public int ReadyChecks { get; private set; }

    public void BindHero(FightActor hero) => Hero = hero;

    public void SetOriginPos(Vector3 position) => Origin = position;

    public void ResetValue() => Resets++;

    public void isBigOneAvaliable() => ReadyChecks++;
}

/// <summary>The scene manager as the HUD sees it, with the answers a test sets and the calls the HUD made.</summary>
internal sealed class NotingHudScene : IFightUiScene
{
    /// <summary>
    /// Holds commands in call order. Reads such as GetFightTime leave no entry, so a HUD polling
    /// the clock does not disturb a test that expects this list to be empty.
    /// </summary>
    public readonly List<string> Calls = new();

    public float FightTime { get; set; } = 90f;

    public int FightType { get; set; } = 4;

    public bool AutoAnswer { get; set; } = true;

    public bool IsCanDoubleSpeed { get; set; } = true;

    public bool IsCanAutoFight { get; set; } = true;

    public int LevelID { get; set; } = 340001;

    public bool IsReportReplay { get; set; }

    public float GetFightTime() => FightTime;

    public int GetFightType() => FightType;

    /// <summary>
    /// Records the call and returns the preset answer; it keeps no auto state, so repeated calls
    /// answer the same until a test changes AutoAnswer.
    /// </summary>
    public bool SetIsAuto()
    {
        Calls.Add("SetIsAuto");
        return AutoAnswer;
    }

    /// <summary>
    /// The bool is joined as text, so switching on is recorded as "DoubleSpeed True".
    /// </summary>
    public void DoubleSpeed(bool on) => Calls.Add("DoubleSpeed " + on);

    public void PauseFight() => Calls.Add("PauseFight");

    public void ResumeFight() => Calls.Add("ResumeFight");

    public void StopFight() => Calls.Add("StopFight");

    public void SkipFight() => Calls.Add("SkipFight");

    public void Restart() => Calls.Add("Restart");

    public void StartInterlude() => Calls.Add("StartInterlude");
}

/// <summary>The scripts the HUD runs its statements through.</summary>
internal sealed class NotingScripts : IBattleScripts
{
    public readonly List<string> Statements = new();

    /// <summary>
    /// Does nothing, like the other Call methods here: only statements passed to DoString leave a
    /// trace.
    /// </summary>
    public void CallPVE(int index)
    {
    }

    public void CallPVEend(bool isWin, int starNum)
    {
    }

    public void CallPVPend(bool isWin)
    {
    }

    public void CallGlobal(string functionName)
    {
    }

    public void DoString(string statement) => Statements.Add(statement);
}

/// <summary>
/// A battle scene with its HUD built in code: every path the HUD looks up, five cards, a screen canvas
/// that takes pointers, a main camera looking straight down on a ground collider (layer 9) and the
/// next-wave arrow lying on the ground below the back layer.
/// </summary>
internal sealed class FightUiFixture : IDisposable
{
    public static readonly Vector3 ArrowPoint = new(3f, 0f, 2f);
    /// <summary>
    /// Clear of the arrow's box, which covers x 2.5 to 3.5 and z 1.5 to 2.5, so a press here meets
    /// the ground.
    /// </summary>
    public static readonly Vector3 GroundPoint = new(-2f, 0f, -1f);

    /// <summary>
    /// Field initialisers run before the constructor body, so the engine host exists before the
    /// first GameObject is made.
    /// </summary>
    public readonly EngineHost Host = TestHost.Create();
    public readonly NotingHudScene Scene = new();
    public readonly NotingScripts Scripts = new();
    public readonly List<NotingCard> Cards = new();
    public readonly FightSceneView View;
    public readonly FightUI Hud;
    public readonly GameObject Arrow;
    public readonly GameObject CardButton;
    public readonly Camera Camera;

    public FightUiFixture()
    {
        BattleScripts.Current = Scripts;
        var root = new GameObject("FightScene");
        var back = Child(root, "FightBack");
        foreach (string part in new[] { "FightActorGroup", "FightGroup" })
        {
            Child(root, part);
        }

        Arrow = Child(back, FightUI.ArrowTipName);
        Arrow.Layer = FightUI.GroundLayer;
        // The box is 0.2 high, so raising its centre by 0.1 makes it span y 0 to 0.2. The ground's
        // top is at 0.01, so a ray from above meets the arrow first.
        Arrow.Transform.Position = ArrowPoint + new Vector3(0f, 0.1f, 0f);
        Arrow.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.2f, 1f);

        var ground = new GameObject("ground") { Layer = FightUI.GroundLayer };
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 0.02f, 40f);

        var lens = new GameObject("Camera3D") { Tag = "MainCamera" };
        lens.Transform.Position = new Vector3(0f, 20f, 0f);
        // A quarter turn about X carries +Z to -Y, which points the camera down from its height of
        // 20.
        lens.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Camera = lens.AddComponent<Camera>();
        View = root.AddComponent<FightSceneView>();

        var hud = UiChild(root, "HUDPanel");
        hud.AddComponent<Canvas>();
        hud.AddComponent<GraphicRaycaster>();
        UiChild(hud, "Battle_Fade").AddComponent<Animator>();
        var cut = UiChild(hud, "CutScreen");
        UiChild(cut, "hero cut").AddComponent<Animator>();
        var body = UiChild(hud, "mainBody");
        // On means the battle is running: tests pause by turning the toggle off.
        UiChild(body, "btnPause").AddComponent<Toggle>().IsOn = true;
        foreach (string button in new[] { "btnSkip", "btnAuto", "btnDoubleSpeed" })
        {
            UiChild(body, button).AddComponent<Image>();
        }

        var texts = UiChild(UiChild(body, "InfoHud"), "text");
        UiChild(texts, "labTime").AddComponent<Text>();
        UiChild(texts, "labProgress").AddComponent<Text>();
        var menu = UiChild(body, "Menu");
        foreach (string button in new[] { "btnGoOn", "btnReset", "btnLeave" })
        {
            UiChild(menu, button).AddComponent<Image>();
        }

        var cards = UiChild(body, "CharacterHud");
        // A child without a card component, placed first, so a card's child index is one more than
        // its index in Cards.
        UiChild(cards, "not a card");
        for (int i = 0; i < 5; i++)
        {
            Cards.Add(UiChild(cards, "card" + i).AddComponent<NotingCard>());
        }

        // A big-skill button over the screen's lower left quarter.
        CardButton = UiChild(hud, "button");
        // The cast holds because UiChild gives the object a RectTransform. Zero anchors and pivot
        // then pin the rect to its parent's lower left corner, so a point at an eighth of the
        // screen is inside it and one at three quarters is outside.
        var rect = (RectTransform)CardButton.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        rect.AnchoredPosition = Vector2.Zero;
        CardButton.AddComponent<Image>();

        // Added last, once the paths it looks up exist; Scene is set before the first frame is
        // stepped.
        Hud = hud.AddComponent<FightUI>();
        Hud.Scene = Scene;
        Host.Step();
    }

    /// <summary>The screen point over a world point.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        Vector3 p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Holds the pointer at a screen point for one frame.</summary>
    public void Hold(Vector2 point)
    {
        // The pointer moves before the button goes down, so the frame sees the press at the new
        // point. The button stays down until Release, so a second Hold is a drag and not a new
        // press.
        Host.Headless!.HeadlessInput.MoveMouse(point);
        Host.Headless.HeadlessInput.SetMouseButton(0, true);
        Host.Step();
    }

    public void Release()
    {
        Host.Headless!.HeadlessInput.SetMouseButton(0, false);
        Host.Step();
    }

    /// <summary>
    /// The path is relative to the HUD root, as in "mainBody/btnPause"; a path that is not found
    /// throws here.
    /// </summary>
    public GameObject Part(string path) => Hud.Transform.Find(path)!.GameObject;

    public void Dispose() => Host.Dispose();

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    private static GameObject UiChild(GameObject parent, string name)
    {
        var child = new GameObject(name);
        // Added before parenting, and the later line reads child.Transform afresh, so the
        // RectTransform is what gets parented.
        child.AddComponent<RectTransform>();
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
