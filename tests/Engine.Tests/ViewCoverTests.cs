/*
 * Checks ViewCover.PlaneCoversView, which decides from a camera and a plane's world matrix whether
 * the plane fills the whole view. Ground builds the matrix from a real plane primitive, and the
 * tests vary the camera or the scale so that one condition at a time fails.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests;

public sealed class ViewCoverTests : HostTest
{
    // A battle-like ground: the shared plane stretched to 140 x 1100 units, reaching 20 units behind the origin.
    private static readonly Vector3 WideGround = new(14f, 1f, 110f);

    /// <summary>
    /// The first case is covered, and each later one breaks one thing: a level camera whose upper
    /// corners never meet the ground, a camera below it, a negative Y scale that turns the drawn
    /// side down, a far plane too near, and a ground 20 units wide. In the far case the centre ray
    /// already runs 18 units, so the upper corners pass 20.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0f, 14f, 1f, 110f, 200f, true)]
    [InlineData(10f, 10f, 100f, 14f, 1f, 110f, 200f, false)]
    [InlineData(-10f, 0f, 0f, 14f, 1f, 110f, 200f, false)]
    [InlineData(10f, 0f, 0f, 14f, -1f, 110f, 200f, false)]
    [InlineData(10f, 0f, 0f, 14f, 1f, 110f, 20f, false)]
    [InlineData(10f, 0f, 0f, 2f, 1f, 110f, 200f, false)]
    public void APerspectiveViewIsCoveredOnlyWhenEveryCornerMeetsTheDrawnSideWithinTheClipPlanes(float cameraY, float lookY, float lookZ, float scaleX, float scaleY, float scaleZ, float far, bool covered)
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.FieldOfView = 36f;
        camera.FarClipPlane = far;
        camera.Transform.Position = new Vector3(0f, cameraY, -15f);
        camera.Transform.LookAt(new Vector3(0f, lookY, lookZ));

        Assert.Equal(covered, ViewCover.PlaneCoversView(camera, Ground(new Vector3(scaleX, scaleY, scaleZ))));
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(100f, false)]
    public void AnOrthographicViewStraightDownIsCoveredWhileItsBoxFitsOnTheGround(float size, bool covered)
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = size;
        camera.Transform.Position = new Vector3(0f, 30f, 35f);
        // A quarter turn about X takes the forward direction from +Z to straight down, above the
        // ground's position at z 35.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

        Assert.Equal(covered, ViewCover.PlaneCoversView(camera, Ground(WideGround)));
    }

    private static Matrix4x4 Ground(Vector3 scale)
    {
        var ground = GameObject.CreatePrimitive(PrimitiveType.Plane);
        ground.Transform.Position = new Vector3(0f, 0f, 35f);
        ground.Transform.LocalScale = scale;
        return ground.Transform.LocalToWorldMatrix;
    }
}
