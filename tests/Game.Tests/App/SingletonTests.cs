/*
 * Checks that Singleton builds its instance on first use, keeps it until released and recovers
 * after a constructor that throws. Each nested type has its own static instance, so the two tests
 * do not affect each other.
 */
using Game.Core;
namespace Game.Tests.App;

public class SingletonTests
{
    private sealed class Service : Singleton<Service>;

    private sealed class Fragile : Singleton<Fragile>
    {
        /// <summary>
        /// Static, so the test can switch the failure off without having an instance.
        /// </summary>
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
        // Any exception type is accepted, so one that wraps the constructor's own error passes as
        // well.
        Assert.ThrowsAny<Exception>(() => Fragile.Instance);
        Assert.False(Fragile.IsCreate);

        Fragile.Fail = false;
        Assert.NotNull(Fragile.Instance);
        Fragile.ReleaseInstance();
    }
}
