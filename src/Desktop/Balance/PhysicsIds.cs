using System.Runtime.CompilerServices;
using Jitter2;

namespace PolymorphRally.Desktop.Balance;

/// <summary>
/// The physics library numbers its bodies and shapes from one counter for the whole process, and the order in which
/// it solves contacts follows those numbers. A race that starts the counter where a fresh process does comes out the
/// same whatever the worker played before it.
/// </summary>
internal static class PhysicsIds
{
    public static void Restart() => Counter(null) = 0;

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "_idCounter")]
    private static extern ref ulong Counter(World? world);
}
