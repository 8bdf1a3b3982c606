using System.Numerics;
using Raylib_cs;
using Wallburst.Engine.Rendering;
using ECamera = Wallburst.Engine.Rendering.Camera;
using Material = Raylib_cs.Material;

namespace Wallburst.Engine.Desktop.Rendering;

/// <summary>
/// The sun's shadow map: the geometry around the camera drawn from the sun into a depth texture, then
/// looked up by the lit shader. The covered square follows the camera in whole texels so edges do not
/// shimmer as it moves. The map has as many texels across as the view it shades has pixels to spend:
/// drawing the casters into it costs about what drawing the view does, so a smaller view gets a smaller map.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>Texels across the map at full resolution scale.</summary>
    public const int FullSize = 1024;

    /// <summary>Texels across this map.</summary>
    public int Size { get; }
    /// <summary>Texture unit the lit shader reads the map from (above the ones materials use).</summary>
    public const int TextureSlot = 12;
    private const float LightDistance = 200f;

    private readonly RenderTexture2D _target;
    private readonly Shader _depthShader;

    /// <summary>The map's size for the 3D view drawn at this resolution scale: in step with the view, 256 at the least.</summary>
    internal static int SizeFor(float resolutionScale) =>
        Math.Clamp((int)MathF.Round(FullSize * resolutionScale / 64f) * 64, 256, FullSize);

    public ShadowMap(int size = FullSize)
    {
        Size = size;
        uint fbo = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        // Filtered depth compares in the sampler: one lookup gives the soft edge.
        IsReady = Rlgl.FramebufferComplete(fbo) && Gl.MakeShadowSampler(depth);
        _target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = Size, Height = Size },
            Depth = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = (PixelFormat)19 },
        };
        _depthShader = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        _depthShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_depthShader, "instanceTransform");
        DepthMaterial = Raylib.LoadMaterialDefault();
        DepthMaterial.Shader = _depthShader;
    }

    /// <summary>False where the driver refused the depth-only framebuffer or compare sampling: the scene is then drawn without shadows.</summary>
    public bool IsReady { get; }

    public Material DepthMaterial;

    /// <summary>World (OpenGL space) to the map's clip space, as Raylib multiplies matrices.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Half the side of the covered square, metres.</summary>
    public float Extent { get; private set; }

    public uint DepthTextureId => _target.Depth.Id;

    /// <summary>The square the map covers this frame (set by <see cref="Place"/>).</summary>
    public ShadowVolume Volume { get; private set; }

    private Vector3 _dir;

    /// <summary>Places the covered square (half side extent, metres) ahead of the camera, across the sun's light.</summary>
    public void Place(ECamera camera, Vector3 sunDirection, float extent)
    {
        Extent = extent;
        Vector3 dir = Vector3.Normalize(sunDirection);
        Vector3 up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Vector3 right = Vector3.Normalize(Vector3.Cross(up, dir));
        Vector3 lightUp = Vector3.Cross(dir, right);
        Objects.Transform t = camera.Transform;
        Vector3 flatForward = new(t.Forward.X, 0f, t.Forward.Z);
        flatForward = flatForward.LengthSquared() > 1e-6f ? Vector3.Normalize(flatForward) : Vector3.UnitZ;
        Vector3 centre = t.Position + flatForward * (extent * 0.6f);
        // Whole texels across the light's view, so the map does not crawl as the camera moves.
        float texel = 2f * extent / Size;
        float cx = MathF.Round(Vector3.Dot(centre, right) / texel) * texel;
        float cy = MathF.Round(Vector3.Dot(centre, lightUp) / texel) * texel;
        float cz = Vector3.Dot(centre, dir);
        centre = right * cx + lightUp * cy + dir * cz;
        _dir = dir;
        Volume = new ShadowVolume(centre, right, lightUp, extent);
    }

    /// <summary>Starts drawing depth from the sun into the placed square.</summary>
    public void Begin()
    {
        ShadowVolume v = Volume;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(1.0, LightDistance * 2.0);
        var cam = new Camera3D
        {
            Position = Handedness.ToGl(v.Centre - _dir * LightDistance),
            Target = Handedness.ToGl(v.Centre),
            Up = Handedness.ToGl(v.Up),
            FovY = v.Extent * 2f,
            Projection = CameraProjection.Orthographic,
        };
        Raylib.BeginMode3D(cam);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
    }

    public void End()
    {
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_depthShader);
        Rlgl.UnloadFramebuffer(_target.Id);
        Rlgl.UnloadTexture(_target.Depth.Id);
    }
}
