/*
 * Builds models as trees of cube parts and checks what SkinnedMeshRenderer bakes from them, whose
 * materials it hands out, and which mesh LodGroup shows. The Part helper adds each cube below the
 * root. Baking reads the parts as they stand at the call, so a test changes a pose, an active flag
 * or a level first and bakes afterwards. Bounds and index counts then reveal which parts went in.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;

namespace Engine.Tests.Animation;

/// <summary>A tree of parts held as one model: its bounds, the bake of its current pose, and its level-of-detail meshes.</summary>
public sealed class SkinnedModelTests : HostTest
{
    [Fact]
    public void BakingCopiesThePosedPartsIntoOneMeshInTheModelsSpaceAndFollowsTheNextPose()
    {
        var root = new GameObject("figure");
        // The root stands away from the origin so that a bake in world space would show up as
        // bounds near 100.
        root.Transform.Position = new Vector3(100f, 0f, 0f);
        var skinned = root.AddComponent<SkinnedMeshRenderer>();
        var head = Part(root, "head", new Vector3(0f, 2f, 0f));
        var arm = Part(root, "arm", new Vector3(1f, 1f, 0f));
        arm.LocalScale = new Vector3(1f, 3f, 1f);
        var hidden = Part(root, "spare", new Vector3(0f, -5f, 0f));
        // An inactive part must stay out of the bake; with it the lowest point would be -5.5.
        hidden.GameObject.SetActive(false);

        var mesh = new Mesh { Name = "0" };
        skinned.BakeMesh(mesh);

        var cube = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        Assert.Equal(2 * cube.VertexCount, mesh.VertexCount);
        Assert.Equal(2 * cube.Triangles.Length, mesh.Triangles.Length);
        Assert.Equal("0", mesh.Name);
        // The head spans 1.5 to 2.5 in height. The arm, three times as tall and centred at 1,
        // spans -0.5 to 2.5, and reaches 1.5 sideways.
        var (min, max) = mesh.GetBounds();
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), min);
        Assert.Equal(new Vector3(1.5f, 2.5f, 0.5f), max);

        // Moving a part and baking again gives the new pose; the world bounds sit where the model stands.
        head.LocalPosition = new Vector3(0f, 4f, 0f);
        skinned.BakeMesh(mesh);
        Assert.Equal(4.5f, mesh.GetBounds().Max.Y, 4);
        // World bounds add the root's position: 100 - 0.5 = 99.5 at the left edge.
        Assert.True(skinned.TryGetWorldBounds(out var worldMin, out var worldMax));
        Assert.Equal(99.5f, worldMin.X, 4);
        Assert.Equal(4.5f, worldMax.Y, 4);
    }

    [Fact]
    public void MaterialInstancesAreTheModelsOwnAndACopySharesTheMaterialsUntilItAsks()
    {
        var root = new GameObject("figure");
        var skinned = root.AddComponent<SkinnedMeshRenderer>();
        var shared = new Material();
        skinned.Materials.Add(shared);

        var copy = EngineObject.Instantiate(root).GetComponent<SkinnedMeshRenderer>()!;
        Assert.Same(shared, copy.Materials[0]);

        // The first request makes the model's own material and later ones return that same object.
        // The copy was made earlier and must still hold the shared material afterwards.
        var own = skinned.MaterialInstances()[0];
        Assert.NotSame(shared, own);
        Assert.Same(own, skinned.MaterialInstances()[0]);
        Assert.Same(shared, copy.Materials[0]);
    }

    [Fact]
    public void AnEnabledSwitcherShowsTheLevelOfTheCameraDistanceAndADisabledOneLeavesTheMesh()
    {
        // The switcher measures from the main camera, so the camera object carries that tag.
        var camera = new GameObject("camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -30f);
        var model = new GameObject("model");
        var filter = model.AddComponent<MeshFilter>();
        var lod = model.AddComponent<LodGroup>();
        Mesh fine = new() { Name = "fine" }, middle = new() { Name = "middle" }, coarse = new() { Name = "coarse" };
        lod.Meshes.AddRange([fine, middle, coarse]);

        // At a distance of 30 the second of the three meshes is shown.
        Host.Step(0.1f);
        Assert.Same(middle, filter.Mesh);

        // With the switcher off, neither the mesh set by hand nor the much greater distance may
        // lead to a swap.
        lod.Enabled = false;
        filter.Mesh = fine;
        camera.Transform.Position = new Vector3(0f, 0f, -500f);
        Host.Step(0.1f);
        Assert.Same(fine, filter.Mesh);
        Assert.Same(middle, lod.GetMesh(1));
        // A level beyond the list gives the last mesh.
        Assert.Same(coarse, lod.GetMesh(7));
    }

    [Fact]
    public void AModelShownAtALevelGivesEachSwitchedPartItsMeshOfThatLevelAndBakesWithoutThePartsThatHaveNone()
    {
        var root = new GameObject("figure");
        var skinned = root.AddComponent<SkinnedMeshRenderer>();
        var rest = new Mesh { Name = "rest" };
        // The rest mesh is empty, so it cannot add to the index count compared below.
        skinned.SharedMesh = rest;
        var model = root.AddComponent<LodGroup>();
        var body = Part(root, "body", Vector3.Zero);
        var fist = Part(root, "fist", new Vector3(0f, -3f, 0f));
        // A null level means the part shows nothing there: the fist has a cube at level 0 and no
        // mesh at level 1.
        fist.GameObject.AddComponent<LodGroup>().Levels = [PrimitiveMeshes.Shared(PrimitiveType.Cube), null];
        var hidden = Part(root, "spare", Vector3.Zero);
        var spare = hidden.GameObject.AddComponent<LodGroup>();
        spare.Levels = [PrimitiveMeshes.Shared(PrimitiveType.Sphere), PrimitiveMeshes.Shared(PrimitiveType.Cube)];
        hidden.GameObject.SetActive(false);

        model.ShowModelLevel(1);
        var coarse = new Mesh();
        skinned.BakeMesh(coarse);

        // The model's own switcher has no meshes, so its rest mesh stays; inactive parts take the level too.
        Assert.Same(rest, skinned.SharedMesh);
        Assert.Null(fist.GetComponent<MeshFilter>()!.Mesh);
        Assert.Same(PrimitiveMeshes.Shared(PrimitiveType.Cube), hidden.GetComponent<MeshFilter>()!.Mesh);
        Assert.Same(PrimitiveMeshes.Shared(PrimitiveType.Cube), body.GetComponent<MeshFilter>()!.Mesh);
        // Only the body's cube is left at level 1. The fist, had it been baked, would have doubled
        // the indices and lowered the bounds to -3.5.
        Assert.Equal(PrimitiveMeshes.Shared(PrimitiveType.Cube).IndexCount, coarse.IndexCount);
        Assert.Equal(-0.5f, coarse.GetBounds().Min.Y);

        // Going back to level 0 restores the fist's mesh, so the null left by level 1 does not
        // lose its level list.
        model.ShowModelLevel(0);
        Assert.Same(PrimitiveMeshes.Shared(PrimitiveType.Cube), fist.GetComponent<MeshFilter>()!.Mesh);
        Assert.Same(PrimitiveMeshes.Shared(PrimitiveType.Sphere), hidden.GetComponent<MeshFilter>()!.Mesh);
    }

    /// <summary>
    /// The local position is set after parenting, so it counts from the parent.
    /// </summary>
    private static Transform Part(GameObject parent, string name, Vector3 position)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(parent.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = position;
        part.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        return part.Transform;
    }
}
