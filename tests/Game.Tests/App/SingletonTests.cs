using Game.App.LaunchScreen;
using Game.App.Scenes;
using Game.App.Start;
using Game.Content;
using Game.Content.Assets;
using Game.Content.Update;
using Game.Core;
using Game.Core.Device;
using Game.Core.Files;
using Game.Core.RightToLeft;
using Game.Core.Script;
using Game.Core.Services;
using Game.Core.Settings;
using Game.Platform;

namespace Game.Tests.App;

public class SingletonTests
{
    private sealed class Service : Singleton<Service>;

    private sealed class Fragile : Singleton<Fragile>
    {
        public static bool Fail = true;

        public Fragile()
        {
            if (Fail)
            {
                throw new InvalidOperationException("not ready");
            }
        }
    }

    [Fact]
    public void InstanceIsKeptUntilReleased()
    {
        Service.ReleaseInstance();
        var first = Service.Instance;
        Assert.Same(first, Service.Instance);
        Assert.True(Service.IsCreate);

        Service.ReleaseInstance();
        Assert.False(Service.IsCreate);
        Assert.NotSame(first, Service.Instance);
    }

    [Fact]
    public void AFailedConstructionCanBeRetried()
    {
        Assert.ThrowsAny<Exception>(() => Fragile.Instance);
        Assert.False(Fragile.IsCreate);

        Fragile.Fail = false;
        Assert.NotNull(Fragile.Instance);
        Fragile.ReleaseInstance();
    }
}
