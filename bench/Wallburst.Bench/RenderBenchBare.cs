/*
 * Renders the comparison scene with direct Raylib and Rlgl calls, as the baseline for the engine's
 * frame time. Each Frame first has ShadowPass draw the boxes' depth from the sun and return that
 * view-projection matrix, then draws the boxes lit through it, fills the remaining pixels with sky
 * and lays the cards on top. Positions and the sun direction come from RenderBench in engine space
 * and have their Z negated for Raylib. The field initialisers already load meshes and shaders, so
 * the window must be open before an instance is constructed.
 */
using System.Numerics;
using Raylib_cs;
using EColor = Wallburst.Engine.Mathematics.Color;

namespace Wallburst.Bench;

/// <summary>
/// The render bench's scene drawn the plain Raylib way, pass for pass what the engine draws: the boxes
/// in the sun's 1024 x 1024 depth map (the ones that can cast into its square, as the engine picks them),
/// the boxes lit with that map (one DrawMesh each, the normal matrix from Raylib), the sky gradient where
/// no box is, and 50 UI quads and labels in the layout of the engine's cards.
/// </summary>
internal sealed unsafe class RenderBenchBare : IDisposable
{
    private const int MapSize = 1024;
    /// <summary>
    /// Half the side of the shadowed square in world units: the sun camera spans 48 units over 1024
    /// texels, about 21 texels per unit.
    /// </summary>
    private const float ShadowExtent = 24f;

    /// <summary>
    /// fragLight maps the sun's clip space from -1..1 to 0..1 for use as texture coordinate and
    /// depth. There is no divide by w because the sun camera is orthographic; a perspective one
    /// would need it.
    /// </summary>
    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        out vec3 fragNormal;
        out vec3 fragLight;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragLight = (lightVP * world).xyz * 0.5 + 0.5;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Brightness runs from 0.45 in shadow or facing away to 1.0 facing the sun. Points outside the
    /// map skip the lookup and stay lit. The 0.002 bias stops surfaces from shadowing themselves;
    /// over the sun camera's 1 to 400 depth range it equals about 0.8 world units.
    /// </summary>
    private const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragLight;
        uniform vec4 colDiffuse;
        uniform sampler2D shadowMap;
        uniform vec3 sunDir;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float d = max(dot(n, -sunDir), 0.0);
            vec3 p = fragLight;
            if (d > 0.0 && p.x > 0.0 && p.x < 1.0 && p.y > 0.0 && p.y < 1.0 && p.z < 1.0)
                d *= p.z - 0.002 <= texture(shadowMap, p.xy).r ? 1.0 : 0.0;
            finalColor = vec4(colDiffuse.rgb * (0.45 + 0.55 * d), 1.0);
        }
        """;

    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// Turns pixel positions straight into clip space, ignoring the 3D camera: y = 0 gives height 1
    /// and the bottom edge gives -1. Depth 1.0 is the far plane, so the depth test rejects the sky
    /// wherever a box was drawn.
    /// </summary>
    private const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec2 screenSize;
        out float height;
        void main()
        {
            vec2 ndc = vec2(vertexPosition.x / screenSize.x * 2.0 - 1.0, 1.0 - vertexPosition.y / screenSize.y * 2.0);
            height = ndc.y;
            gl_Position = vec4(ndc, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// The lower half of the screen keeps the pale horizon colour because height is clamped at 0.
    /// The 0.6 power brings the blue in early: at height 0.5 the mix is already about 0.66.
    /// </summary>
    private const string SkyFragment = """
        #version 330
        in float height;
        out vec4 finalColor;
        void main() { finalColor = vec4(mix(vec3(0.78, 0.88, 0.96), vec3(0.35, 0.6, 0.9), pow(max(height, 0.0), 0.6)), 1.0); }
        """;

    private readonly Mesh _cube = Raylib.GenMeshCube(1f, 1f, 1f);
    private readonly Material _lit = Raylib.LoadMaterialDefault();
    private readonly Material _depth = Raylib.LoadMaterialDefault();
    private readonly Shader _litShader = Raylib.LoadShaderFromMemory(LitVertex, LitFragment);
    private readonly Shader _depthShader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
    private readonly Shader _skyShader = Raylib.LoadShaderFromMemory(SkyVertex, SkyFragment);
    private readonly RenderTexture2D _map;
    private readonly Color[] _colors;
    private readonly int _boxes;
    private readonly int _lightVp, _sunDir, _shadowMap, _screen;
    private readonly Vector3 _sun;
    private float _angle;

    public RenderBenchBare(int boxes, Vector3 sunDirection)
    {
        _boxes = boxes;
        _sun = new Vector3(sunDirection.X, sunDirection.Y, -sunDirection.Z);
        _lit.Shader = _litShader;
        _depth.Shader = _depthShader;
        // DrawMesh uploads the model and normal matrices through these slots. Locs is a pointer,
        // so the shader copy already stored in _lit sees the entries too.
        _litShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_litShader, "matModel");
        _litShader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(_litShader, "matNormal");
        _lightVp = Raylib.GetShaderLocation(_litShader, "lightVP");
        _sunDir = Raylib.GetShaderLocation(_litShader, "sunDir");
        _shadowMap = Raylib.GetShaderLocation(_litShader, "shadowMap");
        _screen = Raylib.GetShaderLocation(_skyShader, "screenSize");
        uint fbo = Rlgl.LoadFramebuffer();
        // The false asks for a texture and not a renderbuffer, since the lit shader has to sample
        // this depth.
        uint depth = Rlgl.LoadTextureDepth(MapSize, MapSize, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        // There is no colour image, hence Texture.Id 0, yet its Width and Height matter:
        // BeginTextureMode takes the viewport size from them.
        _map = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = MapSize, Height = MapSize },
            Depth = new Texture2D { Id = depth, Width = MapSize, Height = MapSize, Mipmaps = 1, Format = (PixelFormat)19 },
        };
        _colors = new Color[boxes];
        for (int i = 0; i < boxes; i++)
        {
            EColor c = RenderBench.BoxColor(i);
            _colors[i] = new Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);
        }
    }

    public void Frame()
    {
        // Kept in radians and advanced by a fixed step, not by measured time, so the scene depends
        // on the frame count alone. A full turn takes 540 frames.
        _angle += 40f / 60f * MathF.PI / 180f;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // Runs before BeginDrawing because it binds its own framebuffer and camera, and the lit
        // pass needs the finished map and matrix.
        Matrix4x4 lightVp = ShadowPass(out Vector3 centre, out Vector3 right, out Vector3 up);
        var cam = new Camera3D(new Vector3(0f, 14f, 26f), new Vector3(0f, 0f, -20f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(200, 225, 245, 255));
        Raylib.BeginMode3D(cam);
        Raylib.SetShaderValueMatrix(_litShader, _lightVp, lightVp);
        Vector3 sun = _sun;
        Raylib.SetShaderValue(_litShader, _sunDir, &sun, ShaderUniformDataType.Vec3);
        // The depth map goes in slot 1 because DrawMesh binds the default material's own texture
        // to slot 0. Slot 0 is made active again afterwards so that later binds do not replace the
        // map.
        int slot = 1;
        Raylib.SetShaderValue(_litShader, _shadowMap, &slot, ShaderUniformDataType.Int);
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(_map.Depth.Id);
        Rlgl.ActiveTextureSlot(0);
        for (int i = 0; i < _boxes; i++)
        {
            // Maps is a pointer, so this changes the material in place. DrawMesh draws at once and
            // not through the batch, so each box gets its own colour.
            _lit.Maps[0].Color = _colors[i];
            Raylib.DrawMesh(_cube, _lit, BoxMatrix(i));
        }
        // Flushes anything batched before depth writes go off. The sky comes after the boxes so
        // that covered pixels are not shaded, and EndShaderMode flushes its rectangle while the
        // mask is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var screen = new Vector2(w, h);
        Raylib.SetShaderValue(_skyShader, _screen, &screen, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_skyShader);
        Raylib.DrawRectangle(0, 0, w, h, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Ui();
        Raylib.EndDrawing();
    }

    /// <summary>The boxes that can cast into the square ahead of the camera, drawn from the sun into the depth map.</summary>
    private Matrix4x4 ShadowPass(out Vector3 centre, out Vector3 right, out Vector3 up)
    {
        Vector3 dir = Vector3.Normalize(_sun);
        // Builds the sun camera's axes. The sun must not point straight up or down, or the cross
        // product is zero and cannot be normalised.
        right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        up = Vector3.Cross(dir, right);
        // The view direction from (0, 14, 26) to (0, 0, -20) with its height dropped. The square
        // is centred 24 * 0.6 = 14.4 units along it, at (0, 14, 11.6).
        Vector3 forward = Vector3.Normalize(new Vector3(0f, 0f, -46f));
        centre = new Vector3(0f, 14f, 26f) + forward * (ShadowExtent * 0.6f);
        Raylib.BeginTextureMode(_map);
        Rlgl.ClearScreenBuffers();
        // Must precede BeginMode3D, which builds its projection from these planes. With the eye
        // 200 units back from the centre, depth covers 199 units towards the sun and 200 beyond.
        // The main camera's range is set again at the end of the pass.
        Rlgl.SetClipPlanes(1.0, 400.0);
        var cam = new Camera3D(centre - dir * 200f, centre, up, ShadowExtent * 2f, CameraProjection.Orthographic);
        Raylib.BeginMode3D(cam);
        // Read while the sun camera is active, as EndMode3D replaces these matrices. Raymath
        // applies the left operand first: view, then projection.
        Matrix4x4 vp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        for (int i = 0; i < _boxes; i++)
        {
            Vector3 p = RenderBench.BoxPosition(i);
            Vector3 d = new Vector3(p.X, p.Y, -p.Z) - centre;
            // 0.87 is just over half the diagonal of a unit cube (0.866), so a box whose corner
            // may reach into the square at some angle is kept.
            float reach = ShadowExtent + 0.87f;
            if (MathF.Abs(Vector3.Dot(d, right)) > reach || MathF.Abs(Vector3.Dot(d, up)) > reach) continue;
            Raylib.DrawMesh(_cube, _depth, BoxMatrix(i));
        }
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        Rlgl.SetClipPlanes(0.3, 1000.0);
        return vp;
    }

    /// <summary>
    /// Spins the box about its own centre, then moves it; the other order would swing it around the
    /// world origin. Both passes use this matrix, so shadows stay attached to their boxes.
    /// </summary>
    private Matrix4x4 BoxMatrix(int i)
    {
        Vector3 p = RenderBench.BoxPosition(i);
        return Raymath.MatrixMultiply(Raymath.MatrixRotateY(_angle), Raymath.MatrixTranslate(p.X, p.Y, -p.Z));
    }

    /// <summary>Ten cards of five elements: a rounded panel, a label, an icon, a rounded track and its fill.</summary>
    private static void Ui()
    {
        for (int i = 0; i < 10; i++)
        {
            float x = 20f + (i % 5) * 250f, y = 20f + (i / 5) * 120f;
            Raylib.DrawRectangleRounded(new Rectangle(x, y, 230f, 100f), 0.28f, 6, new Color(20, 30, 60, 180));
            Raylib.DrawText($"Card {i + 1}", (int)x + 70, (int)y + 18, 24, Color.White);
            Raylib.DrawPoly(new Vector2(x + 36f, y + 36f), 5, 22f, 0f, new Color(255, 210, 60, 255));
            Raylib.DrawRectangleRounded(new Rectangle(x + 12f, y + 64f, 206f, 22f), 0.7f, 6, new Color(0, 0, 0, 120));
            // The bar starts 5 pixels inside the track and grows by tenths: card 1 gets 19 pixels
            // (19.6 cut down), card 10 the full 196.
            Raylib.DrawRectangle((int)x + 17, (int)y + 69, (int)(196f * (i + 1) / 10f), 12, new Color(90, 220, 120, 255));
        }
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_litShader);
        Raylib.UnloadShader(_depthShader);
        Raylib.UnloadShader(_skyShader);
        Rlgl.UnloadFramebuffer(_map.Id);
        Rlgl.UnloadTexture(_map.Depth.Id);
        Raylib.UnloadMesh(_cube);
    }
}
