/*
 * Casts rays at box, sphere and mesh colliders and checks the distance, normal, order and
 * filtering of the hits. Most tests use Down, which starts at height 10, so an expected distance
 * is 10 minus the height of the surface struck. Place creates the object at its position and
 * layer, and each test then adds the collider it needs.
 */
using Engine.Physics;
using Engine.Rendering;
using System.Numerics;

namespace Engine.Tests.Physics;

public sealed class RaycastTests : HostTest
{
    private static readonly Ray Down = new(new Vector3(0f, 10f, 0f), -Vector3.UnitY);

    private static GameObject Place(string name, Vector3 position, int layer = 0)
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>
    /// Doubled in scale, each shape reaches 1 from its centre, so a ray from height 10 travels 9 to
    /// the top. An offset of 0.9 is still over the box and 1.1 is past it. A distance of -1 marks a
    /// row where a miss is expected.
    /// </summary>
    [Theory]
    [InlineData("box", 0f, 9f)]
    [InlineData("box", 0.9f, 9f)]
    [InlineData("box", 1.1f, -1f)]
    [InlineData("sphere", 0f, 9f)]
    [InlineData("sphere", 1.1f, -1f)]
    [InlineData("mesh", 0f, 9f)]
    [InlineData("mesh", 1.1f, -1f)]
    public void A_ray_hits_a_scaled_shape_where_its_surface_is(string shape, float offsetX, float distance)
    {
        var obj = Place(shape, Vector3.Zero);
        obj.Transform.LocalScale = new Vector3(2f);
        switch (shape)
        {
            case "box":
                obj.AddComponent<BoxCollider>();
                break;
            case "sphere":
                obj.AddComponent<SphereCollider>();
                break;
            default:
                obj.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Build(PrimitiveType.Cube);
                obj.AddComponent<MeshCollider>();
                break;
        }

        var ray = new Ray(new Vector3(offsetX, 10f, 0f), -Vector3.UnitY);
        var hit = PhysicsQueries.Raycast(ray, out var result);

        Assert.Equal(distance >= 0f, hit);
        if (hit)
        {
            Assert.Equal(distance, result.Distance, 3);
            Assert.Equal(Vector3.UnitY, result.Normal);
        }
    }

    [Fact]
    public void A_rotated_box_is_hit_along_its_own_axes()
    {
        var obj = Place("slab", Vector3.Zero);
        obj.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 1f);
        // The quarter turn about Z brings the side of length 10 from X onto Y.
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        // Standing upright, the long side now reaches 5 up.
        Assert.True(PhysicsQueries.Raycast(Down, out var hit));
        Assert.Equal(5f, hit.Distance, 3);
        // At x = 2 this ray would strike the slab if its turn were ignored, as it would reach 5
        // along X. Turned, it reaches only 0.5.
        Assert.False(PhysicsQueries.Raycast(new Ray(new Vector3(2f, 10f, 0f), -Vector3.UnitY), out _));
    }

    [Fact]
    public void Ray_tests_keep_to_the_layer_mask_distance_and_enabled_colliders()
    {
        Place("low", new Vector3(0f, 0f, 0f), layer: 3).AddComponent<BoxCollider>();
        Place("high", new Vector3(0f, 5f, 0f), layer: 4).AddComponent<BoxCollider>();
        var off = Place("off", new Vector3(0f, 7f, 0f)).AddComponent<BoxCollider>();
        // Stands above both others, so if the disabled collider were still tested it would come
        // first in the results below.
        off.Enabled = false;

        Assert.Equal(["high", "low"], PhysicsQueries.RaycastAll(Down).Select(h => h.GameObject.Name));
        Assert.Equal(["low"], PhysicsQueries.RaycastAll(Down, layerMask: 1 << 3).Select(h => h.GameObject.Name));
        // The tops lie at 0.5 and 5.5, which is 9.5 and 4.5 from the start of the ray, so a limit
        // of 4 stops short of both.
        Assert.Empty(PhysicsQueries.RaycastAll(Down, maxDistance: 4f));
        Assert.True(PhysicsQueries.Raycast(Down, out var nearest, layerMask: (1 << 3) | (1 << 4)));
        Assert.Equal("high", nearest.GameObject.Name);

        off.Enabled = true;
        // Its top at 7.5 is only 2.5 away, so once enabled it leads the list, with no frame
        // stepped in between.
        Assert.Equal("off", PhysicsQueries.RaycastAll(Down)[0].GameObject.Name);
    }

    [Fact]
    public void ACastIntoAKeptListReplacesWhatItHeldWithTheHitsNearestFirst()
    {
        Place("low", new Vector3(0f, 0f, 0f), layer: 3).AddComponent<BoxCollider>();
        Place("high", new Vector3(0f, 5f, 0f), layer: 4).AddComponent<BoxCollider>();
        var hits = new List<RaycastHit>();

        PhysicsQueries.RaycastAll(Down, hits);
        Assert.Equal(["high", "low"], hits.Select(h => h.GameObject.Name));
        Assert.Equal(PhysicsQueries.RaycastAll(Down), hits);

        // The list still holds two hits from the cast before. It must be emptied first, or "high"
        // would remain although the mask leaves it out.
        PhysicsQueries.RaycastAll(Down, hits, layerMask: 1 << 3);
        Assert.Equal(["low"], hits.Select(h => h.GameObject.Name));

        // A cast that finds nothing must clear the list too, so that a caller never reads old hits
        // as new ones.
        PhysicsQueries.RaycastAll(Down, hits, maxDistance: 4f);
        Assert.Empty(hits);
    }

    [Fact]
    public void A_ray_starting_inside_a_shape_hits_it_where_it_starts_and_one_pointing_away_misses()
    {
        Place("around", Vector3.Zero).AddComponent<SphereCollider>().Radius = 3f;
        Place("behind", new Vector3(0f, 20f, 0f)).AddComponent<BoxCollider>();

        var inside = new Ray(Vector3.Zero, Vector3.UnitX);
        Assert.True(PhysicsQueries.Raycast(inside, out var hit));
        // The start lies at the centre of a sphere of radius 3, and the distance is 0, not the 3
        // to the surface ahead.
        Assert.Equal(0f, hit.Distance);
        // Only the sphere is hit: the box 20 up lies off a ray that runs along X.
        Assert.Single(PhysicsQueries.RaycastAll(inside));
    }
}
