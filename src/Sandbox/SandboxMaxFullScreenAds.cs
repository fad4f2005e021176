namespace PolymorphRally.Sandbox;

/// <summary>
/// One full-screen format of the "Max" client (interstitials, rewarded ads or app-open ads), keyed
/// by unit id. A unit holds at most one ad: a load while one is in flight is ignored, a load while
/// an ad is ready reports it loaded again. A shown ad is used up (<see cref="IsReady"/> false); an
/// app-open ad is no longer ready 4 hours after it loaded. A show with nothing ready, or one that
/// fails to present, raises display failed. A rewarded ad watched to the end raises
/// <see cref="ReceivedReward"/> before <see cref="Hidden"/>; closed early, only hidden.
/// </summary>
public sealed class SandboxMaxFullScreenAds : SandboxMaxFormat, IMaxRewardedAds
{
    private readonly Dictionary<string, Unit> units = new();

    internal SandboxMaxFullScreenAds(SandboxMaxClient client, SandboxAdNetwork network, SandboxAdFormat format, string formatText)
        : base(client, network, format, formatText)
    {
    }

    /// <summary>Loads asked for so far, over all units (ignored repeats included).</summary>
    public int LoadCalls { get; private set; }

    /// <summary>Loads that reached the network (not ignored while one was in flight or an ad was ready).</summary>
    public int NetworkLoads { get; private set; }

    public event Action<string, MaxAdInfo>? Displayed;

    public event Action<string, string, MaxAdInfo>? DisplayFailed;

    public event Action<string, MaxAdInfo>? Hidden;

    public event Action<string, AdReward, MaxAdInfo>? ReceivedReward;

    public void Load(string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        var info = InfoOf(adUnitId);
        lock (Gate)
        {
            LoadCalls++;
            var unit = UnitOf(adUnitId);
            if (unit.Loading)
                return;
            if (unit.LoadedAt is { } loadedAt && !Network.IsExpired(Format, loadedAt))
            {
                RaiseLoaded(adUnitId, info);
                return;
            }

            unit.LoadedAt = null;
            unit.Loading = true;
            NetworkLoads++;
        }

        var (latency, drawn) = Network.DrawLoad(Format);
        Network.Scheduler.After(latency, () =>
        {
            var outcome = Network.Settle(Format, drawn, Client.IsInitialized);
            lock (Gate)
            {
                var unit = UnitOf(adUnitId);
                unit.Loading = false;
                if (outcome == SandboxLoadOutcome.Filled)
                    unit.LoadedAt = Network.Now;
            }

            ReportLoad(adUnitId, info, outcome);
        });
    }

    /// <summary>When the ad ready on <paramref name="adUnitId"/> loaded (seconds of the scheduler's clock), or null.</summary>
    public double? LoadedAtOf(string adUnitId)
    {
        lock (Gate)
            return units.TryGetValue(adUnitId, out var unit) ? unit.LoadedAt : null;
    }

    public bool IsReady(string adUnitId)
    {
        lock (Gate)
            return units.TryGetValue(adUnitId, out var unit) && unit.LoadedAt is { } loadedAt && !Network.IsExpired(Format, loadedAt);
    }

    public void Show(string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        var info = InfoOf(adUnitId);
        string? failure = null;
        lock (Gate)
        {
            if (!IsReady(adUnitId))
                failure = "Ad not ready to be shown (-24)";
            else
            {
                UnitOf(adUnitId).LoadedAt = null;
                if (Network.DrawShowFailure(Format))
                    failure = "Ad failed to display (-23)";
            }
        }

        if (failure is null)
        {
            var shown = new SandboxFullScreenAd(
                Network.Screen,
                SandboxMaxClient.NetworkName,
                Format,
                adUnitId,
                Client.IsTestAd,
                Network.Settings.AdDurationSeconds[Format],
                Network.Settings.CloseDelaySeconds,
                watched => Closed(adUnitId, info, watched),
                () => RaiseClicked(adUnitId, info));
            if (!Network.Screen.TryOpen(shown))
                failure = "Another full-screen ad is showing (-23)";
        }

        if (failure is not null)
        {
            Client.RaiseEvent(() => DisplayFailed?.Invoke(adUnitId, failure, info));
            return;
        }

        Client.RaiseEvent(() => Displayed?.Invoke(adUnitId, info));
        if (Network.Settings.CallbackFault != SandboxCallbackFault.PaidAfterClose)
            RaiseRevenuePaid(adUnitId, info);
    }

    private void Closed(string adUnitId, MaxAdInfo info, bool watched)
    {
        var earned = watched && Format == SandboxAdFormat.Rewarded;
        SandboxAdNetwork.CloseInOrder(
            Network.Settings.CallbackFault,
            earned ? () => Client.RaiseEvent(() => ReceivedReward?.Invoke(adUnitId, new AdReward("Reward", 1), info)) : null,
            () => Client.RaiseEvent(() => Hidden?.Invoke(adUnitId, info)),
            () => RaiseRevenuePaid(adUnitId, info));
    }

    private Unit UnitOf(string adUnitId)
    {
        if (!units.TryGetValue(adUnitId, out var unit))
            units[adUnitId] = unit = new Unit();
        return unit;
    }

    private sealed class Unit
    {
        public bool Loading { get; set; }

        public double? LoadedAt { get; set; }
    }
}
