/*
 * Records the trigger callbacks that reach one object, so a test can step the engine and then
 * compare how many of each kind came, in what order and from which collider.
 */
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Physics;

namespace PolymorphRally.Platform.Tests.Physics;

/// <summary>Counts the trigger callbacks its object receives and remembers who caused them.</summary>
public sealed class TriggerProbe : Behaviour
{
    public int Enters { get; private set; }

    public int Stays { get; private set; }

    public int Exits { get; private set; }

    /// <summary>
    /// One line per callback in order of arrival, kind first and then the other collider's name, as
    /// in "Enter Zone".
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>When set, OnTriggerEnter fails after counting.</summary>
    public bool ThrowOnEnter { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Enters++;
        Calls.Add($"Enter {other.name}");
        if (ThrowOnEnter)
            throw new InvalidOperationException("probe failure");
    }

    protected internal override void OnTriggerStay(Collider other)
    {
        Stays++;
        Calls.Add($"Stay {other.name}");
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        Exits++;
        Calls.Add($"Exit {other.name}");
    }
}
