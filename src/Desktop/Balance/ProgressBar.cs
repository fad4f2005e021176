using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Desktop.Balance;

/// <summary>
/// One console line redrawn in place: a bar, pieces done of all (races, players: <paramref name="unit"/>), pieces per
/// second and the time left at that pace. Redrawn at most ten times a second; safe to call from any worker's thread.
/// </summary>
internal sealed class ProgressBar(TextWriter output, IClock clock, int total, string unit = "races")
{
    private const int BarWidth = 30;
    private const double RedrawSeconds = 0.1;

    private readonly object gate = new();
    private readonly double started = clock.Seconds;
    private double drawnAt = double.NegativeInfinity;
    private int done;

    public int Done => done;

    public double Elapsed => clock.Seconds - started;

    public void Advance()
    {
        lock (gate)
        {
            done++;
            var now = clock.Seconds;
            if (done < total && now - drawnAt < RedrawSeconds)
                return;
            drawnAt = now;
            output.Write("\r" + Line(done, total, now - started, unit));
            output.Flush();
        }
    }

    /// <summary>Ends the line the bar was drawn on.</summary>
    public void Close()
    {
        lock (gate)
            output.WriteLine();
    }

    public static string Line(int done, int total, double seconds, string unit = "races")
    {
        var filled = total == 0 ? BarWidth : done * BarWidth / total;
        var rate = seconds > 0 ? done / seconds : 0;
        var left = rate > 0 ? (total - done) / rate : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"[{new string('#', filled)}{new string('-', BarWidth - filled)}] {done}/{total} {unit}  {rate,6:0.0} {unit}/s  {TimeSpan.FromSeconds(Math.Ceiling(left)):m\\:ss} left ");
    }
}
