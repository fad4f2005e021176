using Raylib_cs;

namespace PolymorphRally.Desktop.Input;

/// <summary>F8 switches the simulated network off and on, to try the game's offline paths at run time.</summary>
internal sealed class NetworkToggleKey
{
    private readonly SandboxNetwork network;
    private readonly EngineLog log;

    public NetworkToggleKey(SandboxNetwork network, EngineLog log)
    {
        this.network = network;
        this.log = log;
    }

    public void Poll(InputFrame input)
    {
        if (!input.HasKey(KeyboardKey.F8))
            return;
        network.Toggle();
        log.Write(LogLevel.Info, network.Offline ? "Network switched off (F8)." : "Network switched on (F8).");
    }
}
