namespace PolymorphRally.Platform.Engine.Physics;

/// <summary>
/// A set of physics layers as a bit mask: bit <c>n</c> stands for <see cref="Core.GameObject.layer"/> <c>n</c>.
/// Converts to and from <see cref="int"/>, so a plain <c>1 &lt;&lt; layer</c> works wherever a mask is asked for.
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>Every layer.</summary>
    public const int Everything = ~0;

    /// <summary>No layer.</summary>
    public const int Nothing = 0;

    public LayerMask(int value) => this.value = value;

    public int value { get; }

    /// <summary>The mask of one layer.</summary>
    public static LayerMask Of(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        return new LayerMask(1 << layer);
    }

    public bool Contains(int layer) => layer is >= 0 and <= 31 && (value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    public bool Equals(LayerMask other) => value == other.value;

    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override int GetHashCode() => value;

    public static bool operator ==(LayerMask left, LayerMask right) => left.value == right.value;

    public static bool operator !=(LayerMask left, LayerMask right) => left.value != right.value;

    public override string ToString() => $"LayerMask(0x{value:X8})";
}
