/*
 * Checks layer names in both directions, and rays cast through a screen point from a camera looked
 * up by its object's name. The ray test places two cameras and one box on the character layer,
 * then changes the camera name or the mask from cast to cast.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

/// <summary>Layers named as code and data name them, and rays cast through the screen from a camera found by name.</summary>
public sealed class NamedLayersAndCamerasTests : HostTest
{
    [Theory]
    [InlineData("character", 8)]
    [InlineData("ground", 9)]
    [InlineData("UI", 5)]
    [InlineData("Character", -1)]
    public void ALayerNameGivesItsNumberAndAnUnknownOneNone(string name, int layer)
    {
        // The lookup minds upper and lower case: "character" is 8 while "Character" gives -1, and
        // -1 turned back into a name gives an empty string.
        Assert.Equal(layer, Layers.NameToLayer(name));
        Assert.Equal(layer < 0 ? string.Empty : name, Layers.LayerToName(layer));
    }

    [Fact]
    public void ARayFromTheNamedCameraThroughTheScreenCentreHitsWhatItFacesOnTheMaskedLayers()
    {
        var show = new GameObject("ShowCamera");
        show.AddComponent<Camera>();
        show.Transform.Position = new Vector3(0f, 0f, -10f);
        new GameObject("MainCamera").AddComponent<Camera>().Transform.Position = new Vector3(50f, 0f, -10f);
        var figure = new GameObject("figure") { Layer = Layers.Character };
        figure.AddComponent<BoxCollider>();
        // Through the centre the ray runs straight ahead of the camera, from z = -10 along +Z to
        // the box at the origin.
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);

        Assert.True(PhysicsQueries.RaycastFromCamera("ShowCamera", centre, out var hit, 256f, Layers.GetMask("character")));
        Assert.Same(figure, hit.GameObject);
        // The box is still in the way, but its layer is not in this mask.
        Assert.False(PhysicsQueries.RaycastFromCamera("ShowCamera", centre, out _, 256f, Layers.GetMask("ground", "nothing")));
        // This camera stands 50 to the side, so its parallel ray passes the box by.
        Assert.False(PhysicsQueries.RaycastFromCamera("MainCamera", centre, out _));
        Assert.False(PhysicsQueries.RaycastFromCamera("Missing", centre, out _));
    }
}
