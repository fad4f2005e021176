using PolymorphRally.Sandbox;

// In the host's namespace, so `host.Sandbox` reads the same wherever a host is driven.
namespace PolymorphRally.Platform.Engine.Hosting;

/// <summary>The sandboxed outside services of a hand-run engine.</summary>
public static class EngineHostSandbox
{
    extension(EngineHost host)
    {
        /// <summary>The engine's sandboxed outside services; the defaults are installed on first use.</summary>
        public SandboxServices Sandbox => SandboxServices.For(host.Engine);

        /// <summary>Installs a sandbox built from <paramref name="settings"/> in place of the current one.</summary>
        public SandboxServices UseSandbox(SandboxSettings settings) => SandboxServices.Install(host.Engine, settings);
    }
}
