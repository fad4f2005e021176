namespace PolymorphRally.Sandbox;

/// <summary>Which thread a sandbox ad network delivers its callbacks on.</summary>
public enum SandboxCallbackThread
{
    /// <summary>As the real client does (see each client's summary).</summary>
    Default,

    /// <summary>Every callback on the main thread, at the start of a frame.</summary>
    Main,

    /// <summary>Every callback on a worker thread, whatever the client was told.</summary>
    Worker,
}
