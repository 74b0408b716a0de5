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
    using var host = EngineHost.Create(new RaylibBackend(new WindowSettings("Window scenes", BackendScenes.Width, BackendScenes.Height)));
    SceneManager.Register(args[0], build);
    SceneManager.LoadScene(args[0]);
    host.Run(frames);
    return host.SaveScreenshot(args[2]) ? 0 : 1;
}
catch (WindowUnavailableException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
