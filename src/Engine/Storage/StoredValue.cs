namespace Wallburst.Engine.Storage;

/// <summary>One stored value, unboxed, so setting a number allocates nothing.</summary>
internal readonly struct StoredValue : IEquatable<StoredValue>
{
    public readonly StoredKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? String;

    private StoredValue(StoredKind kind, int i, float f, string? s)
    {
        Kind = kind;
        Int = i;
        Float = f;
        String = s;
    }

    public static StoredValue Of(int value) => new(StoredKind.Int, value, 0f, null);

    public static StoredValue Of(float value) => new(StoredKind.Float, 0, value, null);

    public static StoredValue Of(string value) => new(StoredKind.String, 0, 0f, value);

    // Floats compare by bits so NaN equals NaN and -0 differs from 0 (both survive a round trip).
    public bool Equals(StoredValue other) =>
        Kind == other.Kind && Int == other.Int &&
        BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float) &&
        string.Equals(String, other.String, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is StoredValue v && Equals(v);

    public override int GetHashCode() => HashCode.Combine(Kind, Int, Float, String);
}
