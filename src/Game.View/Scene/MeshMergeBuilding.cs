using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Game.View.Scene;

/// <summary>
/// A building whose pieces draw as merged meshes through the baker below it. Scripts hand it the objects
/// that join or leave the building (a plane landing on an airfield, for one) and the bake is applied at once.
/// </summary>
public sealed class MeshMergeBuilding : Behaviour
{
    /// <summary>The baker below the building, found when it starts.</summary>
    public MeshBaker? mbd { get; private set; }

    protected override void Start() => mbd = GameObject.GetComponentInChildren<MeshBaker>(includeInactive: true);

    /// <summary>
    /// Adds (or removes) the piece of the object: the object holding the first mesh renderer among it and
    /// its children, or the first skinned mesh renderer with <paramref name="skinned"/>; then applies the
    /// bake. An object without such a renderer changes nothing.
    /// </summary>
    public void ApplyMergeObj(GameObject? obj, bool add, bool skinned)
    {
        if (PieceOf(obj, skinned) is { } piece)
        {
            Bake([piece], add);
        }
    }

    /// <summary>The same for each object given; an empty list, or one without any piece, changes nothing.</summary>
    public void ApplyMergeObj(IReadOnlyList<GameObject?> objects, bool add, bool skinned)
    {
        var pieces = new List<GameObject>();
        foreach (var obj in objects)
        {
            if (PieceOf(obj, skinned) is { } piece)
            {
                pieces.Add(piece);
            }
        }

        if (pieces.Count > 0)
        {
            Bake(pieces, add);
        }
    }

    private static GameObject? PieceOf(GameObject? obj, bool skinned)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return null;
        }

        Renderer? renderer = skinned ? obj.GetComponentInChildren<SkinnedMeshRenderer>() : obj.GetComponentInChildren<MeshRenderer>();
        return renderer?.GameObject;
    }

    private void Bake(List<GameObject> pieces, bool add)
    {
        // A call that comes before the building's first frame finds the baker itself.
        mbd ??= GameObject.GetComponentInChildren<MeshBaker>(includeInactive: true);
        if (mbd is null)
        {
            Log.Warning($"MeshMergeBuilding '{GameObject.Name}': no mesh baker below the building; {pieces.Count} piece(s) not merged");
            return;
        }

        mbd.AddDeleteGameObjects(add ? pieces : null, add ? null : pieces, disableRendererInSource: true);
        mbd.Apply();
    }
}
