namespace PolymorphRally.Desktop.Reporting;

/// <summary>One event file: its path, the installation (data folder) it belongs to and the service that wrote it.</summary>
internal sealed record EventFile(string Path, string Installation, string Service);
