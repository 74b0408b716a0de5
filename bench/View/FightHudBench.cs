using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Battle.Hero.Actors;
using Game.View.Battle.Scene;

namespace Bench.View;

/// <summary>
/// One frame of the battle HUD on the headless host while the player holds the pointer on the field: the
/// ray into the ground layer, the clock (the battle's time running down at 30 frames a second, so its text
/// changes every 30th frame) and, every fifth frame, the five cards asked whether their big skill is ready.
/// The frame is the whole host step, the HUD's canvas laid out and listed included.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class FightHudBench
{
    private const float Frame = 1f / 30f;

    private readonly RunningClock _scene = new();
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = Path.Combine(Path.GetTempPath(), "bench-fighthud-prefs.json") });
        var root = new GameObject("FightScene");
        Child(root, "FightBack");
        var ground = new GameObject("ground") { Layer = FightUI.GroundLayer };
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 0.02f, 40f);
        var lens = new GameObject("Camera3D") { Tag = "MainCamera" };
        lens.Transform.Position = new Vector3(0f, 20f, 0f);
        lens.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        lens.AddComponent<Camera>();
        root.AddComponent<FightSceneView>();

        var hud = UiBuilder.Canvas("HUDPanel", root.Transform, 0, new Vector2(1280f, 720f)).GameObject;
        hud.AddComponent<GraphicRaycaster>();
        UiChild(hud, "Battle_Fade").AddComponent<Animator>();
        UiChild(hud, "CutScreen");
        var body = UiChild(hud, "mainBody");
        UiChild(body, "btnPause").AddComponent<Toggle>().IsOn = true;
        foreach (string button in new[] { "btnSkip", "btnAuto", "btnDoubleSpeed" })
        {
            UiChild(body, button).AddComponent<Image>();
        }

        var texts = UiChild(UiChild(body, "InfoHud"), "text");
        UiChild(texts, "labTime").AddComponent<Text>();
        UiChild(texts, "labProgress").AddComponent<Text>().Value = "1/3";
        var menu = UiChild(body, "Menu");
        foreach (string button in new[] { "btnGoOn", "btnReset", "btnLeave" })
        {
            UiChild(menu, button);
        }

        menu.SetActive(false);
        var cards = UiChild(body, "CharacterHud");
        for (int i = 0; i < 5; i++)
        {
            var card = UiChild(cards, "card" + i);
            card.AddComponent<Image>();
            card.AddComponent<ReadyCard>();
        }

        var fightUi = hud.AddComponent<FightUI>();
        fightUi.Scene = _scene;

        // The pointer held on the field, off the HUD's elements.
        _host.Headless!.HeadlessInput.MoveMouse(new Vector2(900f, 400f));
        _host.Headless.HeadlessInput.SetMouseButton(0, true);
        for (int i = 0; i < 90; i++)
        {
            HudFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void HudFrame()
    {
        _scene.FightTime -= Frame;
        if (_scene.FightTime < 0f)
        {
            _scene.FightTime = 300f;
        }

        _host.Step(Frame);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    private static GameObject UiChild(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.AddComponent<RectTransform>();
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>A card that answers the readiness question and does nothing else.</summary>
    private sealed class ReadyCard : Behaviour, IFightUiCard
    {
        public int Checks { get; private set; }

        public void BindHero(FightActor hero)
        {
        }

        public void SetOriginPos(Vector3 position)
        {
        }

        public void ResetValue()
        {
        }

        public void isBigOneAvaliable() => Checks++;
    }

    /// <summary>The battle's time left as the HUD reads it; nothing else is asked in a frame.</summary>
    private sealed class RunningClock : IFightUiScene
    {
        public float FightTime { get; set; } = 300f;

        public bool IsCanDoubleSpeed => true;

        public bool IsCanAutoFight => true;

        public int LevelID => 340001;

        public bool IsReportReplay => false;

        public float GetFightTime() => FightTime;

        public int GetFightType() => 4;

        public bool SetIsAuto() => true;

        public void DoubleSpeed(bool on)
        {
        }

        public void PauseFight()
        {
        }

        public void ResumeFight()
        {
        }

        public void StopFight()
        {
        }

        public void SkipFight()
        {
        }

        public void Restart()
        {
        }

        public void StartInterlude()
        {
        }
    }
}
