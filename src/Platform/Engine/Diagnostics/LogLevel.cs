/*
 * Grades log lines; the console sink sends all but Info to standard error.
 */
namespace PolymorphRally.Platform.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
