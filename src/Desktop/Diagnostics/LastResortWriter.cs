namespace PolymorphRally.Desktop.Diagnostics;

/// <summary>
/// Standard error as the game's last place to speak: when it cannot be written (a full device, a
/// closed pipe) there is nowhere left to say so, and the game carries on without it rather than
/// failing over a message.
/// </summary>
internal sealed class LastResortWriter(TextWriter inner) : TextWriter
{
    private bool failed;

    public override System.Text.Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Try(() => inner.Write(value));

    public override void Write(string? value) => Try(() => inner.Write(value));

    public override void WriteLine(string? value) => Try(() => inner.WriteLine(value));

    public override void Flush() => Try(inner.Flush);

    private void Try(Action write)
    {
        if (failed)
            return;
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            failed = true;
        }
    }
}
