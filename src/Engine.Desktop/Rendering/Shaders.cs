namespace Wallburst.Engine.Desktop.Rendering;

/// <summary>GLSL sources (OpenGL 3.3 core). Positions arrive in OpenGL space (z already flipped).</summary>
internal static class Shaders
{
    /// <summary>
    /// Instanced lit geometry. Each instance matrix carries the object's colour in its bottom row and
    /// 1 + emission in its last element; vertex colour alpha 0 marks baked glowing surfaces.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec3 fragColor;
        out float fragGlow;
        void main()
        {
            mat4 m = instanceTransform;
            vec3 tint = vec3(m[0][3], m[1][3], m[2][3]);
            float glow = m[3][3] - 1.0;
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = transpose(inverse(mat3(m))) * vertexNormal;
            fragColor = tint * vertexColor.rgb;
            fragGlow = max(glow, 1.0 - vertexColor.a);
            gl_Position = mvp * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec3 fragColor;
        in float fragGlow;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 camPos;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -sunDir), 0.0);
            // Sky light from above is a little stronger than bounce light from below.
            vec3 amb = ambient * (0.78 + 0.22 * n.y);
            vec3 lit = fragColor * (amb + sunColor * diffuse);
            vec3 col = mix(lit, fragColor, clamp(fragGlow, 0.0, 1.0));
            float d = length(fragWorld - camPos);
            float fog = fogParams.z * clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(col, fogColor, fog), 1.0);
        }
        """;

    /// <summary>A full-screen pass: the sky gradient seen along each pixel's view ray, with a sun glow.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string SkyFragment = """
        #version 330
        uniform vec2 screenSize;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / screenSize * 2.0 - 1.0;
            vec3 dir = normalize(camForward + camRight * ndc.x * tanHalf.x + camUp * ndc.y * tanHalf.y);
            vec3 col = dir.y >= 0.0
                ? mix(skyHorizon, skyTop, pow(dir.y, 0.6))
                : mix(skyHorizon, skyBottom, min(1.0, -dir.y * 4.0));
            float s = max(dot(dir, -sunDir), 0.0);
            col += sunColor * (pow(s, 600.0) * 0.9 + pow(s, 12.0) * 0.18);
            finalColor = vec4(col, 1.0);
        }
        """;
}
