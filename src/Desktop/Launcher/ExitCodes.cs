namespace PolymorphRally.Desktop.Launcher;

/// <summary>Process exit codes, following the usual command-line conventions.</summary>
internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The game started but failed: an unexpected error, a window that could not open.</summary>
    public const int Failure = 1;

    /// <summary>The command line could not be used: unknown option, bad value, unknown scene.</summary>
    public const int Usage = 2;

    /// <summary>Another copy of the game is running with the same data folder.</summary>
    public const int AlreadyRunning = 3;

    /// <summary>A window was asked for and there is no display to open it on.</summary>
    public const int NoDisplay = 4;

    /// <summary>The data folder cannot hold a save (read-only, full, a failing device, a folder where the prefs go).</summary>
    public const int CannotSave = 5;

    /// <summary>The balance lab was given levels, seeds, skills, jobs, a target or an output folder it cannot use.</summary>
    public const int BalanceInput = 6;

    /// <summary>The balance lab was given a level file it cannot race: unreadable, not a level, or not solvable.</summary>
    public const int BalanceLevelFile = 7;

    /// <summary>The simulation was given players, days, a seed, jobs, a sandbox file or an output folder it cannot use.</summary>
    public const int SimulationInput = 8;

    /// <summary>The report was given no folder, a folder that does not exist, or an output it cannot write.</summary>
    public const int ReportInput = 9;
}
