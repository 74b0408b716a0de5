using BenchmarkDotNet.Running;

// "frames SCENE N" times a scene drawn in the window; everything else goes to BenchmarkDotNet.
if (args is ["frames", ..])
{
    return Bench.Frames.FrameRun.Run(args[1..]);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
