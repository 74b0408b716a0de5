/*
 * Times CCombineMesh in its two modes over a scene that is built once. Setup starts a headless
 * engine host, then makes the part objects and one bare target object per building. Both
 * benchmarks walk that same list, merge each building's parts into its target and add up the
 * merged vertex counts. Cleanup disposes the host that Setup created.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Game.View.Scene;

namespace Bench.View;

/// <summary>
/// Merging 100 buildings of ten parts each (every part its own mesh, as modelled pieces are): into one
/// mesh per building with the first part's material, and with an atlas of the parts' ten 64x64 textures.
/// Each run rebuilds all 100 merged meshes in place.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class MeshMergeBench
{
    private const int Buildings = 100;
    private const int Parts = 10;
    private static readonly PrimitiveType[] Kinds = [PrimitiveType.Cube, PrimitiveType.Cylinder, PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Quad];
    private readonly List<(GameObject Target, List<GameObject> Parts)> _buildings = [];
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = Path.Combine(Path.GetTempPath(), "bench-merge-prefs.json") });
        // One material per part index, shared by all buildings. The red channel is i * 25, at most
        // 225 here; an index of 11 would give 275 and no longer fit the byte.
        var materials = Enumerable.Range(0, Parts)
            .Select(i => new Material { Name = "part " + i, MainTexture = Texture2D.Solid("part " + i, 64, 64, new Color32((byte)(i * 25), 90, 160)) })
            .ToArray();
        for (var b = 0; b < Buildings; b++)
        {
            var parts = new List<GameObject>();
            for (var p = 0; p < Parts; p++)
            {
                var part = new GameObject($"building {b} part {p}");
                // Integer arithmetic lays the buildings on a 10 by 10 grid, 12 units apart:
                // building 37 stands at x = 84, z = 36.
                part.Transform.Position = new Vector3(b % 10 * 12f, p * 0.5f, b / 10 * 12f);
                part.Transform.LocalScale = new Vector3(1f + (p * 0.1f));
                // The kinds repeat after five parts, so part 7 takes Kinds[2], the sphere.
                part.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Build(Kinds[p % Kinds.Length]);
                part.AddComponent<MeshRenderer>().SharedMaterial = materials[p];
                parts.Add(part);
            }

            _buildings.Add((new GameObject($"building {b}"), parts));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int OneMaterial()
    {
        var vertices = 0;
        foreach (var (target, parts) in _buildings)
        {
            new CCombineMesh().combineMeshes(target, parts);
            // The target starts without a mesh filter, so this read relies on the merge having
            // added one with a mesh. Returning the sum keeps the result in use.
            vertices += target.GetComponent<MeshFilter>()!.Mesh!.VertexCount;
        }

        return vertices;
    }

    [Benchmark]
    public int WithAtlas()
    {
        var vertices = 0;
        foreach (var (target, parts) in _buildings)
        {
            new CCombineMesh().CombinedWithMaterial(target, parts);
            vertices += target.GetComponent<MeshFilter>()!.Mesh!.VertexCount;
        }

        return vertices;
    }
}
