using Engine;
using Engine.Rendering;
using Game.View.Scene;

namespace Game.View.World.Map;

/// <summary>
/// The terrain's draw order for the scripts: gathers the mesh renderers of the objects they name and sets
/// the render queue of the named materials, lakes and their shadows ("Lake", "_touying") in their own
/// queue and soil just under it.
/// </summary>
public sealed class BlockDrawManager : Behaviour
{
    public GameObject? meshObj { get; set; }

    /// <summary>The merger the scripts hand the terrain's pieces to; made on wake.</summary>
    public CCombineMesh? m_combineS { get; set; }

    public List<GameObject> renderList { get; } = [];

    /// <summary>Objects by name, filled by the scripts.</summary>
    public Dictionary<string, GameObject> m_matObjDic { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, Material> m_materialsDic { get; } = new(StringComparer.Ordinal);

    protected override void Awake() => m_combineS = new CCombineMesh();

    public void StartFillRenderList() => renderList.Clear();

    /// <summary>Adds every object of the active hierarchy (the root included) that has a mesh renderer and no text.</summary>
    public void AddRenderObj(GameObject? root)
    {
        if (root is null || !root.ActiveInHierarchy)
        {
            return;
        }

        var pending = new Stack<Transform>();
        pending.Push(root.Transform);
        while (pending.Count > 0)
        {
            var t = pending.Pop();
            if (!t.GameObject.ActiveSelf)
            {
                continue;
            }

            if (t.GameObject.GetComponent<MeshRenderer>() is not null && t.GameObject.GetComponent<TextLabel>() is null)
            {
                renderList.Add(t.GameObject);
            }

            for (var i = t.ChildCount - 1; i >= 0; i--)
            {
                pending.Push(t.GetChild(i));
            }
        }
    }

    public void SetRenderObjRenderQueue(int queue, int lakeQueue)
    {
        foreach (var obj in m_matObjDic.Values)
        {
            if (obj.GetComponent<MeshRenderer>()?.SharedMaterial is not { } material)
            {
                continue;
            }

            material.RenderQueue = QueueFor(material.Name, queue, lakeQueue);
        }
    }

    public static int QueueFor(string materialName, int queue, int lakeQueue)
    {
        if (materialName.Contains("Lake", StringComparison.Ordinal) || materialName.Contains("_touying", StringComparison.Ordinal))
        {
            return lakeQueue;
        }

        return materialName.Contains("Soil", StringComparison.Ordinal) ? lakeQueue - 1 : queue;
    }

    public static void TestLog()
    {
    }

    public static void CombineMeshes()
    {
    }
}
