using PolymorphRally.Platform.Sandbox;

namespace PolymorphRally.Platform.Engine.Hosting;

public sealed partial class EngineHost
{
    /// <summary>The engine's sandboxed outside services; the defaults are installed on first use.</summary>
    public SandboxServices Sandbox => SandboxServices.For(Engine);

    /// <summary>Installs a sandbox built from <paramref name="settings"/> in place of the current one.</summary>
    public SandboxServices UseSandbox(SandboxSettings settings) => SandboxServices.Install(Engine, settings);
}
