using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Platform.Tests.UI;

/// <summary>Counts the 2D trigger callbacks its object receives and keeps the tags of the last stays.</summary>
internal sealed class TriggerRecorder : Behaviour
{
    public int Enters { get; private set; }

    public int Stays { get; private set; }

    public int Exits { get; private set; }

    public string? LastStayTag { get; private set; }

    protected override void OnTriggerEnter2D(Collider2D other) => Enters++;

    protected override void OnTriggerStay2D(Collider2D other)
    {
        Stays++;
        LastStayTag = other.tag;
    }

    protected override void OnTriggerExit2D(Collider2D other) => Exits++;
}
