/*
 * Tests the component searches, the component copy and the active-state helpers on small object
 * trees. Child and Marked build the trees, and the number in each Mark tells which object a search
 * reached, so the visiting order can be read from the values. Each test creates its own TestHost
 * before it makes any object and disposes of it at the end.
 */
using Engine;
using Engine.Rendering;
using Game.Core;
using Game.Core.Files;
using Game.Core.Script;
namespace Game.Tests.App;

public class SceneObjectToolsTests
{
    /// <summary>
    /// Has two public fields and a private one behind a property, so that a copy shows which kinds
    /// of member it carries over.
    /// </summary>
    private sealed class Mark : Behaviour
    {
        public int Value;
        public string Label = string.Empty;
        private int _hidden;

        public int Hidden
        {
            get => _hidden;
            set => _hidden = value;
        }
    }

    /// <summary>
    /// Siblings stand in the order of the calls, which the searches' expected results depend on.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    private static Mark Marked(GameObject go, int value)
    {
        var mark = go.AddComponent<Mark>();
        mark.Value = value;
        return mark;
    }

    [Fact]
    public void FindAllComponentsInChildrenInOrderIsDepthFirstWithoutTheObjectItself()
    {
        using var engine = TestHost.Create();
        var a = new GameObject("A");
        Marked(a, 0);
        var b = Child(a, "B");
        var c = Child(a, "C");
        var d = Child(b, "D");
        Marked(c, 3);
        Marked(d, 4);

        // D hangs under B, which comes before C, so going depth first gives 4 then 3, where level
        // by level would give 3 then 4. Marks were added to C before D, so the order of adding
        // does not explain the result, and A's own 0 is missing.
        Assert.Equal([4, 3], a.FindAllComponentsInChildrenInOrder<Mark>().Select(m => m.Value));
        Assert.Equal([4, 3], a.Transform.FindAllComponentsInChildrenInOrder<Mark>().Select(m => m.Value));
    }

    [Fact]
    public void SearchesVisitTheObjectFirstAndIncludeInactiveDescendants()
    {
        using var engine = TestHost.Create();
        // The tree is root (1) with an inactive panel holding a label (2), followed by a second
        // label (5) directly under root.
        var root = new GameObject("root");
        var hidden = Child(root, "panel");
        hidden.SetActive(false);
        var label = Child(hidden, "label");
        Marked(label, 2);
        var second = Child(root, "label");
        Marked(second, 5);
        Marked(root, 1);

        // Root's mark was added last and is still found first, so position in the tree decides.
        Assert.Equal(1, SceneObjectTools.GetComponentInDescendants<Mark>(root)!.Value);
        // Two objects bear this name; the one inside the inactive panel wins because its branch
        // comes first.
        Assert.Equal(2, SceneObjectTools.GetComponentInDescendantsByName<Mark>(root, "label")!.Value);
        Assert.Equal(2, SceneObjectTools.GetComponentInDescendantsByName<Mark>("label", root)!.Value);
        Assert.Equal(2, SceneObjectTools.GetComponentByPathAndName<Mark>(root, "panel", "label")!.Value);
        Assert.Null(SceneObjectTools.GetComponentByPathAndName<Mark>(root, "missing", "label"));
        Assert.Equal(1, SceneObjectTools.GetComponentOnSelfFirst<Mark>(root)!.Value);
        // The panel has no mark of its own, so this search goes on to its descendants, while the
        // self-only search on the next line gives null.
        Assert.Equal(2, SceneObjectTools.GetComponentOnSelfFirst<Mark>(hidden)!.Value);
        Assert.Null(SceneObjectTools.GetComponentOnSelf<Mark>(hidden));
        Assert.Equal(5, SceneObjectTools.GetComponentOnSelfFirstByName<Mark>(second, "label")!.Value);
        Assert.Equal([1, 2, 5], SceneObjectTools.GetComponentsInDescendants<Mark>(root)!.Select(m => m.Value));
        // Root is passed over because its name does not contain the text, though it has a mark.
        Assert.Equal([2, 5], SceneObjectTools.GetComponentsInDescendantsNameContains<Mark>(root, "lab")!.Select(m => m.Value));
        Assert.Same(label.GetComponent<Mark>(), SceneObjectTools.GetComponentOfTypeByName(root, typeof(Mark), "label"));
        // A type that is no component gives null instead of an exception.
        Assert.Null(SceneObjectTools.GetComponentOfTypeByName(root, typeof(string), "label"));
    }

    /// <summary>
    /// The searches that return several components also give null here, not an empty list, so
    /// callers have to check before looping.
    /// </summary>
    [Fact]
    public void SearchesOfANullObjectGiveNull()
    {
        using var engine = TestHost.Create();
        Assert.Null(SceneObjectTools.GetComponentInDescendants<Mark>(null));
        Assert.Null(SceneObjectTools.GetComponentInDescendantsByName<Mark>(null, "x"));
        Assert.Null(SceneObjectTools.GetComponentByPathAndName<Mark>(null, "x", "y"));
        Assert.Null(SceneObjectTools.GetComponentOnSelf<Mark>(null));
        Assert.Null(SceneObjectTools.GetComponentOnSelfFirst<Mark>(null));
        Assert.Null(SceneObjectTools.GetComponentOnSelfFirstByName<Mark>(null, "x"));
        Assert.Null(SceneObjectTools.GetComponentsInDescendants<Mark>(null));
        Assert.Null(SceneObjectTools.GetComponentsInDescendantsNameContains<Mark>(null, "x"));
        Assert.Null(SceneObjectTools.GetComponentOfTypeByName(null, typeof(Mark), "x"));
        Assert.False(SceneObjectActiveHelper.IsActiveInHierarchy(null));
        // Has no result to compare; the test passes if the call does not throw.
        SceneObjectActiveHelper.SetActive(null, true);
    }

    [Fact]
    public void CopyComponentCopiesPublicFieldsOnly()
    {
        using var engine = TestHost.Create();
        var source = Marked(new GameObject("source"), 9);
        source.Label = "copied";
        source.Hidden = 3;
        var target = new GameObject("target");

        var copy = SceneObjectTools.CopyComponent<Mark>(source, target);

        Assert.NotNull(copy);
        Assert.Same(copy, target.GetComponent<Mark>());
        Assert.Equal(9, copy.Value);
        Assert.Equal("copied", copy.Label);
        // The source holds 3, but the private field behind the property keeps its default in the
        // copy.
        Assert.Equal(0, copy.Hidden);
        // The source is a Mark, not a Camera, so the mismatch gives null.
        Assert.Null(SceneObjectTools.CopyComponent<Camera>(source, new GameObject("other")));
    }

    [Fact]
    public void ActiveHelperSetsAndReadsTheHierarchyState()
    {
        using var engine = TestHost.Create();
        var parent = new GameObject("parent");
        var child = Child(parent, "child");

        SceneObjectActiveHelper.SetActive(parent, false);

        // The child's own flag stays true; it counts as inactive only because its parent is, which
        // is why the helper reads the hierarchy.
        Assert.False(SceneObjectActiveHelper.IsActiveInHierarchy(child));
        Assert.True(child.ActiveSelf);
    }
}
