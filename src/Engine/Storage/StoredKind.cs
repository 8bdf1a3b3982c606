namespace Wallburst.Engine.Storage;

/// <summary>The type a stored value was written with; it is kept across restarts.</summary>
internal enum StoredKind : byte
{
    Int,
    Float,
    String,
}
