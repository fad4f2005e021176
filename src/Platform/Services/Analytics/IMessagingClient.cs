namespace PolymorphRally.Platform.Services.Analytics;

/// <summary>The messaging client: hands out the device's push token.</summary>
public interface IMessagingClient
{
    /// <summary>Raised on the main thread with the token, once a handler is attached and again when it changes.</summary>
    event Action<string>? TokenReceived;
}
