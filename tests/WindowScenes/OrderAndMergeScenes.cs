using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;

namespace WindowScenes;

/// <summary>
/// Scenes for merged meshes and draw order: a group of shapes drawn piece by piece or merged into one
/// mesh (the same picture either way), and overlapping sprites whose sorting layer and order decide
/// which one shows.
/// </summary>
public static class OrderAndMergeScenes
{
    public static readonly Color GroupColour = new(0.85f, 0.55f, 0.15f);

    /// <summary>The group's shapes: kind, position, scale and turn about y, in degrees.</summary>
    public static readonly IReadOnlyList<(PrimitiveType Type, Vector3 Position, Vector3 Scale, float Turn)> Group =
    [
        (PrimitiveType.Cube, new Vector3(-2.5f, 0.8f, 0f), new Vector3(1.2f, 1.6f, 1.2f), 30f),
        (PrimitiveType.Sphere, new Vector3(0f, -0.6f, 0f), new Vector3(1.8f), 0f),
        (PrimitiveType.Cylinder, new Vector3(2.5f, 0.5f, 0f), new Vector3(1f, 1.2f, 1f), 15f),
        (PrimitiveType.Capsule, new Vector3(0f, 1.7f, 0.5f), new Vector3(0.8f), 70f),
    ];

    /// <summary>
    /// Overlapping sprite pairs, each drawn in the order given, with the colour that must show where they
    /// overlap: order in layer beats the order they were made in, a later sorting layer beats a higher order.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Vector3 Position, string Layer, int Order, Color32 Colour)> Sprites =
    [
        ("Red Over", new Vector3(-2f, 0f, 0f), "Default", 1, new Color32(230, 30, 30)),
        ("Green Under", new Vector3(-1.4f, 0.3f, 0f), "Default", 0, new Color32(30, 200, 60)),
        ("Blue Front", new Vector3(1.4f, 0f, 0f), "Front", -10, new Color32(40, 70, 230)),
        ("Yellow Default", new Vector3(2f, 0.3f, 0f), "Default", 10, new Color32(240, 220, 40)),
    ];

    public static void Pieces(Scene scene)
    {
        Camera();
        foreach (var (type, position, scale, turn) in Group)
        {
            var piece = GameObject.CreatePrimitive(type);
            piece.Name = type.ToString();
            Place(piece.Transform, position, scale, turn);
            piece.GetComponent<MeshRenderer>()!.SharedMaterial = Material();
        }
    }

    public static void Merged(Scene scene)
    {
        Camera();
        var parts = new List<MeshPiece>();
        var holder = new GameObject("Holder");
        foreach (var (type, position, scale, turn) in Group)
        {
            Place(holder.Transform, position, scale, turn);
            parts.Add(new MeshPiece(PrimitiveMeshes.Shared(type), holder.Transform.LocalToWorldMatrix));
        }

        EngineObject.Destroy(holder);
        var merged = new GameObject("Merged");
        merged.AddComponent<MeshFilter>().Mesh = MeshMerge.Merge(parts);
        merged.AddComponent<MeshRenderer>().SharedMaterial = Material();
    }

    public static void Sorting(Scene scene)
    {
        EngineHost.Current!.RenderWorld.SortingLayers = [RenderWorld.DefaultSortingLayer, "Front"];
        Camera();
        foreach (var (name, position, layer, order, colour) in Sprites)
        {
            var go = new GameObject(name);
            go.Transform.Position = position;
            var sprite = go.AddComponent<SpriteRenderer>();
            sprite.Sprite = new Sprite(Texture2D.Solid(name, 8, 8, colour), pixelsPerUnit: 8f);
            sprite.SortingLayerName = layer;
            sprite.SortingOrder = order;
        }
    }

    private static Material Material() => new() { Name = "Group", Color = GroupColour };

    private static void Place(Transform transform, Vector3 position, Vector3 scale, float turn)
    {
        transform.Position = position;
        transform.LocalScale = scale;
        transform.Rotation = Quaternion.CreateFromYawPitchRoll(turn * MathF.PI / 180f, 0.3f, 0f);
    }

    private static void Camera() =>
        BackendScenes.AddCamera("Main", new Rect(0, 0, 1, 1), 0, CameraClearFlags.SolidColor, BackendScenes.MainBackground, -1);
}
