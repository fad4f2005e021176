namespace PolymorphRally.Platform.Tests.Sandbox;

/// <summary>Callbacks as they arrive, with the thread each arrived on; safe to write from any thread.</summary>
internal sealed class CallbackLog
{
    private readonly List<(string Name, int Thread)> entries = new();

    public void Add(string name)
    {
        lock (entries)
            entries.Add((name, Environment.CurrentManagedThreadId));
    }

    public Action Adds(string name) => () => Add(name);

    public string[] Names
    {
        get
        {
            lock (entries)
                return entries.Select(e => e.Name).ToArray();
        }
    }

    public int ThreadOf(string name)
    {
        lock (entries)
            return entries.Single(e => e.Name == name).Thread;
    }

    public int Count(string name)
    {
        lock (entries)
            return entries.Count(e => e.Name == name);
    }
}
