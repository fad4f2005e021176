namespace PolymorphRally.Sandbox;

/// <summary>
/// Reads a sandbox settings file (or another small file of the sandbox) with bounds: only a regular file (a FIFO would block the launch,
/// a device such as <c>/dev/zero</c> never ends), and at most <see cref="MaxBytes"/> bytes.
/// </summary>
/// <remarks>Refusals describe the file without naming it; the caller puts its path in front.</remarks>
internal static class SandboxSettingsFile
{
    public const int MaxBytes = 1 << 20;

    public static byte[] Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        switch (DataFile.KindOf(path))
        {
            case DataFile.Kind.Directory:
                throw new SandboxSettingsException("is a directory, not a settings file.");
            case DataFile.Kind.Missing:
                throw new SandboxSettingsException("does not exist.");
            case DataFile.Kind.Regular:
                break;
            default:
                throw new SandboxSettingsException(NotRegularText);
        }

        try
        {
            return DataFile.ReadAll(path, MaxBytes);
        }
        catch (FileTooLargeException e)
        {
            throw new SandboxSettingsException($"is larger than {MaxBytes / (1 << 20)} MiB.", e);
        }
        catch (IOException e) when (DataFile.KindOf(path) is not (DataFile.Kind.Regular or DataFile.Kind.Missing))
        {
            // Swapped for a pipe or a device after the look above: refused when opened, without blocking.
            throw new SandboxSettingsException(NotRegularText, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SandboxSettingsException($"cannot be read: {e.Message}", e);
        }
    }

    private const string NotRegularText = "is not a regular file (a pipe, socket or device cannot hold settings).";
}
