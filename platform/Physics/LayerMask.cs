/*
 * Wraps a 32-bit value in which bit n stands for layer n, so set operations are plain bitwise
 * operators and equality compares the bits. GetMask turns names into bits through CollisionLayers,
 * whose answer depends on the engine current at the time of the call.
 */
namespace ScanLane.Platform;

/// <summary>A set of collision layers, one bit per layer.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(uint value) => Value = value;

    public uint Value { get; }

    public static LayerMask Everything => new(uint.MaxValue);
    public static LayerMask Nothing => new(0u);
    /// <summary>Every layer except "Ignore Raycast".</summary>
    public static LayerMask DefaultRaycastLayers => new(~(1u << CollisionLayers.IgnoreRaycast));

    /// <summary>The mask of the named layers; an unknown name is an error rather than a silently empty mask.</summary>
    public static LayerMask GetMask(params string[] names)
    {
        var value = 0u;
        foreach (var name in names)
        {
            var layer = CollisionLayers.NameToLayer(name);
            // Without this check, -1 would set bit 31, because C# masks a shift count to its low
            // five bits.
            if (layer < 0) throw new ArgumentException($"Unknown collision layer '{name}'.", nameof(names));
            value |= 1u << layer;
        }
        return new LayerMask(value);
    }

    /// <summary>
    /// The cast turns a negative layer into a huge number, so one comparison rejects both ends;
    /// without it layer 34 would wrap and test bit 2.
    /// </summary>
    public bool Contains(int layer) => (uint)layer < CollisionLayers.Count && (Value & (1u << layer)) != 0;

    public static implicit operator LayerMask(uint value) => new(value);
    public static implicit operator uint(LayerMask mask) => mask.Value;
    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Value | b.Value);
    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Value & b.Value);
    public static LayerMask operator ~(LayerMask a) => new(~a.Value);
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    public bool Equals(LayerMask other) => Value == other.Value;
    public override bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override int GetHashCode() => (int)Value;
    public override string ToString() => $"0x{Value:X8}";
}
