using Engine.Rendering;

namespace Engine.Tests;

/// <summary>Meshes and textures hand their backend copies back when released.</summary>
public sealed class BackendCopyTests
{
    [Fact]
    public void ReleaseHandsEachCopyBackOnceEvenFromManyThreadsAndKeepsTheData()
    {
        var mesh = PrimitiveMeshes.Build(PrimitiveType.Cube);
        var texture = Texture2D.Solid("red", 2, 2, new Color32(255, 0, 0));
        var meshCopy = new CountingCopy();
        var textureCopy = new CountingCopy();
        mesh.BackendData = meshCopy;
        texture.BackendData = textureCopy;

        Parallel.For(0, 64, new ParallelOptions { MaxDegreeOfParallelism = 8 }, _ =>
        {
            mesh.Release();
            texture.Release();
        });

        Assert.Equal((1, 1), (meshCopy.Releases, textureCopy.Releases));
        Assert.Null(mesh.BackendData);
        Assert.Null(texture.BackendData);

        // The asset itself stays usable: a backend uploads it again when it is drawn again.
        Assert.Equal(24, mesh.VertexCount);
        Assert.Equal(new Color32(255, 0, 0), texture.GetPixel(1, 1));
    }

    private sealed class CountingCopy : IBackendCopy
    {
        private int _releases;

        public int Releases => _releases;

        public void Release() => Interlocked.Increment(ref _releases);
    }
}
