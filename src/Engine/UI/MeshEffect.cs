using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>One vertex of a UI graphic's stream: where it is (screen pixels, origin bottom-left) and its colour.</summary>
public readonly record struct UiVertex(Vector3 Position, Color32 Color);

/// <summary>
/// The vertices of a graphic handed to its mesh effect: each quad it draws (a character of a label is a
/// quad of its own while an effect is on) is two triangles, six vertices in the order bottom-left, top-left,
/// top-right, top-right, bottom-right, bottom-left.
/// </summary>
public sealed class UiVertexHelper
{
    public const int VerticesPerQuad = 6;

    private readonly List<UiVertex> _stream = [];

    public int CurrentVertCount => _stream.Count;

    public void GetUIVertexStream(List<UiVertex> stream)
    {
        stream.Clear();
        stream.AddRange(_stream);
    }

    public void Clear() => _stream.Clear();

    public void AddUIVertexTriangleStream(List<UiVertex> stream) => _stream.AddRange(stream);

    internal List<UiVertex> Stream => _stream;
}

/// <summary>
/// A component that changes how its object's graphic is drawn by rewriting the graphic's vertices (each
/// time the graphic makes its draw commands again). A change to what the effect does must call the
/// graphic's <see cref="Graphic.SetVerticesDirty"/>.
/// </summary>
public abstract class BaseMeshEffect : Behaviour
{
    /// <summary>The graphic on the same object.</summary>
    protected Graphic? Graphic => IsAttached && !IsDestroyed ? GameObject.GetComponent<Graphic>() : null;

    public abstract void ModifyMesh(UiVertexHelper vh);

    protected override void OnEnable() => Graphic?.SetVerticesDirty();

    protected override void OnDisable() => Graphic?.SetVerticesDirty();
}
