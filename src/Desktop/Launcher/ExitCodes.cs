namespace PolymorphRally.Desktop.Launcher;

/// <summary>Process exit codes, following the usual command-line conventions.</summary>
internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The game started but failed: an unhandled error, a window that could not open.</summary>
    public const int Failure = 1;

    /// <summary>The command line could not be used: unknown option, bad value, unknown scene.</summary>
    public const int Usage = 2;
}
