/*
 * Gives each subscriber the fixed token through the scheduler instead of inside the subscription
 * itself, so the subscribing code finishes before its handler runs.
 */
namespace PolymorphRally.Sandbox;

/// <summary>The messaging client: hands its token to each handler on the frame after it attaches.</summary>
public sealed class SandboxMessagingClient : IMessagingClient
{
    private readonly SandboxScheduler scheduler;

    public SandboxMessagingClient(string token, SandboxScheduler scheduler)
    {
        Token = token;
        this.scheduler = scheduler;
    }

    public string Token { get; }

    public int Subscribers { get; private set; }

    public event Action<string>? TokenReceived
    {
        add
        {
            if (value is null)
                return;
            Subscribers++;
            handlers += value;
            scheduler.After(0, () =>
            {
                // Looks the handler up again because it may have been detached since it was
                // queued; without this check, a handler removed before the frame would still
                // receive the token.
                if (handlers is not null && Array.IndexOf(handlers.GetInvocationList(), value) >= 0)
                    value(Token);
            });
        }
        remove
        {
            handlers -= value;
            if (value is not null)
                Subscribers--;
        }
    }

    private Action<string>? handlers;
}
