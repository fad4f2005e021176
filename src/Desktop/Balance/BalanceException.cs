namespace PolymorphRally.Desktop.Balance;

/// <summary>The sweep could not go on: a worker could not start or ended mid-race. The message says which and why.</summary>
internal sealed class BalanceException : Exception
{
    public BalanceException()
    {
    }

    public BalanceException(string message)
        : base(message)
    {
    }

    public BalanceException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
