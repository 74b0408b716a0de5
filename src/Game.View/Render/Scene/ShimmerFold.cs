using Engine;
using Engine.Rendering;

namespace Game.View.Render.Scene;

/// <summary>A bloom that can draw the heat shimmer right after it in its own full-size pass.</summary>
internal interface IShimmerCarrier
{
    /// <summary>The camera's object the bloom is on.</summary>
    GameObject GameObject { get; }

    /// <summary>Whether this frame's picture ends in the bloom's full-size combine (not a plain copy).</summary>
    bool CanCarryShimmer { get; }
}

/// <summary>
/// Pairs a camera's bloom with the heat shimmer that follows it among the camera's drawing effects: the
/// bloom then reads its combined picture where the shimmer moves each pixel, and the shimmer draws no
/// pass of its own, so the frame pays one full-size pass instead of two. Only a shimmer drawing the
/// standard program without a mask pairs; any other effect between the two keeps them apart.
/// </summary>
internal static class ShimmerFold
{
    // Main thread only, as all drawing is; never held across frames.
    private static readonly List<Component> Components = [];

    /// <summary>The bloom that draws this shimmer this frame, or null when the shimmer draws itself.</summary>
    public static IShimmerCarrier? CarrierOf(HeatDistortion shimmer)
    {
        var (carrier, carried) = Find(shimmer.GameObject);
        return ReferenceEquals(carried, shimmer) ? carrier : null;
    }

    /// <summary>The shimmer this bloom draws in its combine this frame, or null.</summary>
    public static HeatDistortion? CarriedBy(IShimmerCarrier bloom)
    {
        var (carrier, carried) = Find(bloom.GameObject);
        return ReferenceEquals(carrier, bloom) ? carried : null;
    }

    private static (IShimmerCarrier? Carrier, HeatDistortion? Shimmer) Find(GameObject camera)
    {
        camera.GetComponents(Components);
        try
        {
            // The effects in the order the camera's chain runs them, those it leaves out skipped.
            IImageEffect? previous = null;
            foreach (var component in Components)
            {
                if (component is Behaviour { IsActiveAndEnabled: false } || component is not IImageEffect effect)
                {
                    continue;
                }

                // A shimmer's own idleness asks this pairing: its strength alone says whether it runs at all.
                if (effect is HeatDistortion shimmer)
                {
                    if (shimmer.heatForce <= 0f)
                    {
                        continue;
                    }

                    if (previous is IShimmerCarrier { CanCarryShimmer: true } bloom && shimmer.CanBeCarried)
                    {
                        return (bloom, shimmer);
                    }
                }
                else if (effect.IsIdle)
                {
                    continue;
                }

                previous = effect;
            }

            return (null, null);
        }
        finally
        {
            Components.Clear();
        }
    }
}
