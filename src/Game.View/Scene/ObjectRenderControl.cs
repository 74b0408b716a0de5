using Engine;
using Engine.Rendering;

namespace Game.View.Scene;

/// <summary>A set of renderers and anchor points that the scene fills in; it has no behaviour of its own.</summary>
public sealed class ObjectRenderControl : Behaviour
{
    /// <summary>The viewport rectangle the anchors are measured in: the whole screen.</summary>
    public static Rect rect { get; } = new(0f, 0f, 1f, 1f);

    public bool isRendering { get; set; }

    public MeshRenderer[] mRenders { get; set; } = [];

    public Transform[] mPoses { get; set; } = [];
}
