using System.Numerics;

namespace Wallburst.Game.aibike;

/// <summary>The on-screen stick's arithmetic: a point on the background to a stick value and a handle position.</summary>
internal static class StickMapping
{
    /// <summary>
    /// Maps a point in the background's local space (pixels from its pivot) to the stick value
    /// (x horizontal, z vertical, y 0, length at most 1) and the handle's anchored position. With
    /// <paramref name="sidecount"/> 0 the pivot sits at the bottom-right corner; any other value is the
    /// mirrored layout with the pivot at the bottom-left, where the handle still follows the finger.
    /// </summary>
    public static void Map(Vector2 local, Vector2 size, int sidecount, out Vector3 value, out Vector2 handle)
    {
        float px = local.X / size.X;
        float py = local.Y / size.Y;
        value = sidecount == 0
            ? new Vector3(2f * px + 1f, 0f, 2f * py - 1f)
            : new Vector3(1f - 2f * px, 0f, 2f * py - 1f);
        if (value.Length() > 1f) value = Vector3.Normalize(value);
        float hx = sidecount == 0 ? value.X * size.X / 2f : -value.X * size.X / 2f;
        handle = new Vector2(hx, value.Z * size.Y / 2f);
    }
}
