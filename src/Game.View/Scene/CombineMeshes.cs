using Engine;
using Engine.Rendering;

namespace Game.View.Scene;

/// <summary>
/// Merges every mesh below its object into one mesh on the object, drawn with one texture atlas, when it
/// starts; the pieces below are deactivated. Pieces on the object itself stay as they are.
/// </summary>
public sealed class CombineMeshes : Behaviour
{
    protected override void Start()
    {
        var renderers = GameObject.GetComponentsInChildren<MeshRenderer>();
        var holders = GameObject.GetComponentsInChildren<MeshFilter>();
        AtlasMerge.Run(GameObject, renderers, holders, obj => obj == GameObject);
    }
}
