using System.Reflection;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace PolymorphRally.Platform.Engine.Physics;

/// <summary>
/// Room made up front in the lists Jitter2 keeps per body — its contacts, the bodies it touches and its island's
/// members. Jitter2 makes them empty, so a body's first contacts grow them in the middle of a race, and every level
/// makes new bodies. Nothing in Jitter2's API sizes them; these are its internal fields, looked up by name once. Should
/// a Jitter2 release rename them, bodies are made as before (and a test on the pinned version fails first).
/// </summary>
internal static class ContactRoom
{
    /// <summary>Enough for a racer in a pack of four on a track piece, or a track piece under the pack.</summary>
    public const int Contacts = 4;

    private const BindingFlags Internal = BindingFlags.Instance | BindingFlags.NonPublic;

    private static readonly FieldInfo? ContactsField = Field<RigidBody, HashSet<Arbiter>>("InternalContacts");
    private static readonly FieldInfo? ConnectionsField = Field<RigidBody, List<RigidBody>>("InternalConnections");
    private static readonly FieldInfo? IslandField = Field<RigidBody, Island>("InternalIsland");
    private static readonly FieldInfo? IslandBodiesField = Field<Island, HashSet<RigidBody>>("InternalBodies");

    /// <summary>Whether this Jitter2 has the fields; false means bodies are made without room.</summary>
    public static bool Available =>
        ContactsField is not null && ConnectionsField is not null && IslandField is not null && IslandBodiesField is not null;

    /// <summary>Room for a moving body's contacts, the bodies it touches and its island.</summary>
    public static void ForMovingBody(RigidBody body)
    {
        if (!Available)
            return;
        ((HashSet<Arbiter>)ContactsField!.GetValue(body)!).EnsureCapacity(Contacts);
        var connections = (List<RigidBody>)ConnectionsField!.GetValue(body)!;
        connections.Capacity = Math.Max(connections.Capacity, Contacts);
        if (IslandField!.GetValue(body) is Island island)
            ((HashSet<RigidBody>)IslandBodiesField!.GetValue(island)!).EnsureCapacity(Contacts);
    }

    /// <summary>Room for a static body's contacts: statics touch no other body and join no island.</summary>
    public static void ForStaticBody(RigidBody body)
    {
        if (Available)
            ((HashSet<Arbiter>)ContactsField!.GetValue(body)!).EnsureCapacity(Contacts);
    }

    private static FieldInfo? Field<TOwner, TField>(string name)
        => typeof(TOwner).GetField(name, Internal) is { } field && field.FieldType == typeof(TField) ? field : null;
}
