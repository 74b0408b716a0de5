using Engine.Animation;
using Engine.Rendering;

namespace Engine.Tests.Animation;

/// <summary>Prebaked clips of meshes swapped onto a mesh holder at a speed.</summary>
public sealed class MeshAnimatorTests : HostTest
{
    private static readonly Mesh[] Frames = [.. Enumerable.Range(0, 4).Select(i => new Mesh { Name = $"{i}" })];

    // Frames are 0.033 s apart: after 0.1 s (times the speed) a clip of four shows mesh 3, then wraps or holds.
    [Theory]
    [InlineData(true, 1f, "3", "2", false)]
    [InlineData(false, 1f, "3", "3", true)]
    [InlineData(true, 0.5f, "1", "3", false)]
    public void AClipShowsAMeshPerFrameLoopingOrHoldingItsLast(bool loop, float speed, string atFirst, string atSecond, bool ended)
    {
        var model = new GameObject("soldier");
        var filter = model.AddComponent<MeshFilter>();
        var animator = model.AddComponent<MeshAnimator>();
        animator.AddClip(new BakedMeshClip("Move", Frames, loop));
        animator.Speed = speed;
        animator.Play("move");
        Assert.Equal("0", filter.Mesh!.Name);

        Host.Step(0.1f);
        Assert.Equal(atFirst, filter.Mesh!.Name);
        Host.Step(0.1f);
        Assert.Equal(atSecond, filter.Mesh!.Name);
        Assert.Equal(ended, animator.IsEnd);

        var copy = EngineObject.Instantiate(model).GetComponent<MeshAnimator>()!;
        Assert.True(copy.HasClip("Move"));
    }
}
