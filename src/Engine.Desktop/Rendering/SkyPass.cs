using System.Numerics;
using Raylib_cs;
using Wallburst.Engine.Rendering;

namespace Wallburst.Engine.Desktop.Rendering;

/// <summary>
/// Paints the sky gradient, the sun's disc and a layer of clouds behind a camera with one screen quad at the far plane, drawn after the opaque
/// geometry: the depth test keeps it to the pixels nothing covered, so no pixel is shaded twice.
/// </summary>
internal sealed unsafe class SkyPass : IDisposable
{
    private readonly Shader _shader;
    private readonly int _screen, _right, _up, _forward, _tan, _top, _horizon, _bottom, _sunDir, _sunColor, _cloudCover, _cloudColor;

    public SkyPass()
    {
        _shader = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        _screen = Raylib.GetShaderLocation(_shader, "screenSize");
        _right = Raylib.GetShaderLocation(_shader, "camRight");
        _up = Raylib.GetShaderLocation(_shader, "camUp");
        _forward = Raylib.GetShaderLocation(_shader, "camForward");
        _tan = Raylib.GetShaderLocation(_shader, "tanHalf");
        _top = Raylib.GetShaderLocation(_shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _bottom = Raylib.GetShaderLocation(_shader, "skyBottom");
        _sunDir = Raylib.GetShaderLocation(_shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _cloudCover = Raylib.GetShaderLocation(_shader, "cloudCover");
        _cloudColor = Raylib.GetShaderLocation(_shader, "cloudColor");
    }

    /// <summary>
    /// Draws the sky as seen by the camera (engine-space vectors: the sky does not care about handedness),
    /// inside the camera's 3D mode after its opaque geometry.
    /// </summary>
    public void Draw(Camera camera, RenderSettings settings, Light? sun, int width, int height)
    {
        Objects.Transform t = camera.Transform;
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        Set2(_screen, new Vector2(width, height));
        Set3(_right, t.Right);
        Set3(_up, t.Up);
        Set3(_forward, t.Forward);
        Set2(_tan, new Vector2(tan * width / MathF.Max(1, height), tan));
        Set3(_top, LitShader.Rgb(settings.SkyTop));
        Set3(_horizon, LitShader.Rgb(settings.SkyHorizon));
        Set3(_bottom, LitShader.Rgb(settings.SkyBottom));
        Set3(_sunDir, sun != null ? sun.Direction : Vector3.UnitY);
        Set3(_sunColor, sun != null ? LitShader.Rgb(sun.Color) * MathF.Min(1f, sun.Intensity) : Vector3.Zero);
        float cover = Math.Clamp(settings.CloudCover, 0f, 1f);
        Raylib.SetShaderValue(_shader, _cloudCover, &cover, ShaderUniformDataType.Float);
        Set3(_cloudColor, LitShader.Rgb(settings.CloudColor));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawRectangle(0, 0, width, height, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
    }

    private void Set2(int loc, Vector2 v) => Raylib.SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Vec2);

    private void Set3(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
