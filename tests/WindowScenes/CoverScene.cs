using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.View.Battle.Scene;

namespace WindowScenes;

/// <summary>
/// The battle scene's cover check on the window backend: a red actor view behind a grey building tagged
/// "Build" that stands between it and the battle camera, a second building aside; with the check on, the
/// one in the way is hidden each frame, and the actor shows through where it stood.
/// </summary>
public static class CoverScene
{
    public static readonly Color Background = new(0.2f, 0.2f, 0.2f);
    public static readonly Color Actor = new(0.9f, 0.1f, 0.1f);
    public static readonly Color Building = new(0.6f, 0.6f, 0.6f);

    /// <summary>Where the building aside stands on the screen, in pixels from the bottom-left corner.</summary>
    public static Vector2 AsidePixel => new(BackendScenes.Width * 0.89f, BackendScenes.Height * 0.5f);

    public static void Checked(Scene scene) => Build(check: true);

    public static void Unchecked(Scene scene) => Build(check: false);

    private static void Build(bool check)
    {
        var root = new GameObject("FightScene");
        foreach (string part in new[] { "FightActorGroup", "HUDPanel", "FightGroup", "FightBack" })
        {
            new GameObject(part).Transform.SetParent(root.Transform, false);
        }

        var rig = new GameObject("FightCamera");
        rig.Transform.SetParent(root.Transform, false);
        var lens = new GameObject("Camera3D");
        lens.Transform.SetParent(rig.Transform, false);
        lens.Transform.Position = new Vector3(0f, 1f, -10f);
        Camera camera = lens.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.BackgroundColor = Background;
        FightSceneView view = root.AddComponent<FightSceneView>();

        GameObject actor = Shape("Actor", new Vector3(0f, 1f, 0f), new Vector3(2f), Actor, null);
        actor.Transform.SetParent(view.m_fightActorGroup!.Transform, true);
        Shape("Tower", new Vector3(0f, 1f, -5f), new Vector3(1f, 1f, 0.2f), Building, FightSceneView.BuildTag);
        Shape("Aside", new Vector3(3f, 1f, -5f), new Vector3(0.6f, 0.6f, 0.2f), Building, FightSceneView.BuildTag);
        if (check)
        {
            root.AddComponent<CoverCheckEachFrame>();
        }
    }

    private static GameObject Shape(string name, Vector3 position, Vector3 size, Color colour, string? tag)
    {
        GameObject go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.Name = name;
        if (tag != null)
        {
            go.Tag = tag;
        }

        go.Transform.Position = position;
        go.Transform.LocalScale = size;
        go.GetComponent<MeshRenderer>()!.Material.Color = colour;
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>Runs the battle scene's cover check every frame, as the follow of a running battle does.</summary>
    private sealed class CoverCheckEachFrame : Behaviour
    {
        protected override void Update() => GetComponent<FightSceneView>()?.CoverDetect();
    }
}
