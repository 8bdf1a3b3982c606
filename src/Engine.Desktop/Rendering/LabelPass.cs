/*
 * Turns the world's labels into screen text in one pass, keeping no state between calls. Each
 * label is filtered by layer, depth and pixel size, then measured, faded with the fog and drawn
 * twice, shadow first.
 */
using System.Numerics;
using Wallburst.Engine.Desktop.Text;
using Wallburst.Engine.Rendering;

namespace Wallburst.Engine.Desktop.Rendering;

/// <summary>World labels: projected to the screen and drawn centred over the scene, sized by distance.</summary>
internal static class LabelPass
{
    public static void Draw(RenderWorld world, Engine.Rendering.Camera camera, FontSet fonts, int height)
    {
        ReadOnlySpan<TextLabel3D> labels = world.Labels.AsSpan();
        if (labels.Length == 0) return;
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        for (int i = 0; i < labels.Length; i++)
        {
            TextLabel3D label = labels[i];
            if (label.Text.Length == 0 || !camera.SeesLayer(label.SceneObject.Layer)) continue;
            Vector3 s = camera.WorldToScreenPoint(label.WorldPosition);
            // Rejects depths outside the clip range before s.Z is used as a divisor.
            if (s.Z < camera.NearClip || s.Z > camera.FarClip) continue;
            // The view is 2 * tan * s.Z world units tall at this depth: size 1 at depth 10, with a
            // 60 degree field of view and 1080 pixels, gives about 94 pixels.
            float px = label.Size * height / (2f * tan * s.Z);
            if (px < 4f) continue;
            px = MathF.Min(px, 400f);
            Vector2 size = fonts.Measure(label.Text, px, bold: true);
            Vector2 at = new(s.X - size.X * 0.5f, s.Y - size.Y * 0.5f);
            float fade = 1f - world.Settings.FogAt(s.Z);
            var shadow = new Raylib_cs.Color(0, 0, 0, (int)(110 * fade * label.Color.A));
            fonts.Draw(label.Text, at + new Vector2(px * 0.05f, px * 0.05f), px, shadow, bold: true);
            fonts.Draw(label.Text, at, px, Convert.ToRaylib(label.Color.WithAlpha(label.Color.A * fade)), bold: true);
        }
    }
}
