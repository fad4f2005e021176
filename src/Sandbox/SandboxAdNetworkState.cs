namespace PolymorphRally.Sandbox;

/// <summary>
/// What one sandbox ad network is doing, per format: loads on their way and the last failure (a load that
/// ended without an ad, or a show that did not present), and the inspector's one-shot switch that makes the
/// next show fail. Safe from any thread.
/// </summary>
public sealed class SandboxAdNetworkState
{
    private readonly object gate = new();
    private readonly Dictionary<SandboxAdFormat, int> inFlight = new();
    private readonly Dictionary<SandboxAdFormat, string> lastFailure = new();
    private bool failNextShow;

    /// <summary>The next show on this network fails to present, whatever the failure rate draws.</summary>
    public bool FailNextShow
    {
        get
        {
            lock (gate)
                return failNextShow;
        }

        set
        {
            lock (gate)
                failNextShow = value;
        }
    }

    public int LoadsInFlight(SandboxAdFormat format)
    {
        lock (gate)
            return inFlight.GetValueOrDefault(format);
    }

    /// <summary>The message of the last failed load or show of <paramref name="format"/>; null when none failed yet.</summary>
    public string? LastFailure(SandboxAdFormat format)
    {
        lock (gate)
            return lastFailure.GetValueOrDefault(format);
    }

    internal void LoadStarted(SandboxAdFormat format)
    {
        lock (gate)
            inFlight[format] = inFlight.GetValueOrDefault(format) + 1;
    }

    internal void LoadEnded(SandboxAdFormat format, SandboxLoadOutcome outcome)
    {
        lock (gate)
        {
            inFlight[format] = Math.Max(0, inFlight.GetValueOrDefault(format) - 1);
            var failure = outcome switch
            {
                SandboxLoadOutcome.NoFill => "No fill.",
                SandboxLoadOutcome.NetworkError => "Network error.",
                SandboxLoadOutcome.NotInitialized => "The network is not initialised.",
                _ => null,
            };
            if (failure is not null)
                lastFailure[format] = "Load: " + failure;
        }
    }

    internal void Failed(SandboxAdFormat format, string message)
    {
        lock (gate)
            lastFailure[format] = "Show: " + message;
    }

    internal bool TakeFailNextShow()
    {
        lock (gate)
        {
            var take = failNextShow;
            failNextShow = false;
            return take;
        }
    }
}
