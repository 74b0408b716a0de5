/*
 * Checks that particles drawn through the UI behave like any other element: they keep their place
 * in the canvas order, are clipped by a mask and vanish when they die. Effect builds a still burst
 * with known size, colour and lifetime, so each particle's rectangle can be worked out by hand.
 * The tests pass explicit frame times to the host because particle age decides what is drawn.
 */
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using System.Numerics;

namespace Engine.Tests.UI;

public sealed class UiParticleTests : UiTest
{
    /// <summary>An effect of a burst of four still particles 20 px wide over (x, y) of the screen, living one second.</summary>
    private static UiParticles Effect(Component parent, float x, float y)
    {
        var particles = Element<UiParticles>(parent, "fx", x, y, 0, 0);
        var system = particles.GameObject.AddComponent<ParticleSystem>();
        // With no steady rate the burst at time 0 is the only source, so exactly four particles
        // exist.
        system.RateOverTime = 0f;
        system.AddBurst(0f, 4);
        system.StartSpeed = 0f;
        system.StartSize = 20f;
        system.StartLifetime = 1f;
        system.Loop = false;
        system.Duration = 5f;
        system.StartColor = new Color(1f, 0.5f, 0f, 1f);
        return particles;
    }

    [Fact]
    public void ParticlesDrawInTheirCanvasOrderBetweenTheElementsBeforeAndAfterThemAndGoWhenTheyDie()
    {
        var canvas = NewCanvas("root");
        var back = Element<Image>(canvas, "back", 0, 0, 200, 200);
        var fx = Effect(canvas, 100, 100);
        var front = Element<Image>(canvas, "front", 0, 0, 50, 50);
        Host.Step(0.1f);
        // Order and quad are read before time moves on, since Draws shows the latest frame.
        var order = Draws.Select(d => d.Source.Name).ToList();
        var quad = Draws.First(d => ReferenceEquals(d.Source, fx));

        // Another 12 * 0.1 = 1.2 seconds outlast the one second lifetime, though the system's
        // duration of 5 is not over.
        Host.StepFrames(12, 0.1f);

        Assert.Equal(["back", "fx", "fx", "fx", "fx", "front"], order);
        // A particle is centred on its point: 100 - 20 / 2 = 90.
        Assert.Equal(new Rect(90, 90, 20, 20), quad.Screen);
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), quad.Color);
        Assert.Equal([back, (Graphic)front], Draws.Select(d => d.Source));
    }

    [Fact]
    public void AMaskAboveTheEffectClipsItsParticles()
    {
        var canvas = NewCanvas("root");
        var window = Element<Image>(canvas, "window", 0, 0, 100, 100);
        window.GameObject.AddComponent<Mask>();
        Effect(window, 95, 95);
        Host.Step(0.1f);

        var clipped = Draws.Where(d => d.Source is UiParticles).Select(d => d.Screen).Distinct().ToList();

        // Unclipped, each particle would span 85 to 105; the window ends at 100, which leaves 15
        // px. Distinct folds the four equal rectangles into one.
        Assert.Equal([new Rect(85, 85, 15, 15)], clipped);
    }
}
