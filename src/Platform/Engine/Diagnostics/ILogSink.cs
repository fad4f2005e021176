namespace PolymorphRally.Platform.Engine.Diagnostics;

/// <summary>Where engine log lines go: the console and a file on the desktop, memory in tests.</summary>
public interface ILogSink
{
    /// <summary>Receives one line. May be called from any thread.</summary>
    void Write(LogLevel level, string message);
}
