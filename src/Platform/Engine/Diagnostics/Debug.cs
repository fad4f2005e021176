namespace PolymorphRally.Platform.Engine.Diagnostics;

/// <summary>The running engine's log, in the names the game's components are written against.</summary>
public static class Debug
{
    public static void Log(object? message) => GameEngine.Current.Log.Write(LogLevel.Info, message?.ToString() ?? "Null");

    public static void LogWarning(object? message) => GameEngine.Current.Log.Write(LogLevel.Warning, message?.ToString() ?? "Null");

    public static void LogError(object? message) => GameEngine.Current.Log.Write(LogLevel.Error, message?.ToString() ?? "Null");

    public static void LogException(Exception exception) => GameEngine.Current.Log.Write(LogLevel.Error, exception.ToString());
}
