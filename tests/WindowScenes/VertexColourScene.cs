using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;

namespace WindowScenes;

/// <summary>
/// Turned cubes of one colour in two rows, toon above and unlit below: in each row one of the shared
/// mesh, which has no vertex colours, one whose vertex colours are all white and one whose are red. The
/// toon rim is off, so a face's colour follows its normal alone, wherever along the row the cube stands.
/// </summary>
public static class VertexColourScene
{
    public static readonly Color Surface = new(0.8f, 0.7f, 0.5f);

    public static readonly Color32 Red = new(255, 64, 64);

    public static readonly Quaternion Turn = Quaternion.CreateFromYawPitchRoll(0.7f, 0.6f, 0f);

    /// <summary>Each row's cubes by name, the row's shader and the vertex colours of the cube's mesh (none for the shared one).</summary>
    public static readonly IReadOnlyList<(string Name, string Shader, Vector3 Position, Color32? Colours)> Cubes =
    [
        ("Toon Plain", Material.ToonShader, new Vector3(-3f, 1.4f, 0f), null),
        ("Toon White", Material.ToonShader, new Vector3(0f, 1.4f, 0f), new Color32(255, 255, 255)),
        ("Toon Red", Material.ToonShader, new Vector3(3f, 1.4f, 0f), Red),
        ("Unlit Plain", Material.UnlitShader, new Vector3(-3f, -1.4f, 0f), null),
        ("Unlit White", Material.UnlitShader, new Vector3(0f, -1.4f, 0f), new Color32(255, 255, 255)),
        ("Unlit Red", Material.UnlitShader, new Vector3(3f, -1.4f, 0f), Red),
    ];

    public static void Build(Scene scene)
    {
        BackendScenes.AddCamera("Main", new Rect(0, 0, 1, 1), 0, CameraClearFlags.SolidColor, BackendScenes.MainBackground, -1);

        foreach (var (name, shader, position, colours) in Cubes)
        {
            var cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
            cube.Name = name;
            cube.Transform.Position = position;
            cube.Transform.Rotation = Turn;
            cube.Transform.LocalScale = new Vector3(1.6f);
            if (colours is { } c)
            {
                var mesh = PrimitiveMeshes.Build(PrimitiveType.Cube);
                mesh.Colors = [.. Enumerable.Repeat(c, mesh.Vertices.Length)];
                cube.GetComponent<MeshFilter>()!.Mesh = mesh;
            }

            var material = new Material(shader) { Color = Surface };
            material.SetFloat(Material.RimPowerProperty, 0f);
            cube.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        }
    }
}
