namespace Window.Tests;

/// <summary>
/// The window tests build their expected pictures on an engine host, and the engine has one current
/// host per process, so these tests take turns.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
