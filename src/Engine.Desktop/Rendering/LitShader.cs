using System.Numerics;
using Raylib_cs;
using Wallburst.Engine.Rendering;
using EColor = Wallburst.Engine.Mathematics.Color;
using Material = Raylib_cs.Material;

namespace Wallburst.Engine.Desktop.Rendering;

/// <summary>The flat lit shader for all geometry: sun, ambient and fog uniforms set once per camera.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _sunDir, _sunColor, _ambient, _camPos, _fogColor, _fogParams, _shadowMap, _lightVp, _shadowParams, _opacity;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        // Raylib's instanced draw takes the instance attribute's location from the model-matrix
        // slot; SingleDraw blanks that slot while it makes a plain draw.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _camPos = Raylib.GetShaderLocation(Shader, "camPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        _shadowMap = Raylib.GetShaderLocation(Shader, "shadowMap");
        _lightVp = Raylib.GetShaderLocation(Shader, "lightVP");
        _shadowParams = Raylib.GetShaderLocation(Shader, "shadowParams");
        _opacity = Raylib.GetShaderLocation(Shader, "opacity");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    public Material Material;

    /// <summary>Sets the light and fog of the world for the camera at camPos (engine space).</summary>
    public void SetFrame(RenderSettings settings, Light? sun, Vector3 camPos)
    {
        // With no sun the colour is zero, so the default direction adds no light and only keeps
        // the uniform a unit vector.
        Vector3 dir = sun != null ? sun.Direction : Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
        Vector3 sunCol = sun != null ? Rgb(sun.Color) * sun.Intensity : Vector3.Zero;
        Set(_sunDir, Handedness.ToGl(dir));
        Set(_sunColor, sunCol);
        Set(_ambient, Rgb(settings.Ambient));
        Set(_camPos, Handedness.ToGl(camPos));
        Set(_fogColor, Rgb(settings.FogColor));
        // The shader multiplies the fog amount by the third component, so 0 turns fog off whatever
        // the distances.
        Set(_fogParams, new Vector3(settings.FogStart, settings.FogEnd, settings.FogEnabled ? 1f : 0f));
        SetOpacity(1f);
    }

    /// <summary>Alpha of what is drawn next (1 for opaque geometry).</summary>
    public void SetOpacity(float alpha) => Raylib.SetShaderValue(Shader, _opacity, &alpha, ShaderUniformDataType.Float);

    /// <summary>Binds the sun's shadow map for the next draws, or switches shadows off (null).</summary>
    public void SetShadows(ShadowMap? map)
    {
        Vector2 p = map != null ? new Vector2(1f, 1f / map.Size) : Vector2.Zero;
        Raylib.SetShaderValue(Shader, _shadowParams, &p, ShaderUniformDataType.Vec2);
        // Without shadows the map is unbound too: software GL makes a draw wait until the map is
        // finished drawing whenever it is bound, sampled or not.
        Rlgl.ActiveTextureSlot(ShadowMap.TextureSlot);
        if (map == null) Rlgl.DisableTexture();
        else Rlgl.EnableTexture(map.DepthTextureId);
        Rlgl.ActiveTextureSlot(0);
        if (map == null) return;
        Raylib.SetShaderValueMatrix(Shader, _lightVp, map.LightViewProjection);
        int slot = ShadowMap.TextureSlot;
        Raylib.SetShaderValue(Shader, _shadowMap, &slot, ShaderUniformDataType.Int);
    }

    public static Vector3 Rgb(EColor c) => new(c.R, c.G, c.B);

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
    }
}
