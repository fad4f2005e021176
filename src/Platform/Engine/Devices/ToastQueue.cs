using System.Collections.ObjectModel;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Platform.Engine.Devices;

/// <summary>
/// Toasts waiting or on screen. Expiry is worked out from the clock whenever the list is read,
/// so nothing has to tick it each frame. Main thread only.
/// </summary>
internal sealed class ToastQueue
{
    /// <summary>Like a phone, a flood of toasts is cut off rather than queued for minutes.</summary>
    public const int MaxQueued = 50;

    private readonly IClock clock;
    private readonly EngineLog log;
    private readonly List<Toast> toasts = new();
    private readonly ReadOnlyCollection<Toast> view;

    public ToastQueue(IClock clock, EngineLog log)
    {
        this.clock = clock;
        this.log = log;
        view = toasts.AsReadOnly();
    }

    /// <summary>The toast on screen first, then those waiting; expired ones are gone.</summary>
    public IReadOnlyList<Toast> Live
    {
        get
        {
            DropExpired();
            return view;
        }
    }

    public void Show(string text, bool isLong)
    {
        DropExpired();
        if (toasts.Count >= MaxQueued)
        {
            log.Write(LogLevel.Warning, $"Toast dropped, {MaxQueued} already queued: {text}");
            return;
        }

        var startsAt = toasts.Count == 0 ? clock.Seconds : Math.Max(clock.Seconds, toasts[^1].EndsAt);
        toasts.Add(new Toast(clock, text, isLong, startsAt));
        log.Write(LogLevel.Info, $"Toast: {text}");
    }

    private void DropExpired()
    {
        var now = clock.Seconds;
        var expired = 0;
        while (expired < toasts.Count && toasts[expired].EndsAt <= now)
            expired++;
        if (expired > 0)
            toasts.RemoveRange(0, expired);
    }
}
