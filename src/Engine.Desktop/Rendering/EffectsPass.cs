/*
 * Draws a camera's trail strips and particles as translucent geometry through Raylib's immediate
 * batch. The constructor uploads one dot texture, which all particle systems share and Dispose
 * unloads, so both need Raylib's window to be open. Draw flushes earlier geometry, turns off
 * culling and depth writes, sends strips and then particles, flushes again and turns both back on.
 * Corner colours pass through Fogged, and Vertex converts positions from engine space to OpenGL's
 * as it emits them.
 */
using System.Numerics;
using Raylib_cs;
using Wallburst.Engine.Rendering;
using EColor = Wallburst.Engine.Mathematics.Color;

namespace Wallburst.Engine.Desktop.Rendering;

/// <summary>
/// Strips and particles drawn through Raylib's immediate batch: alpha blended, depth tested but not
/// written, both sides visible; particles are soft round dots. Fog is applied per corner on the CPU.
/// </summary>
internal sealed unsafe class EffectsPass : IDisposable
{
    private const int DotSize = 32;
    private readonly Texture2D _dot;

    /// <summary>Makes the soft round dot particles are drawn with.</summary>
    public EffectsPass()
    {
        var pixels = new byte[DotSize * DotSize * 4];
        for (int y = 0; y < DotSize; y++)
        {
            for (int x = 0; x < DotSize; x++)
            {
                // Maps pixel centres to -1..1 around the middle of the dot: x = 0 gives -0.96875
                // and x = 31 gives 0.96875.
                float dx = (x + 0.5f) / DotSize * 2f - 1f, dy = (y + 0.5f) / DotSize * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Opaque out to two thirds of the radius, then a linear fall to clear at the rim:
                // d = 0.5 gives 1, d = 0.9 gives about 0.3.
                float a = Math.Clamp((1f - d) * 3f, 0f, 1f);
                int i = (y * DotSize + x) * 4;
                // White everywhere, even where alpha is 0, so the vertex colour alone sets the
                // tint and filtering brings no dark fringe in at the rim.
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255f);
            }
        }
        // The array is pinned only while Raylib copies it to the GPU. The image borrows managed
        // memory, so it must not be handed to Raylib to unload.
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = DotSize, Height = DotSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _dot = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);

    /// <summary>Draws strips and particles for the camera; now is the game time in seconds (strips fade with age).</summary>
    public void Draw(RenderWorld world, Engine.Rendering.Camera camera, double now)
    {
        if (world.Trails.Count == 0 && world.ParticleSystems.Count == 0) return;
        // Batched geometry is drawn with the state in force at the flush, so whatever is queued
        // must go out before culling and depth writes change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        RenderSettings settings = world.Settings;
        Vector3 eye = camera.Transform.Position;
        ReadOnlySpan<TrailStrip> trails = world.Trails.AsSpan();
        for (int i = 0; i < trails.Length; i++)
        {
            if (camera.SeesLayer(trails[i].SceneObject.Layer)) DrawTrail(trails[i], settings, eye, now);
        }
        Vector3 right = camera.Transform.Right, up = camera.Transform.Up;
        ReadOnlySpan<ParticleSystem> systems = world.ParticleSystems.AsSpan();
        for (int i = 0; i < systems.Length; i++)
        {
            if (camera.SeesLayer(systems[i].SceneObject.Layer)) DrawParticles(systems[i], settings, eye, right, up);
        }
        // Flushes while the changed state still holds; restoring it first would draw these strips
        // and particles with culling and depth writes on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawTrail(TrailStrip trail, RenderSettings settings, Vector3 eye, double now)
    {
        int n = trail.PointCount;
        if (n < 2) return;
        EColor baseColor = trail.Color;
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 1; i < n; i++)
        {
            ref readonly TrailPoint b = ref trail.GetPoint(i);
            // A point that does not connect starts a new stretch, which leaves a gap in the strip.
            if (!b.ConnectsToPrevious) continue;
            ref readonly TrailPoint a = ref trail.GetPoint(i - 1);
            EColor ca = Fogged(baseColor.WithAlpha(baseColor.A * a.Intensity * AgeFade(trail, a, now)), settings, Vector3.Distance(a.Left, eye));
            // Fog distance is taken at the left edge and used for both corners of the point, so
            // the colour varies along the strip but not across it.
            EColor cb = Fogged(baseColor.WithAlpha(baseColor.A * b.Intensity * AgeFade(trail, b, now)), settings, Vector3.Distance(b.Left, eye));
            Vertex(a.Left, ca); Vertex(a.Right, ca); Vertex(b.Right, cb);
            Vertex(a.Left, ca); Vertex(b.Right, cb); Vertex(b.Left, cb);
        }
        Rlgl.End();
    }

    private void DrawParticles(ParticleSystem ps, RenderSettings settings, Vector3 eye, Vector3 right, Vector3 up)
    {
        ReadOnlySpan<Particle> particles = ps.Particles;
        if (particles.Length == 0) return;
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Particle p = ref particles[i];
            float t = p.LifeFraction;
            // Half the edge length, because the corners are offset both ways from the centre: a
            // size of 2 at scale 1 gives 1.
            float h = ps.SizeAt(t) * p.SizeScale * 0.5f;
            EColor c = Fogged(ps.ColorAt(t), settings, Vector3.Distance(p.Position, eye));
            // Offsets along the camera's own axes keep the quad facing the view.
            Vector3 r = right * h, u = up * h;
            Rlgl.TexCoord2f(0f, 1f); Vertex(p.Position - r - u, c);
            Rlgl.TexCoord2f(1f, 1f); Vertex(p.Position + r - u, c);
            Rlgl.TexCoord2f(1f, 0f); Vertex(p.Position + r + u, c);
            Rlgl.TexCoord2f(0f, 0f); Vertex(p.Position - r + u, c);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>1 for most of a point's life, falling to 0 over its last fifth, so marks fade rather than vanish.</summary>
    private static float AgeFade(TrailStrip trail, in TrailPoint p, double now)
    {
        // A lifetime of 0 or less means no fading, and returning here also avoids dividing by zero
        // below.
        if (trail.Lifetime <= 0f) return 1f;
        float left = trail.Lifetime - (float)(now - p.Time);
        // With a lifetime of 10, 5 seconds left clamps to 1, 1 second left gives 0.5, and an
        // expired point gives 0.
        return Math.Clamp(left / (trail.Lifetime * 0.2f), 0f, 1f);
    }

    private static EColor Fogged(EColor c, RenderSettings s, float distance)
    {
        float f = s.FogAt(distance);
        if (f <= 0f) return c;
        EColor fog = s.FogColor;
        // Mixes linearly towards the fog colour but keeps alpha: at f = 0.25 a red of 1 against a
        // fog red of 0 becomes 0.75.
        return new EColor(c.R + (fog.R - c.R) * f, c.G + (fog.G - c.G) * f, c.B + (fog.B - c.B) * f, c.A);
    }

    private static void Vertex(Vector3 engine, EColor c)
    {
        // The colour has to be set before the position, since Vertex3f stores the vertex with the
        // current colour and texture coordinate.
        Rlgl.Color4ub(B(c.R), B(c.G), B(c.B), B(c.A));
        Vector3 gl = Handedness.ToGl(engine);
        Rlgl.Vertex3f(gl.X, gl.Y, gl.Z);
    }

    private static byte B(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);
}
