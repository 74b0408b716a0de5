using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Network;
using Game.Content.Update;
using Game.Core.Files;
using Game.Platform;
using LocalServer.Resources;

namespace Bench.Net;

/// <summary>
/// A 50 MB update of 500 files from the local resource host: the update loader with one request at a
/// time, each file checked against its version entry's SHA-1 and size and written under a temporary
/// name renamed into the cache, against a plain copy of the same files through the same web request,
/// one after another, written straight to disk.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 7)]
[MedianColumn]
public class HotUpdateBench
{
    private const string Group = "androiddefault";
    private const int FileCount = 500;
    private const int FileSize = 50 * 1024 * 1024 / FileCount;

    private string _root = string.Empty;
    private string _server = string.Empty;
    private ResourceHost _host = null!;
    private string _allText = string.Empty;
    private string _groupText = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _root = Directory.CreateTempSubdirectory("hot-update-bench-").FullName;
        _server = Path.Combine(_root, "server");
        var random = new Random(7);
        var bytes = new byte[FileSize];
        for (int i = 0; i < FileCount; i++)
        {
            random.NextBytes(bytes);
            string path = Path.Combine(_server, Group, "dir" + (i % 10), "file" + i + ".bytes");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }

        VersionFilePack.Write(_server, 2);
        _allText = File.ReadAllText(Path.Combine(_server, VersionLibrary.AllVerFile));
        _groupText = File.ReadAllText(Path.Combine(_server, VersionLibrary.GroupFileName(Group)));
        _host = new ResourceHost(new ResourceHostOptions { ContentFolder = _server });
        GameFolders.PersistentDataPath = Path.Combine(_root, "data");
        GameFolders.ApplicationDataPath = Path.Combine(_root, "package");
        Console.WriteLine($"// {FileCount} files of {FileSize} bytes from {_host.ResourceUrl}");
    }

    [IterationSetup]
    public void Clean()
    {
        foreach (var folder in new[] { Path.Combine(_root, "data"), Path.Combine(_root, "copy") })
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int PlainCopy()
    {
        int written = 0;
        var group = new ResGroupVerInfo(Group, string.Empty, 0);
        group.Parse(_groupText);
        foreach (var file in group.files.Values)
        {
            using var request = WebRequest.Get(_host.ResourceUrl + "/" + Group + "/" + file.name);
            request.Finished.Wait();
            string path = Path.Combine(_root, "copy", Group, file.name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, request.Bytes);
            written++;
        }

        return written;
    }

    [Benchmark]
    public int VerifiedUpdate()
    {
        // The loop below steps the loader far faster than 30 frames a second, so the stall limit (counted
        // in frames) would pass before a file could start; this measures the transfer, not stalls.
        TimedRequest.DefTimeOutCount = int.MaxValue;
        HotUpdateLoader.Release();
        var loader = HotUpdateLoader.GetInstance();
        loader.Init(_host.ResourceUrl, _ => { }, [Group], 1, false);
        RunUntilIdle(loader);

        var remote = new ResAllVerInfo(loader);
        remote.Parse(_allText);
        remote.groups[Group].Parse(_groupText);
        loader.VerLocal!.Merge(remote, [Group]);

        int written = 0;
        foreach (var entry in loader.GetUpdateFiles([Group]))
        {
            entry.Download((_, error) => written += error is null ? 1 : 0, false);
        }

        RunUntilIdle(loader);
        if (written != FileCount)
        {
            throw new InvalidOperationException($"only {written} of {FileCount} files were verified and written");
        }

        return written;
    }

    /// <summary>
    /// Runs the loader's step as a frame loop with nothing else to do would, yielding the core between
    /// steps as a frame loop does while it waits for the next frame.
    /// </summary>
    private static void RunUntilIdle(HotUpdateLoader loader)
    {
        bool done = false;
        loader.SetTaskFinish(() => done = true);
        var spin = default(SpinWait);
        while (!done)
        {
            loader.Update();
            spin.SpinOnce(sleep1Threshold: -1);
        }
    }
}
