/*
 * Checks the ways scene objects are merged into fewer meshes. CCombineMesh is called directly for
 * a plain merge, an atlas merge and a merge by material, while CombineMeshes and MeshMergeBuilding
 * reach merging through components that need a host step first. Piece builds the inputs from
 * shared primitive meshes, so a merge that wrote into its source would damage other pieces as
 * well. Vertex counts show which pieces went in, and active flags and renderer flags show how the
 * sources were hidden.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.View.Scene;

namespace Game.Tests.View;

/// <summary>Merging scene objects: into one target, with an atlas, by material, on start, and through a building's baker.</summary>
public sealed class MeshCombineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets its own host, which
    /// Dispose ends.
    /// </summary>
    private readonly EngineHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheTargetInItsOwnListGivesTheMaterialButIsNotMergedIntoItself()
    {
        var stone = new Material { Name = "stone" };
        var target = Piece("Block", PrimitiveType.Cube, Vector3.Zero, stone);
        // The target's mesh is the shared cube. Its vertices are copied now so that the test can
        // show the merge gave the target a new mesh and left the cube untouched.
        var shared = target.GetComponent<MeshFilter>()!.Mesh!;
        var verticesBefore = shared.Vertices.ToArray();
        var left = Piece("left", PrimitiveType.Cube, new Vector3(2f, 0f, 0f), new Material { Name = "other" });
        var right = Piece("right", PrimitiveType.Sphere, new Vector3(0f, 0f, 3f), new Material { Name = "other" });

        new CCombineMesh().combineMeshes(target, [target, left, right]);
        var merged = target.GetComponent<MeshFilter>()!.Mesh!;

        Assert.NotSame(shared, merged);
        Assert.Equal(verticesBefore, shared.Vertices);
        Assert.Equal(Mesh(left).VertexCount + Mesh(right).VertexCount, merged.VertexCount);
        // Pieces are appended in list order, so the right piece begins right after the left one's
        // vertices. The target stands at the origin, which makes its local space equal to world
        // space; the piece's own world matrix is therefore enough to predict the vertex.
        Assert.Equal(Vector3.Transform(Mesh(right).Vertices[0], right.Transform.LocalToWorldMatrix), merged.Vertices[Mesh(left).VertexCount]);
        Assert.Same(stone, target.GetComponent<MeshRenderer>()!.SharedMaterial);
        // This merge hides its sources by switching off their renderers and leaves the objects
        // active, unlike the atlas merge, which deactivates them.
        Assert.All(new[] { left, right }, p => Assert.True(p.ActiveSelf && !p.GetComponent<MeshRenderer>()!.Enabled));
        Assert.True(target.GetComponent<MeshRenderer>()!.Enabled);

        // A second merge rebuilds the target's merged mesh in place instead of stacking pieces on it.
        new CCombineMesh().combineMeshes(target, [left]);
        Assert.Same(merged, target.GetComponent<MeshFilter>()!.Mesh);
        Assert.Equal(Mesh(left).VertexCount, merged.VertexCount);
    }

    [Fact]
    public void PiecesWithoutMeshesLeaveTheTargetAsItWas()
    {
        var target = new GameObject("target");
        var bare = new GameObject("bare");
        // A filter without a mesh is the edge case here: the piece passes a check for the
        // component but has nothing to merge.
        bare.AddComponent<MeshFilter>();

        new CCombineMesh().combineMeshes(target, [bare]);

        // The target began without components, so finding both shows that they are added even when
        // no piece has a mesh; they just stay empty.
        Assert.Null(target.GetComponent<MeshFilter>()!.Mesh);
        Assert.Null(target.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void AnAtlasMergeMovesEachPieceIntoItsTexturesRectangleAndLeavesPlayerObjectsAlone()
    {
        var red = Texture2D.Solid("red", 8, 8, new Color32(255, 0, 0));
        var green = Texture2D.Solid("green", 4, 4, new Color32(0, 255, 0));
        // The first piece has a shader of its own because the merged material is expected to take
        // the shader from the first piece, not from the second.
        var first = Piece("first", PrimitiveType.Quad, Vector3.Zero, new Material("Custom/Shader") { MainTexture = red });
        var second = Piece("second", PrimitiveType.Quad, new Vector3(2f, 0f, 0f), new Material { MainTexture = green });
        var player = Piece("Player", PrimitiveType.Quad, new Vector3(4f, 0f, 0f), new Material { MainTexture = red });
        var target = new GameObject("target");
        // Copied before the merge, as the quad mesh is shared and its coordinates must still be
        // the same after the atlas has remapped the merged ones.
        var quadUv = Mesh(first).Uv.ToArray();

        new CCombineMesh().CombinedWithMaterial(target, [first, second, player]);

        var mesh = target.GetComponent<MeshFilter>()!.Mesh!;
        var material = target.GetComponent<MeshRenderer>()!.SharedMaterial!;
        var atlas = material.MainTexture!;
        Assert.Equal("Custom/Shader", material.ShaderName);
        Assert.Equal(2 * quadUv.Length, mesh.VertexCount);
        // Each pair holds the index where a piece's coordinates begin in the merged mesh and the
        // colour its texture was filled with. The second piece starts one quad further on.
        foreach (var (offset, colour) in new[] { (0, red.Pixels![0]), (quadUv.Length, green.Pixels![0]) })
        {
            // Each corner's coordinate sits in its texture's rectangle, and its middle reads that texture's colour.
            var uvs = mesh.Uv[offset..(offset + quadUv.Length)];
            // The average of the corners lies inside the rectangle, away from its edges, so the
            // pixel read there cannot belong to a neighbour. Multiplying by the atlas size turns
            // the 0 to 1 coordinate into a pixel index.
            var middle = uvs.Aggregate(Vector2.Zero, (sum, uv) => sum + uv) / uvs.Length;
            Assert.Equal(colour, atlas.GetPixel((int)(middle.X * atlas.Width), (int)(middle.Y * atlas.Height)));
        }

        Assert.Equal(quadUv, Mesh(first).Uv);
        Assert.False(first.ActiveSelf || second.ActiveSelf);
        Assert.True(player.ActiveSelf && player.GetComponent<MeshRenderer>()!.Enabled);
        // The second piece is centred at x = 2 and the player at x = 4, so a vertex beyond 3 would
        // have come from the player.
        Assert.DoesNotContain(mesh.Vertices, v => v.X > 3f);
    }

    [Fact]
    public void MergingATargetAgainFreesTheGpuCopyOfItsLastAtlasButNotOfAPiecesTexture()
    {
        var texture = Texture2D.Solid("wall", 4, 4, new Color32(9, 9, 9));
        var piece = Piece("wall", PrimitiveType.Quad, Vector3.Zero, new Material { MainTexture = texture });
        var target = new GameObject("target");
        var combine = new CCombineMesh();
        combine.CombinedWithMaterial(target, [piece]);
        var first = target.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture!;
        var atlasCopy = new CountedCopy();
        var pieceCopy = new CountedCopy();
        // Counting copies are attached only after the first merge, because the atlas does not
        // exist before it. The second merge replaces that atlas and must release its copy once,
        // while the piece's texture is still in use and must not be released.
        first.BackendData = atlasCopy;
        texture.BackendData = pieceCopy;

        combine.CombinedWithMaterial(target, [piece]);

        Assert.NotSame(first, target.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture);
        Assert.Equal((1, 0), (atlasCopy.Released, pieceCopy.Released));
    }

    [Fact]
    public void AnAtlasMergeOfAnEmptyListChangesNothing()
    {
        var target = new GameObject("target");

        new CCombineMesh().CombinedWithMaterial(target, []);

        // An empty list returns before the target is given a filter or a renderer, in contrast to
        // a plain merge of pieces without meshes.
        Assert.Null(target.GetComponent<MeshFilter>());
        Assert.Null(target.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void ACombineMeshesHolderMergesWhatIsBelowItWhenItStartsAndKeepsItsOwnPieces()
    {
        var holder = Piece("holder", PrimitiveType.Cube, Vector3.Zero, new Material());
        var holderMesh = Mesh(holder);
        var child = Piece("child", PrimitiveType.Quad, new Vector3(1f, 0f, 0f), new Material { MainTexture = Texture2D.Solid("t", 2, 2, new Color32(1, 2, 3)) });
        child.Transform.SetParent(holder.Transform);
        holder.AddComponent<CombineMeshes>();

        // Nothing calls the merge directly; the step lets the added component start, which is when
        // it merges. The child has to be parented before this.
        _host.Step();

        // Only the child's vertices are counted, so the holder's own cube is replaced by the
        // result and not merged into it.
        Assert.Equal(Mesh(child).VertexCount, holder.GetComponent<MeshFilter>()!.Mesh!.VertexCount);
        Assert.NotSame(holderMesh, holder.GetComponent<MeshFilter>()!.Mesh);
        Assert.True(holder.ActiveSelf);
        Assert.False(child.ActiveSelf);
    }

    [Fact]
    public void AGroupWhoseMaterialNoLongerOccursStaysDeactivated()
    {
        var root = new GameObject("root");
        var stone = Piece("stone piece", PrimitiveType.Cube, Vector3.Zero, new Material { Name = "Stone" });
        var wood = Piece("wood piece", PrimitiveType.Cube, new Vector3(3f, 0f, 0f), new Material { Name = "Wood" });
        // The caller owns both dictionaries and passes them to each merge, which is how a later
        // call finds the groups made by an earlier one.
        var groups = new Dictionary<string, GameObject>();
        var materials = new Dictionary<string, Material>();
        var combine = new CCombineMesh();

        combine.CombinedMeshWithSameMat(root, [stone, wood], groups, materials);
        var woodGroup = groups["Wood"];
        Assert.Equal(["Stone", "Wood"], materials.Keys);
        Assert.Same(root.Transform, woodGroup.Transform.Parent);
        Assert.True(groups["Stone"].ActiveSelf && woodGroup.ActiveSelf);

        combine.CombinedMeshWithSameMat(root, [stone], groups, materials);

        // The second list has no wood, so its group stays in the dictionary but is switched off.
        // combineWithOneMat, by contrast, holds just the materials of the latest call.
        Assert.Same(woodGroup, groups["Wood"]);
        Assert.False(woodGroup.ActiveSelf);
        Assert.True(groups["Stone"].ActiveSelf);
        Assert.Equal(["Stone"], combine.combineWithOneMat.Keys);
        Assert.Equal(Mesh(stone).VertexCount, groups["Stone"].GetComponent<MeshFilter>()!.Mesh!.VertexCount);
    }

    [Fact]
    public void ABuildingsBakerMergesItsPiecesByMaterialInItsOwnSpaceAndGivesThemBackTheirRenderers()
    {
        var building = new GameObject("airfield");
        building.Transform.Position = new Vector3(10f, 0f, 0f);
        var merging = building.AddComponent<MeshMergeBuilding>();
        var bakerObject = new GameObject("baker");
        bakerObject.Transform.SetParent(building.Transform, worldPositionStays: false);
        var baker = bakerObject.AddComponent<MeshBaker>();
        var metal = new Material { Name = "metal" };
        var one = Piece("one", PrimitiveType.Cube, new Vector3(11f, 0f, 0f), metal);
        var two = Piece("two", PrimitiveType.Cube, new Vector3(12f, 0f, 0f), metal);
        var glass = Piece("glass", PrimitiveType.Quad, new Vector3(13f, 0f, 0f), new Material { Name = "glass" });
        // The skinned renderer sits on a child, so passing the plane itself shows that the skinned
        // call searches below the object it is given.
        var plane = new GameObject("plane");
        var body = new GameObject("body");
        body.Transform.SetParent(plane.Transform);
        var skin = body.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = PrimitiveMeshes.Build(PrimitiveType.Quad);
        skin.Materials.Add(metal);
        _host.Step();

        // The null entry must be skipped without an exception.
        merging.ApplyMergeObj([one, two, glass, null], add: true, skinned: false);
        merging.ApplyMergeObj(plane, add: true, skinned: true);

        Assert.Same(baker, merging.mbd);
        var results = baker.Results.ToList();
        Assert.Equal(["metal (baked)", "glass (baked)"], results.Select(r => r.Name));
        var metalMesh = results[0].GetComponent<MeshFilter>()!.Mesh!;
        // Two cubes and the skinned quad share the metal material and end up in one result.
        Assert.Equal((2 * Mesh(one).VertexCount) + skin.SharedMesh.VertexCount, metalMesh.VertexCount);
        // The building stands at x = 10 and the first piece at x = 11, so in the building's space
        // the piece is offset by 1.
        Assert.Equal(Mesh(one).Vertices[0] + new Vector3(1f, 0f, 0f), metalMesh.Vertices[0]);
        Assert.All(new Renderer[] { one.GetComponent<MeshRenderer>()!, glass.GetComponent<MeshRenderer>()!, skin }, r => Assert.False(r.Enabled));

        merging.ApplyMergeObj([glass], add: false, skinned: false);

        Assert.True(glass.GetComponent<MeshRenderer>()!.Enabled);
        // Glass was the only piece of its material. Taking it out leaves that result empty and
        // therefore inactive, while the metal result stays shown.
        Assert.False(results[1].ActiveSelf);
        Assert.True(results[0].ActiveSelf);
    }

    private static GameObject Piece(string name, PrimitiveType type, Vector3 position, Material material)
    {
        var piece = new GameObject(name);
        piece.Transform.Position = position;
        piece.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Shared(type);
        piece.AddComponent<MeshRenderer>().SharedMaterial = material;
        return piece;
    }

    private static Mesh Mesh(GameObject piece) => piece.GetComponent<MeshFilter>()!.Mesh!;

    private sealed class CountedCopy : IBackendCopy
    {
        public int Released { get; private set; }

        public void Release() => Released++;
    }
}
