/*
 * Checks how distance, direction, blend and spread turn into the volume and pan of a playing
 * sound. Emitter builds a configured, already playing source and Listen puts a listener at the
 * origin. Host.Step then has to run before HeardVolume and Pan are read, since they are compared
 * as that frame left them.
 */
using System.Numerics;
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class SoundEmitterTests : HostTest
{
    private SoundEmitter Emitter(Vector3 at, float blend, SoundRolloff rolloff = SoundRolloff.Linear, float spread = 0f)
    {
        var go = new GameObject("emitter");
        // Kept inactive while it is set up, so that the sound starts on activation with its clip
        // and distances already in place.
        go.SetActive(false);
        go.Transform.Position = at;
        var emitter = go.AddComponent<SoundEmitter>();
        emitter.Clip = Clips.OfSeconds("e", 10f);
        emitter.SpatialBlend = blend;
        emitter.Rolloff = rolloff;
        emitter.Spread = spread;
        emitter.MinDistance = 1f;
        emitter.MaxDistance = 11f;
        go.SetActive(true);
        return emitter;
    }

    private void Listen() => new GameObject("ears").AddComponent<SoundListener>();

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(6f, 0.5f)]
    [InlineData(20f, 0f)]
    public void AThreeDimensionalSoundFadesInAStraightLineBetweenItsDistances(float distance, float gain)
    {
        Listen();
        // Linear gain is (11 - distance) / 10 held between 0 and 1, so 6 gives 0.5.
        var emitter = Emitter(new Vector3(0, 0, distance), 1f);
        Host.Step(0.05f);

        Assert.Equal(gain, emitter.Playing.HeardVolume, 3);
    }

    [Fact]
    public void ASoundOnTheRightPansRightAndSpreadAndBlendNarrowIt()
    {
        Listen();
        var full = Emitter(new Vector3(3, 0, 0), 1f);
        var spread = Emitter(new Vector3(3, 0, 0), 1f, spread: 180f);
        var half = Emitter(new Vector3(-3, 0, 0), 0.5f);
        Host.Step(0.05f);

        Assert.Equal(1f, full.Playing.Pan, 3);
        Assert.Equal(0.5f, spread.Playing.Pan, 3);
        Assert.Equal(-0.5f, half.Playing.Pan, 3);
        // At distance 3 the full 3D gain is 0.8; a blend of 0.5 mixes it evenly with the flat 1,
        // giving 0.9.
        Assert.Equal(0.9f, half.Playing.HeardVolume, 3);
    }

    [Fact]
    public void WithoutAListenerOrWithBlendZeroASoundIsFlat()
    {
        var far = Emitter(new Vector3(100, 0, 0), 1f);
        Host.Step(0.05f);
        Assert.Equal((1f, 0f), (far.Playing.HeardVolume, far.Playing.Pan));

        Listen();
        var flat = Emitter(new Vector3(100, 0, 0), 0f);
        Host.Step(0.05f);
        Assert.Equal((1f, 0f), (flat.Playing.HeardVolume, flat.Playing.Pan));
    }

    [Fact]
    public void AnEmitterPlaysWhenEnabledFollowsItsObjectAndStopsWhenDisabled()
    {
        Listen();
        var emitter = Emitter(new Vector3(0, 0, 6f), 1f);
        Assert.True(emitter.IsPlaying);

        emitter.Transform.Position = new Vector3(0, 0, 1f);
        Host.Step(0.05f);
        Assert.Equal(1f, emitter.Playing.HeardVolume, 3);

        // Disabling stops the sound at once, with no step in between.
        emitter.GameObject.SetActive(false);
        Assert.False(emitter.IsPlaying);
    }
}
