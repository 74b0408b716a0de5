/*
 * Checks cloning, component and object look-ups, and destruction on small trees built in each
 * test. Instantiate copies a whole tree, and the tests then compare the copy with its source and
 * change one to see that the other stays as it was. Look-ups are run with a branch switched off
 * and on again, and destruction is followed across Host.Step, because a destroyed object goes
 * through a pending state before it is really gone.
 */
using Engine.Rendering;
using System.Numerics;

namespace Engine.Tests;

public sealed class CloneAndFindTests : HostTest
{
    public sealed class Holder : Behaviour
    {
        public int Count;
        public string Label = "";
        public Transform? Target;
        public GameObject? Outside;
        public readonly List<int> Own = [];

        /// <summary>
        /// Starts at -1 so that an Awake that never ran can be told from one that saw a Count of 0.
        /// </summary>
        public int AwakeSawCount { get; private set; } = -1;

        protected override void Awake() => AwakeSawCount = Count;
    }

    public sealed class DeepCopy : Behaviour
    {
        public List<int> Items = [];

        protected override void CopyFrom(Component source, CloneMap map)
        {
            base.CopyFrom(source, map);
            // Assigned after the base call so that the new list is the last value written. Source
            // and clone then hold separate lists, and adding to one leaves the other alone.
            Items = [.. ((DeepCopy)source).Items];
        }
    }

    [Fact]
    public void CloneCopiesTheTreeStateAndMapsInnerReferences()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("unit") { Tag = "Enemy", Layer = 3 };
        root.Transform.Position = new Vector3(1, 2, 3);
        var gun = new GameObject("gun");
        gun.Transform.SetParent(root.Transform, false);
        gun.Transform.LocalPosition = new Vector3(0, 1, 0);
        var hidden = new GameObject("hidden");
        hidden.Transform.SetParent(root.Transform, false);
        hidden.SetActive(false);
        var holder = root.AddComponent<Holder>();
        holder.Count = 5;
        holder.Label = "x";
        holder.Target = gun.Transform;
        holder.Outside = outside;
        holder.Enabled = false;
        var deep = root.AddComponent<DeepCopy>();
        deep.Items.Add(1);

        // Everything above is set before this call, since the clone takes the state of this
        // moment. The tree holds one reference into itself (Target) and one out of it (Outside),
        // because the two are treated differently.
        var clone = EngineObject.Instantiate(root);

        Assert.Equal("unit(Clone)", clone.Name);
        Assert.Equal("Enemy", clone.Tag);
        Assert.Equal(3, clone.Layer);
        Assert.Equal(new Vector3(1, 2, 3), clone.Transform.Position);
        var copy = clone.GetComponent<Holder>()!;
        Assert.Equal(5, copy.Count);
        // The source's Count became 5 only after its component was added, so a 5 here shows that
        // the clone's fields were filled in before its own Awake ran.
        Assert.Equal(5, copy.AwakeSawCount);
        Assert.False(copy.Enabled);
        // A reference to an object inside the tree is redirected to that object's copy, while one
        // to an object outside it is kept as it is.
        Assert.Same(clone.Transform.Find("gun"), copy.Target);
        Assert.Same(outside, copy.Outside);
        Assert.False(clone.Transform.Find("hidden")!.GameObject.ActiveSelf);
        // The gun's local (0, 1, 0) is added to the cloned root's (1, 2, 3).
        Assert.Equal(new Vector3(1, 3, 3), clone.Transform.Find("gun")!.Position);

        var deepCopy = clone.GetComponent<DeepCopy>()!;
        deepCopy.Items.Add(2);
        Assert.Equal([1], deep.Items);
    }

    [Fact]
    public void CloneCopiesTheDrawingComponentsAndTheyJoinTheRenderWorld()
    {
        var root = GameObject.CreatePrimitive(PrimitiveType.Cube);
        root.GetComponent<MeshRenderer>()!.Material.Color = Color.Red;
        var camera = root.AddComponent<Camera>();
        camera.Depth = 4;
        camera.Rect = new Rect(0.5f, 0.5f, 0.5f, 0.5f);
        camera.Orthographic = true;
        var label = new GameObject("label").AddComponent<TextLabel>();
        label.Transform.SetParent(root.Transform, false);
        label.Text = "hp 10";
        label.Alignment = TextAlignment.Right;
        label.SortingOrder = 3;
        var sprite = new GameObject("icon").AddComponent<SpriteRenderer>();
        sprite.Transform.SetParent(root.Transform, false);
        sprite.Sprite = new Sprite(Texture2D.Solid("icon", 2, 2, default));
        sprite.FlipX = true;

        var clone = EngineObject.Instantiate(root);
        Host.Step();

        var renderer = clone.GetComponent<MeshRenderer>()!;
        // The mesh is shared between source and clone, not duplicated.
        Assert.Same(root.GetComponent<MeshFilter>()!.Mesh, renderer.Mesh);
        Assert.Equal(Color.Red, renderer.SharedMaterial!.Color);
        var cameraCopy = clone.GetComponent<Camera>()!;
        Assert.Equal((4f, camera.Rect, true), (cameraCopy.Depth, cameraCopy.Rect, cameraCopy.Orthographic));
        var labelCopy = clone.GetComponentInChildren<TextLabel>()!;
        Assert.Equal(("hp 10", TextAlignment.Right, 3), (labelCopy.Text, labelCopy.Alignment, labelCopy.SortingOrder));
        var spriteCopy = clone.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Same(sprite.Sprite, spriteCopy.Sprite);
        Assert.True(spriteCopy.FlipX);

        var world = Host.RenderWorld;
        // The render world is looked at after a step, and each kind of drawing component has to
        // turn up in its own list.
        Assert.Contains(renderer, world.MeshRenderers.ToArray());
        Assert.Contains(cameraCopy, world.Cameras.ToArray());
        Assert.Contains(labelCopy, world.TextLabels.ToArray());
        Assert.Contains(spriteCopy, world.SpriteRenderers.ToArray());

        // The copy asks for a material of its own before it changes colour, so the original keeps its red.
        renderer.Material.Color = Color.Blue;
        Assert.Equal(Color.Red, root.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
    }

    [Fact]
    public void CloneUnderAParentKeepsLocalValuesUnlessAskedOtherwise()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var original = new GameObject("o");
        original.Transform.Position = new Vector3(1, 0, 0);
        var renderer = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;

        // By default the local position (1, 0, 0) is kept, which lands at x = 11 under a parent at
        // x = 10. With worldPositionStays the clone remains at x = 1 in the world.
        var local = EngineObject.Instantiate(original, parent.Transform);
        var world = EngineObject.Instantiate(original, parent.Transform, worldPositionStays: true);
        // Instantiating a component clones its object and returns the matching component of the
        // clone.
        var rendererClone = EngineObject.Instantiate(renderer);

        Assert.Equal(new Vector3(11, 0, 0), local.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 0), world.Transform.Position);
        Assert.NotSame(renderer, rendererClone);
        Assert.Same(renderer.Mesh, rendererClone.Mesh);
        rendererClone.Material.Color = Color.Red;
        Assert.Equal(Color.White, renderer.SharedMaterial!.Color);
    }

    [Fact]
    public void ComponentLookUpsSearchInOrderAndRespectInactiveObjects()
    {
        var root = new GameObject("root");
        var a = new GameObject("a");
        var b = new GameObject("b");
        var d = new GameObject("d");
        a.Transform.SetParent(root.Transform);
        b.Transform.SetParent(root.Transform);
        d.Transform.SetParent(a.Transform);
        var dHolder = d.AddComponent<Holder>();
        var bHolder = b.AddComponent<Holder>();
        // Switching off a also makes d inactive in the hierarchy, though d's own flag is
        // untouched. The look-ups below therefore skip d unless inactive objects are asked for.
        a.SetActive(false);

        Assert.Same(bHolder, root.GetComponentInChildren<Holder>());
        Assert.Same(dHolder, root.GetComponentInChildren<Holder>(includeInactive: true));
        // The search goes depth first: d under the first child a comes before b, although b is
        // nearer to the root.
        Assert.Equal([dHolder, bHolder], root.GetComponentsInChildren<Holder>(includeInactive: true));
        // Null even though d itself carries a Holder, because the search starts at d and d is
        // inactive.
        Assert.Null(d.GetComponentInParent<Holder>());
        Assert.Same(dHolder, d.GetComponentInParent<Holder>(includeInactive: true));
        Assert.Null(GameObject.Find("d"));
        Assert.Same(bHolder, EngineObject.FindObjectOfType<Holder>());
        var all = new List<Holder>();
        EngineObject.FindObjectsOfType(all, includeInactive: true);
        Assert.Equal(2, all.Count);

        d.Tag = "Build";
        b.Tag = "Build";
        Assert.Same(b, GameObject.FindWithTag("Build"));
        Assert.Equal([b], GameObject.FindGameObjectsWithTag("Build"));
        a.SetActive(true);
        // Once active again, d is found ahead of b, although it was created later.
        Assert.Same(d, GameObject.FindWithTag("Build"));
        Assert.Equal([d, b], GameObject.FindGameObjectsWithTag("Build"));
        Assert.Same(d, GameObject.Find("root/a/d"));
    }

    [Fact]
    public void DeferredDestroyWaitsForTheEndOfTheFrameAndTimedDestroyForItsTime()
    {
        var now = new GameObject("now");
        var later = new GameObject("later");
        var component = new GameObject("host").AddComponent<Holder>();

        EngineObject.Destroy(now);
        EngineObject.Destroy(later, 0.5f);
        EngineObject.Destroy(component);
        // Destroy only marks the object: IsAlive is false at once, while IsDestroyed turns true
        // when the frame ends.
        Assert.False(now.IsDestroyed);
        Assert.False(EngineObject.IsAlive(now));

        Host.Step();
        Assert.True(now.IsDestroyed);
        Assert.True(component.IsDestroyed);
        Assert.Null(component.GameObject.GetComponent<Holder>());
        Assert.False(later.IsDestroyed);

        // With the first step this makes 16 frames of 1/30 s, about 0.533 s, just past the delay
        // of 0.5 s.
        Host.StepFrames(15);
        Assert.True(later.IsDestroyed);

        using var sink = Diagnostics.MemoryLogSink.Attach();
        var keeper = new GameObject("keeper");
        // An object cannot be without its transform, so the request is refused with a logged error
        // and the transform stays alive.
        EngineObject.Destroy(keeper.Transform);
        Host.Step();
        Assert.True(EngineObject.IsAlive(keeper.Transform));
        Assert.True(sink.Contains(Diagnostics.LogLevel.Error, "transform cannot be destroyed"));
    }
}

/// <summary>
/// Checks that a Transform subclass put on an object survives cloning with its type, its own fields
/// and its references into the tree.
/// </summary>
public sealed class TransformSubtypeCloneTests : HostTest
{
    public sealed class PanelTransform : Transform
    {
        public float Width = 100f;
        public Transform? Anchor;
    }

    [Fact]
    public void AReplacedTransformKeepsItsOwnFieldsInAClone()
    {
        var panel = new GameObject("panel");
        // Adding a Transform subclass replaces the object's plain transform, so from here on
        // panel.Transform is t.
        var t = panel.AddComponent<PanelTransform>();
        var anchor = new GameObject("anchor");
        anchor.Transform.SetParent(t);
        t.Width = 320f;
        t.Anchor = anchor.Transform;
        t.LocalPosition = new System.Numerics.Vector3(4, 5, 6);

        var clone = EngineObject.Instantiate(panel);

        var copy = Assert.IsType<PanelTransform>(clone.Transform);
        Assert.Same(copy, clone.Transform);
        Assert.Equal(320f, copy.Width);
        // Anchor points at the clone's own child, not at the source's.
        Assert.Same(copy.Find("anchor"), copy.Anchor);
        Assert.Equal(t.LocalPosition, copy.LocalPosition);
        Assert.Same(panel.Transform, t);
        Assert.Same(t, anchor.Transform.Parent);
    }
}
