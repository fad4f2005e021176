using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace PolymorphRally.Platform.Engine.Physics;

/// <summary>
/// Room made up front in the lists Jitter2 keeps per body — its contacts, the bodies it touches and its island's
/// members. Jitter2 makes them empty, so a body's first contacts grow them in the middle of a race, and every level
/// makes new bodies. Nothing in Jitter2's API sizes them; these are its internal fields, reached through accessors bound
/// by name at compile time. Should a Jitter2 release rename them, bodies are made as before (and a test on the pinned
/// version fails first).
/// </summary>
internal static class ContactRoom
{
    /// <summary>Enough for a racer in a pack of four on a track piece, or a track piece under the pack.</summary>
    public const int Contacts = 4;

    /// <summary>Whether this Jitter2 has the fields; false means bodies are made without room.</summary>
    public static bool Available { get; } = Probe();

    /// <summary>Room for a moving body's contacts, the bodies it touches and its island.</summary>
    public static void ForMovingBody(RigidBody body)
    {
        if (!Available)
            return;
        ContactsOf(body).EnsureCapacity(Contacts);
        var connections = ConnectionsOf(body);
        connections.Capacity = Math.Max(connections.Capacity, Contacts);
        if (IslandOf(body) is { } island)
            BodiesOf(island).EnsureCapacity(Contacts);
    }

    /// <summary>Room for a static body's contacts: statics touch no other body and join no island.</summary>
    public static void ForStaticBody(RigidBody body)
    {
        if (Available)
            ContactsOf(body).EnsureCapacity(Contacts);
    }

    /// <summary>
    /// An accessor whose field is missing throws <see cref="MissingFieldException"/> when called; one whose field exists,
    /// called on no object, throws <see cref="NullReferenceException"/> before touching anything.
    /// </summary>
    private static bool Probe()
    {
        Action[] reads =
        [
            () => _ = ContactsOf(null!),
            () => _ = ConnectionsOf(null!),
            () => _ = IslandOf(null!),
            () => _ = BodiesOf(null!),
        ];
        foreach (var read in reads)
        {
            try
            {
                read();
                return false;
            }
            catch (NullReferenceException)
            {
            }
            catch (MissingMemberException)
            {
                return false;
            }
        }

        return true;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalIsland")]
    private static extern ref Island IslandOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> BodiesOf(Island island);
}
