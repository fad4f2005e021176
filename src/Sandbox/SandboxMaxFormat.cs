namespace PolymorphRally.Sandbox;

/// <summary>
/// What every format of the "Max" client shares: the client and network it runs on, the format it
/// reports in its ad infos, and the events all formats raise. Events go through the client's
/// callback thread; revenue through its revenue thread.
/// </summary>
public abstract class SandboxMaxFormat
{
    private readonly string formatText;

    private protected SandboxMaxFormat(SandboxMaxClient client, SandboxAdNetwork network, SandboxAdFormat format, string formatText)
    {
        Client = client;
        Network = network;
        Format = format;
        this.formatText = formatText;
    }

    public SandboxAdFormat Format { get; }

    public event Action<string, MaxAdInfo>? Loaded;

    public event Action<string, string>? LoadFailed;

    public event Action<string, MaxAdInfo>? RevenuePaid;

    public event Action<string, MaxAdInfo>? Clicked;

    private protected SandboxMaxClient Client { get; }

    private protected SandboxAdNetwork Network { get; }

    /// <summary>Guards the format's units: the client's calls and the network's completions may come from different threads.</summary>
    private protected object Gate { get; } = new();

    private protected MaxAdInfo InfoOf(string adUnitId) => Client.Info(adUnitId, Format, formatText);

    private protected void RaiseLoaded(string adUnitId, MaxAdInfo info) => Client.RaiseEvent(() => Loaded?.Invoke(adUnitId, info));

    /// <summary>Reports a settled load as loaded or failed; true when it filled.</summary>
    private protected bool ReportLoad(string adUnitId, MaxAdInfo info, SandboxLoadOutcome outcome)
    {
        if (outcome != SandboxLoadOutcome.Filled)
        {
            Client.RaiseEvent(() => LoadFailed?.Invoke(adUnitId, SandboxMaxClient.LoadError(outcome)));
            return false;
        }

        RaiseLoaded(adUnitId, info);
        return true;
    }

    private protected void RaiseClicked(string adUnitId, MaxAdInfo info) => Client.RaiseEvent(() => Clicked?.Invoke(adUnitId, info));

    private protected void RaiseRevenuePaid(string adUnitId, MaxAdInfo info) => Client.RaiseRevenue(() => RevenuePaid?.Invoke(adUnitId, info));
}
