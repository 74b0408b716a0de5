using System.Numerics;

namespace Engine.Tests;

/// <summary>
/// Scripts can build object chains of any depth; every walk over a tree must hold one a million deep
/// (a recursive walk overflowed the stack and killed the process at about 16,000).
/// </summary>
public sealed class DeepTreeTests : HostTest
{
    private const int Depth = 1_000_000;

    public sealed class Probe : Behaviour
    {
        public int Enables;
        public int Disables;
        public int Destroys;

        protected override void OnEnable() => Enables++;

        protected override void OnDisable() => Disables++;

        protected override void OnDestroy() => Destroys++;
    }

    [Fact]
    public void A_million_deep_chain_clones_and_is_destroyed_with_its_behaviours_called()
    {
        var (root, leaf) = BuildChain();
        var probe = leaf.AddComponent<Probe>();

        var clone = EngineObject.Instantiate(root);

        var cloneLeaf = DeepestOf(clone, out var depth);
        Assert.Equal(Depth, depth);
        var cloneProbe = cloneLeaf.GetComponent<Probe>()!;
        Assert.Equal(probe.Enables + 1, cloneProbe.Enables); // its copied count, then its own OnEnable
        Assert.Same(cloneProbe, clone.GetComponentInChildren<Probe>());
        Assert.Equal(new Vector3(0, Depth, 0), cloneLeaf.Transform.Position);

        EngineObject.Destroy(clone);
        Assert.False(EngineObject.IsAlive(cloneLeaf));
        Host.Step();

        Assert.True(cloneLeaf.IsDestroyed);
        Assert.Equal((1, 1), (cloneProbe.Disables, cloneProbe.Destroys));
        EngineObject.DestroyImmediate(root);
        Assert.Equal((1, 1), (probe.Disables, probe.Destroys));
    }

    [Fact]
    public void A_million_deep_chain_deactivates_reactivates_and_is_searched()
    {
        var (root, leaf) = BuildChain();
        leaf.Name = "leaf";
        leaf.Tag = "Finish";
        var probe = leaf.AddComponent<Probe>();

        root.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.Equal(1, probe.Disables);
        Assert.Null(GameObject.Find("leaf"));

        root.SetActive(true);
        Assert.Equal(2, probe.Enables);
        Assert.Same(leaf, GameObject.Find("leaf"));
        Assert.Same(leaf, GameObject.FindWithTag("Finish"));
        Assert.Same(leaf.Transform, root.Transform.Find(string.Join('/', Enumerable.Repeat("n", Depth - 1)) + "/leaf"));
        var found = new List<Probe>();
        root.GetComponentsInChildren(found);
        Assert.Equal([probe], found);

        root.Transform.Position = new Vector3(5, 0, 0);
        Assert.Equal(new Vector3(5, Depth, 0), leaf.Transform.Position);
    }

    // Every link one unit above its parent, so the leaf's height shows the world matrices went all the
    // way down. Built from the leaf up: parenting under a fresh root costs the same at any depth.
    private static (GameObject Root, GameObject Leaf) BuildChain()
    {
        var leaf = new GameObject("n");
        leaf.Transform.LocalPosition = Vector3.UnitY;
        var top = leaf;
        for (var i = 1; i < Depth; i++)
        {
            var above = new GameObject("n");
            above.Transform.LocalPosition = Vector3.UnitY;
            top.Transform.SetParent(above.Transform, false);
            top = above;
        }

        var root = new GameObject("root");
        top.Transform.SetParent(root.Transform, false);
        return (root, leaf);
    }

    private static GameObject DeepestOf(GameObject root, out int depth)
    {
        depth = 0;
        var node = root.Transform;
        while (node.ChildCount > 0)
        {
            node = node.GetChild(0);
            depth++;
        }

        return node.GameObject;
    }
}
