using System.Globalization;
using Engine;
using Engine.Raylib;
using Engine.Rendering;

namespace WindowScenes;

/// <summary>
/// Walks the GPU copies of the "copies" scene through their ways out, printing the backend's live
/// counts ("copies: frame F meshes M textures T") in each frame's update, that is as the previous
/// frame's drawing left them. Frame 2 destroys "Released", which releases its mesh and texture as it
/// goes; frame 4 destroys "Dropped", whose mesh and texture are only dropped, and frame 5 collects the
/// garbage; frame 6 releases the mesh and texture of "Kept", which is still drawn and so uploaded again.
/// </summary>
public sealed class GpuCopyProbe : Behaviour
{
    protected override void Update()
    {
        var (meshes, textures) = ((RaylibBackend)EngineHost.Current!.Backend).LiveGpuCopies;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"copies: frame {Time.FrameCount} meshes {meshes} textures {textures}"));
        switch (Time.FrameCount)
        {
            case 2:
                Destroy(GameObject.Find("Released"));
                break;
            case 4:
                Destroy(GameObject.Find("Dropped"));
                break;
            case 5:
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                break;
            case 6:
                GameObject.Find("Kept")!.GetComponent<ReleaseOnDestroy>()!.ReleaseAssets();
                break;
        }
    }
}

/// <summary>Releases the mesh and texture its object was made with when the object is destroyed, as a game would for assets it made.</summary>
public sealed class ReleaseOnDestroy : Behaviour
{
    public Mesh? Mesh { get; set; }

    public Texture2D? Texture { get; set; }

    public void ReleaseAssets()
    {
        Mesh?.Release();
        Texture?.Release();
    }

    protected override void OnDestroy() => ReleaseAssets();
}
