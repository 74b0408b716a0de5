/*
 * Checks the visibility test against the camera's view volume and the world bounds of a mesh. Both
 * are asked directly, without a Host.Step, so they must follow the current transform and mesh.
 */
using Engine.Rendering;
using System.Numerics;

namespace Engine.Tests;

public sealed class FrustumTests : HostTest
{
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 2000f, false)]
    [InlineData(100f, 0f, 10f, false)]
    [InlineData(0f, -100f, 10f, false)]
    [InlineData(6.5f, 0f, 10f, true)]
    public void ACubeIsSeenOnlyInsideTheViewVolume(float x, float y, float z, bool seen)
    {
        // The camera stays at the origin looking along +Z. At z = 10 a vertical angle of 60
        // degrees reaches 5.77 up and down, so the cube at x = 6.5 is seen only because the view
        // is wider than it is high.
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
        cube.Transform.Position = new Vector3(x, y, z);

        Assert.Equal(seen, Frustum.Sees(camera, cube.GetComponent<MeshRenderer>()!));
    }

    [Fact]
    public void WorldBoundsFollowTheTransformAndAMeshChange()
    {
        var cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
        cube.Transform.Position = new Vector3(10f, 0f, 0f);
        cube.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        var renderer = cube.GetComponent<MeshRenderer>()!;

        Assert.True(renderer.TryGetWorldBounds(out var min, out var max));
        // The cube's half-width of 0.5 becomes 2 under the scale of 4, giving 10 - 2 and 10 + 2.
        Assert.Equal(new Vector3(8f, -0.5f, -0.5f), min);
        Assert.Equal(new Vector3(12f, 0.5f, 0.5f), max);

        var mesh = cube.GetComponent<MeshFilter>()!;
        mesh.Mesh = new Mesh { Vertices = [new Vector3(0f, 0f, 0f), new Vector3(1f, 2f, 3f)] };
        Assert.True(renderer.TryGetWorldBounds(out min, out max));
        Assert.Equal(new Vector3(10f, 0f, 0f), min);
        Assert.Equal(new Vector3(14f, 2f, 3f), max);

        // Without a mesh there are no bounds to report, so the call returns false.
        mesh.Mesh = null;
        Assert.False(renderer.TryGetWorldBounds(out _, out _));
    }
}
