/*
 * Checks how SequenceAnimationCache turns an animated model into lists of ready-made meshes, one
 * list per clip. Each cache is given a loader delegate, usually Figure, which builds a small
 * two-part model and notes its id in _loads, so the tests can count how often a model was
 * requested. The expected heights and widths follow from Figure's measurements: the head is as
 * wide as the id, and the arm climbs one unit a second.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.View.Render.Actor;

namespace Game.Tests.View.Render;

/// <summary>Frame-sequence models baked clip by clip into a mesh per step, once per model.</summary>
public sealed class SequenceBakingTests : IDisposable
{
    private readonly EngineHost _host = TestHost.Create();
    /// <summary>
    /// Ids in the order the loader was asked for them. A repeated id would mean that the cache had
    /// baked the model again.
    /// </summary>
    private readonly List<int> _loads = [];

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// For one second this is 60 steps plus 1, so 61 meshes; for half a second it is 30 plus 1, so
    /// 31.
    /// </summary>
    [Theory]
    [InlineData(1f, 61)]
    [InlineData(0.5f, 31)]
    public void AClipBakesCeilingOfSixtyStepsASecondPlusOneMeshesNamedByTheirStep(float length, int meshes)
    {
        var set = new SequenceAnimationCache(id => Figure(id, ("Stand", length))).GetSet(1001);

        var clip = set.SequnceAnimationDic["Stand"];
        Assert.Equal(meshes, clip.Animations.Count);
        // Names are the plain step numbers from "0" upwards, which also fixes the order of the
        // list.
        Assert.Equal([.. Enumerable.Range(0, meshes).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))], clip.Animations.Select(m => m.Name));
        Assert.True(clip.IsLoop);
        Assert.Equal(1001, set.ModelID);
    }

    [Fact]
    public void EachMeshHoldsThePoseOneStepOfAnimatorTimeAfterTheOneBefore()
    {
        var meshes = new SequenceAnimationCache(id => Figure(id, ("Stand", 1f))).GetSet(1).SequnceAnimationDic["Stand"].Animations;

        // The arm (0.005 above its centre) rises one unit a second; the loop wraps after a second.
        Assert.Equal(0.005f, Top(meshes[0]), 3);
        // A step advances the animator by 0.033 seconds, so mesh 10 shows the arm at 0.33.
        Assert.Equal(0.005f + (10 * 0.033f), Top(meshes[10]), 3);
        Assert.Equal(0.005f + 0.99f, Top(meshes[30]), 3);
        // Step 31 lies at 1.023 seconds, past the one-second loop, so the arm is back at 0.023.
        // The 61 meshes therefore cover almost two rounds of the clip.
        Assert.Equal(0.005f + (31 * 0.033f) - 1f, Top(meshes[31]), 3);
        // The figure consists of whole cubes, so a remainder would mean that a part was baked
        // incompletely.
        Assert.Equal(0, meshes[0].VertexCount % PrimitiveMeshes.Shared(PrimitiveType.Cube).VertexCount);
    }

    [Fact]
    public void AnIdBakesOnceAndTwoIdsBakeTheirOwnModels()
    {
        var cache = new SequenceAnimationCache(id => Figure(id, ("Stand", 0.5f), ("Move", 0.2f)));

        var first = cache.GetSet(3);
        Assert.Same(first, cache.GetSet(3));
        var second = cache.GetSet(5);

        Assert.NotSame(first, second);
        // Three requests led to two loads, the second request for id 3 being answered from the
        // cache.
        Assert.Equal([3, 5], _loads);
        Assert.Equal(["Stand", "Move"], first.SequnceAnimationDic.Keys);

        // Each model is its own: the figure of id 5 is broader than that of id 3.
        Assert.Equal(3f, Width(first.SequnceAnimationDic["Move"].Animations[0]), 3);
        Assert.Equal(5f, Width(second.SequnceAnimationDic["Move"].Animations[0]), 3);
    }

    [Fact]
    public void ASecondClipOfTheSameNameEndsTheSamplingWithTheClipsBakedSoFar()
    {
        // The first clip gives 6 steps plus 1, so 7 meshes, where the second would give 13. The
        // count of 7 below shows that the later clip did not replace it, and "Dead" is missing
        // because sampling stopped at the duplicate.
        var set = new SequenceAnimationCache(id => Figure(id, ("Stand", 0.1f), ("Stand", 0.2f), ("Dead", 0.1f))).GetSet(2);

        Assert.Equal(["Stand"], set.SequnceAnimationDic.Keys);
        Assert.Equal(7, set.SequnceAnimationDic["Stand"].Animations.Count);
    }

    [Fact]
    public void AModelWithoutAnimatorOrAMissingModelGivesAnEmptySetThatIsKept()
    {
        // This loader notes the ids itself, since it does not go through Figure. Id 1 has no
        // animator and id 2 has no model at all.
        var cache = new SequenceAnimationCache(id =>
        {
            _loads.Add(id);
            return id == 1 ? new GameObject("statue") : null;
        });

        Assert.Empty(cache.GetSet(1).SequnceAnimationDic);
        Assert.Empty(cache.GetSet(2).SequnceAnimationDic);
        // Empty results must be cached too, or these calls would add further entries to _loads.
        cache.GetSet(1);
        cache.GetSet(2);
        Assert.Equal([1, 2], _loads);
        Assert.Null(new SequenceAnimationSet().Sample(9, null));
    }

    [Fact]
    public void AModelWithLevelsOfDetailIsBakedFromItsLevelOneMesh()
    {
        var model = Figure(4, ("Stand", 0.1f));
        var skinned = model.GetComponent<SkinnedMeshRenderer>()!;
        // Three vertices, a number that cannot be confused with the sphere or the cubes in the
        // count below.
        var coarse = new Mesh { Name = "coarse", Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2] };
        var lod = model.AddComponent<LodGroup>();
        // The list starts at level zero, so the sphere is level 0 and the coarse mesh level 1.
        lod.Meshes.AddRange([PrimitiveMeshes.Shared(PrimitiveType.Sphere), coarse]);

        var clip = new SequenceAnimationCache(_ => model).GetSet(4).SequnceAnimationDic["Stand"];

        Assert.Same(coarse, skinned.SharedMesh);
        // The coarse mesh gives 3 vertices, and the head and arm add one cube each.
        Assert.Equal(3 + (2 * PrimitiveMeshes.Shared(PrimitiveType.Cube).VertexCount), clip.Animations[0].VertexCount);
    }

    // A figure whose width is its id: a flat head of that width and a flat arm that rises a unit a second in every clip.
    private GameObject Figure(int id, params (string Name, float Length)[] clips)
    {
        _loads.Add(id);
        var root = new GameObject($"model{id}");
        root.AddComponent<SkinnedMeshRenderer>();
        var head = new GameObject("head");
        head.Transform.SetParent(root.Transform, worldPositionStays: false);
        // A scale of 0.01 makes the head reach only 0.005 above its centre, so the arm is never
        // below it and Top measures the arm.
        head.Transform.LocalScale = new Vector3(id, 0.01f, 1f);
        head.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        var arm = new GameObject("arm");
        arm.Transform.SetParent(root.Transform, worldPositionStays: false);
        arm.Transform.LocalScale = new Vector3(1f, 0.01f, 1f);
        arm.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        var animator = root.AddComponent<Animator>();
        foreach (var (name, length) in clips)
        {
            // The curve covers one second whatever the clip's length, so a shorter clip shows only
            // the start of the rise at the same speed.
            var rise = TransformCurve.Linear("arm", TransformProperty.Position, [(0f, Vector3.Zero), (1f, Vector3.UnitY)]);
            animator.AddState(name, new AnimationClip(name, length, loop: true, curves: [rise]));
        }

        return root;
    }

    /// <summary>
    /// Highest point of the mesh, which is the arm's centre plus 0.005.
    /// </summary>
    private static float Top(Mesh mesh) => mesh.GetBounds().Max.Y;

    private static float Width(Mesh mesh)
    {
        var (min, max) = mesh.GetBounds();
        return max.X - min.X;
    }
}
