using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Physics;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Platform.Tests;

/// <summary>
/// Records the trigger callbacks its object receives, 3D and 2D alike: counts, the calls in order
/// ("Enter Zone"), the tag of the last stay, and, when given a shared <see cref="Journal"/>, each call
/// prefixed with its own object's name so the order across objects shows.
/// </summary>
public sealed class TriggerRecorder : Behaviour
{
    public int Enters { get; private set; }

    public int Stays { get; private set; }

    public int Exits { get; private set; }

    public List<string> Calls { get; } = new();

    public string? LastStayTag { get; private set; }

    /// <summary>When set, every call is also written here as "Self: Enter Other".</summary>
    public List<string>? Journal { get; set; }

    /// <summary>When set, OnTriggerEnter fails after recording.</summary>
    public bool ThrowOnEnter { get; set; }

    /// <summary>Runs after each call is recorded, with the call ("Enter Zone"): a callback that acts.</summary>
    public Action<string>? After { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Record("Enter", other.name, other.tag);
        if (ThrowOnEnter)
            throw new InvalidOperationException("probe failure");
    }

    protected internal override void OnTriggerStay(Collider other) => Record("Stay", other.name, other.tag);

    protected internal override void OnTriggerExit(Collider other) => Record("Exit", other.name, other.tag);

    protected override void OnTriggerEnter2D(Collider2D other) => Record("Enter", other.name, other.tag);

    protected override void OnTriggerStay2D(Collider2D other) => Record("Stay", other.name, other.tag);

    protected override void OnTriggerExit2D(Collider2D other) => Record("Exit", other.name, other.tag);

    private void Record(string phase, string other, string tag)
    {
        switch (phase)
        {
            case "Enter":
                Enters++;
                break;
            case "Stay":
                Stays++;
                LastStayTag = tag;
                break;
            default:
                Exits++;
                break;
        }

        var call = $"{phase} {other}";
        Calls.Add(call);
        Journal?.Add($"{name}: {call}");
        After?.Invoke(call);
    }
}
