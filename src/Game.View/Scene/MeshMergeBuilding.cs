using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Game.View.Scene;

/// <summary>
/// A building whose pieces draw as one combined mesh. Scripts hand it the objects that join or
/// leave the building (a plane landing on an airfield, for one) and the mesh is rebuilt at once.
/// </summary>
public sealed class MeshBakerBuilding : Behaviour
{
    public MeshCombiner Combiner { get; } = new();

    /// <summary>
    /// Adds (or removes) the object of the first skinned or plain mesh renderer in the subtree, by the
    /// skinned flag, then applies the combined mesh. A subtree without such a renderer changes nothing.
    /// </summary>
    public void ApplyMeshBakerObj(GameObject? obj, bool add, bool skinned)
    {
        Renderer? renderer = skinned ? obj?.GetComponentInChildren<SkinnedMeshRenderer>() : obj?.GetComponentInChildren<MeshRenderer>();
        if (renderer is null)
        {
            return;
        }

        if (add)
        {
            Combiner.Add(renderer.GameObject);
        }
        else
        {
            Combiner.Remove(renderer.GameObject);
        }

        Combiner.Apply();
    }
}
