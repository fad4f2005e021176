using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Platform.Engine.Devices;

/// <summary>
/// Runtime permissions as a phone grants them: a request is answered on the next frame (as the
/// system dialog would be), by the policy unless the permission was already granted, and every
/// answer is kept for the inspector and tests.
/// </summary>
internal sealed class RuntimePermissions
{
    private readonly MainThreadDispatcher dispatcher;
    private readonly IClock clock;
    private readonly EngineLog log;
    private readonly HashSet<string> granted = new(StringComparer.Ordinal);
    private readonly List<PermissionRequest> answered = new();

    public RuntimePermissions(MainThreadDispatcher dispatcher, IClock clock, EngineLog log)
    {
        this.dispatcher = dispatcher;
        this.clock = clock;
        this.log = log;
    }

    public Func<string, bool> Policy { get; set; } = static _ => true;

    public IReadOnlyList<PermissionRequest> Answered => answered;

    public bool Has(string permission) => granted.Contains(permission);

    public void Request(string permission, Action<string, bool>? callback)
    {
        dispatcher.Post(() =>
        {
            var yes = granted.Contains(permission) || Policy(permission);
            if (yes)
                granted.Add(permission);
            answered.Add(new PermissionRequest(permission, yes, clock.Seconds));
            log.Write(LogLevel.Info, $"Permission {permission}: {(yes ? "granted" : "denied")}");
            callback?.Invoke(permission, yes);
        });
    }
}
