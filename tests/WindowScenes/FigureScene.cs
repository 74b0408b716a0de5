using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core.Script;
using Game.View.Render.Actor;

namespace WindowScenes;

/// <summary>
/// The battle figures of the packed sample content (the figures bundle beside the program), facing the
/// camera: a hero standing, its twin wound up for its strike, a second hero landing its big skill, a
/// monster standing and its twin lying dead. Each holds its pose (its animator stopped once posed).
/// </summary>
public static class FigureScene
{
    public static readonly Color Background = new(0.16f, 0.18f, 0.2f);

    public static readonly Vector3 CameraPosition = new(1.2f, 1.1f, -11.5f);

    /// <summary>The figures by object name: the prefab, the clip it holds, the second of the clip it holds, where it stands.</summary>
    public static readonly IReadOnlyList<(string Name, string Prefab, string Clip, float Time, Vector3 Position)> Figures =
    [
        ("Standing", "fig_striker", "Stand", 0f, new Vector3(-3.2f, 0f, 0f)),
        ("Striking", "fig_striker", "Skill0", 0.2f, new Vector3(-1.2f, 0f, 0f)),
        ("Slamming", "fig_guard", "Skill1", 0.4f, new Vector3(0.9f, 0f, 0f)),
        ("Monster", "fig_warden", "Stand", 0f, new Vector3(3.3f, 0f, 0f)),
        ("Fallen", "fig_warden", "Dead", 1f, new Vector3(5.6f, 0f, 1.5f)),
    ];

    private static AssetBundle? _bundle;

    /// <summary>The packed figures bundle, read once.</summary>
    public static AssetBundle Bundle()
    {
        if (_bundle is null)
        {
            var path = Path.Combine(AppContext.BaseDirectory, "data", "StreamingAssets", ScriptUtils.GetDefaultGroupName(), "figures.assetbundle");
            _bundle = AssetBundle.LoadFromMemory(File.ReadAllBytes(path)) ?? throw new InvalidDataException(path + " does not open");
        }

        return _bundle;
    }

    public static void Build(Scene scene)
    {
        // The figures carry the battle's view components; the client registers them at start-up, this scene itself.
        PrefabComponentTypes.Register<ActorRendererAnimator>();
        PrefabComponentTypes.Register<ActorRendererSequnce>();
        PrefabComponentTypes.Register<ActorAnimationController>();
        var camera = new GameObject("Main") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = CameraPosition;
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 40f;
        lens.ClearFlags = CameraClearFlags.SolidColor;
        lens.BackgroundColor = Background;

        foreach (var (name, prefab, clip, time, position) in Figures)
        {
            var figure = Bundle().LoadAsset<PrefabAsset>(prefab)!.Instantiate();
            figure.Name = name;
            figure.Transform.Position = position;
            figure.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            var animator = figure.GetComponent<Animator>()!;
            animator.Play(clip);
            animator.Advance(time);
            animator.Speed = 0f;
        }
    }
}
