/*
 * Checks that platform clients are kept per engine: a lookup on an engine without an install
 * throws, and an install on one engine leaves another without clients. UseSandbox does the first
 * install here, and a later Install takes its place.
 */
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Services;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Platform.Tests.Core;

public class ServiceInstallationTests
{
    [Fact]
    public void Clients_that_were_never_installed_are_refused_by_name()
    {
        using var host = new EngineHost(EngineOptions.Headless());

        var refused = Assert.Throws<InvalidOperationException>(() => PlatformServices.For(host.Engine));

        Assert.Contains(nameof(PlatformServices), refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Installed_clients_belong_to_their_engine_alone()
    {
        using var first = new EngineHost(EngineOptions.Headless());
        using var second = new EngineHost(EngineOptions.Headless());
        var sandbox = first.UseSandbox(SandboxSettings.Defaults());

        Assert.Same(sandbox.Services, PlatformServices.For(first.Engine));
        Assert.Throws<InvalidOperationException>(() => PlatformServices.For(second.Engine));

        // The copy is a different object from the installed record, so Assert.Same below passes
        // only if the second Install replaced the first.
        var swapped = sandbox.Services with { Max = null };
        PlatformServices.Install(first.Engine, swapped);
        Assert.Same(swapped, PlatformServices.For(first.Engine));
    }
}
