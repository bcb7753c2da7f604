/*
 * Adds a disposable system to a runtime and checks that disposing the scenario reaches it; the
 * flag starts false and only Dispose sets it.
 */
namespace Blackfern.Platform.Tests.Scene;

public sealed class RuntimeSystemTests
{
    sealed class HeldResource : IRuntimeSystem, IDisposable
    {
        public bool Disposed { get; private set; }
        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void Disposing_the_runtime_releases_the_systems_that_hold_resources()
    {
        var scenario = Scenario.Empty();
        var held = scenario.Runtime.AddSystem(new HeldResource());

        scenario.Dispose();

        Assert.True(held.Disposed);
    }
}
