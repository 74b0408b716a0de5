/*
 * Runs one named scene in a window for the given number of frames, saves a screenshot and prints
 * draw-call and GPU-copy counts, exiting with 0 when saved, 1 when the screenshot or window fails
 * and 2 on bad arguments.
 */
using Engine;
using Engine.Raylib;
using Engine.Scenes;
using WindowScenes;

// usage: WindowScenes SCENE FRAMES SCREENSHOT.png
if (args.Length != 3 || !BackendScenes.All.TryGetValue(args[0], out var build) || !int.TryParse(args[1], out var frames) || frames < 1)
{
    Console.Error.WriteLine($"usage: WindowScenes {{{string.Join('|', BackendScenes.All.Keys)}}} FRAMES SCREENSHOT.png");
    return 2;
}

try
{
    // Set before the scene runs, as ResizeProbe and ChangeAndShoot save into this folder;
    // GetFullPath gives a bare file name the current directory.
    BackendScenes.AssetFolder = Path.GetDirectoryName(Path.GetFullPath(args[2]))!;
    var backend = new RaylibBackend(new WindowSettings("Window scenes", BackendScenes.Width, BackendScenes.Height, KeepsFrames: true));
    bool saved;
    // The scenes' settings stay beside their screenshot, not in the user's own preferences.
    using (var host = EngineHost.Create(backend, new EngineHostOptions { PreferencesFile = Path.Combine(BackendScenes.AssetFolder, "preferences.json") }))
    {
        SceneManager.Register(args[0], build);
        SceneManager.LoadScene(args[0]);
        host.Run(frames);
        saved = host.SaveScreenshot(args[2]);
    }

    Console.WriteLine($"draw calls: {backend.LastFrameDrawCalls}");

    // Read after the host is disposed, so the counts cover copies still live then.
    var (meshes, textures) = backend.LiveGpuCopies;
    Console.WriteLine($"copies: closed meshes {meshes} textures {textures}");
    return saved ? 0 : 1;
}
catch (WindowUnavailableException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
