/*
 * Runs the mesh combining classes from Lua scripts and checks the tables, handles and meshes they
 * leave behind. Piece builds a cube object with a named material and registers it under its own
 * name, so scripts refer to it by a global. The handle 4242 stands for an object that is not
 * registered and has to be skipped. Handles read back from Lua are resolved through the scene's
 * object table.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.View.Scene;

namespace Game.Tests.Lua;

/// <summary>The mesh combiners as scripts call them: their own tables filled in place, handles for objects.</summary>
public sealed class MeshMergeScriptTests : IDisposable
{
    private readonly LuaSceneFixture _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Groups are keyed by material name. The second combine has no wood, yet its handle stays in
    /// the script's table and its object is only switched off.
    /// </summary>
    [Fact]
    public void AScriptsGroupTableGetsAHandlePerMaterialAndKeepsItWhenTheMaterialIsGone()
    {
        _scene.Register(new GameObject("root"), "root");
        var stone = Piece("stone", "Stone", Vector3.Zero);
        Piece("wood", "Wood", new Vector3(3f, 0f, 0f));

        _scene.Lua.Run("""
            combine = CCombineMesh()
            groups, materials, filters = {}, {}, {}
            combine:GetMeshFilter({stone, wood, 4242}, filters)
            combine:CombinedMeshWithSameMat(root, {stone, wood}, groups, materials)
            woodHandle = groups.Wood
            combine:CombinedMeshWithSameMat(root, {stone}, groups, materials)
            """);

        Assert.Equal(2L, _scene.Lua.Eval("#filters"));
        Assert.Equal(true, _scene.Lua.Eval("groups.Wood == woodHandle and materials.Wood ~= nil and materials.Stone ~= nil"));
        var wood = _scene.Table.GetLiveGameObject(Convert.ToInt32(_scene.Lua.Eval("woodHandle")))!;
        var stoneGroup = _scene.Table.GetLiveGameObject(Convert.ToInt32(_scene.Lua.Eval("groups.Stone")))!;
        Assert.Equal(("Wood", false), (wood.Name, wood.ActiveSelf));
        Assert.True(stoneGroup.ActiveSelf);
        // The stone group was combined twice, and one cube's vertex count shows the mesh was
        // rebuilt, not added to.
        Assert.Equal(stone.GetComponent<MeshFilter>()!.Mesh!.VertexCount, stoneGroup.GetComponent<MeshFilter>()!.Mesh!.VertexCount);
    }

    [Fact]
    public void ABuildingTakesOneObjectOrAnArrayOfHandlesAndAnEmptyArrayChangesNothing()
    {
        var building = new GameObject("building");
        var merging = building.AddComponent<MeshMergeBuilding>();
        var baker = LuaSceneFixture.Child(building, "baker").AddComponent<MeshBaker>();
        _scene.Register(building, "building");
        Piece("a", "Metal", Vector3.Zero);
        Piece("b", "Metal", Vector3.One);

        _scene.Lua.Run("""
            merging = LuaObjectUtils.GetComponent(building, MeshMergeBuilding)
            merging:ApplyMergeObj({}, true, false)
            """);
        // An empty array must leave the baker untouched, even with the flag set to add.
        Assert.Empty(baker.Pieces);

        _scene.Lua.Run("merging:ApplyMergeObj({a, 4242, b}, true, false)");
        Assert.Equal(["a", "b"], baker.Pieces.Select(p => p.Name));

        // A single handle works in place of an array, and false as the second argument takes the
        // piece out again.
        _scene.Lua.Run("merging:ApplyMergeObj(a, false, false)");
        Assert.Equal(["b"], baker.Pieces.Select(p => p.Name));
        Assert.Same(baker, merging.mbd);
    }

    /// <summary>
    /// Each piece gets its own Material object, so pieces with equal materials match by name only.
    /// The shared cube mesh makes vertex counts comparable.
    /// </summary>
    private GameObject Piece(string name, string material, Vector3 position)
    {
        var piece = new GameObject(name);
        piece.Transform.Position = position;
        piece.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        piece.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = material };
        _scene.Register(piece, name);
        return piece;
    }
}
