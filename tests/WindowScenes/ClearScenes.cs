using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;

namespace WindowScenes;

/// <summary>
/// Scenes whose view changes after two frames, so a clear left out where it was still needed would show
/// the earlier frames' picture: a camera over a wide ground that lifts its gaze from the ground to the
/// horizon, and a camera over a red cube that shrinks from the whole screen to its left half.
/// </summary>
public static class ClearScenes
{
    public static readonly Color Sky = new(0.2f, 0.3f, 0.85f);
    public static readonly Color Grass = new(0.3f, 0.6f, 0.3f);
    public static readonly Color Red = new(0.9f, 0.1f, 0.1f);

    /// <summary>The frame from which the scenes' cameras have changed.</summary>
    public const int ChangeFrame = 3;

    public static void Tilt(Scene scene)
    {
        var camera = new GameObject("Main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Sky;
        camera.FieldOfView = 36f;
        camera.FarClipPlane = 200f;
        camera.Transform.Position = new Vector3(0f, 10f, -15f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.GameObject.AddComponent<Changer>().Change = () => camera.Transform.LookAt(new Vector3(0f, 10f, 100f));

        // The shared plane, as a map's prefab data gives its ground.
        var ground = GameObject.CreatePrimitive(PrimitiveType.Plane);
        ground.Name = "Ground";
        ground.GetComponent<MeshFilter>()!.Mesh = PrimitiveMeshes.Shared(PrimitiveType.Plane);
        ground.Transform.Position = new Vector3(0f, 0f, 35f);
        ground.Transform.LocalScale = new Vector3(14f, 1f, 110f);
        ground.GetComponent<MeshRenderer>()!.Material.Color = Grass;
    }

    public static void Shrink(Scene scene)
    {
        var camera = new GameObject("Main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Sky;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.GameObject.AddComponent<Changer>().Change = () => camera.Rect = new Rect(0f, 0f, 0.5f, 1f);

        var cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
        cube.Name = "Cube";
        cube.Transform.LocalScale = new Vector3(30f);
        cube.Transform.Position = new Vector3(0f, 0f, 10f);
        cube.GetComponent<MeshRenderer>()!.Material.Color = Red;
    }

    /// <summary>Runs its change once, on <see cref="ChangeFrame"/>.</summary>
    private sealed class Changer : Behaviour
    {
        public Action? Change { get; set; }

        protected override void Update()
        {
            if (Time.FrameCount == ChangeFrame)
            {
                Change?.Invoke();
            }
        }
    }
}
