/*
 * Holds three vertex and fragment pairs that are compiled at run time, so a GLSL mistake or a
 * renamed uniform passes the C# build and shows only when the program runs. The depth pair fills
 * the shadow map from the sun, the lit pair then reads that map while shading geometry, and the
 * sky pair fills what the opaque geometry left open. ShadowMap and SkyPass look up attributes and
 * uniforms by their text names, so a rename must be made on both sides. The lit and depth vertex
 * stages must unpack the instance matrix alike, or shadows part from their casters.
 */
namespace Wallburst.Engine.Desktop.Rendering;

/// <summary>GLSL sources (OpenGL 3.3 core). Positions arrive in OpenGL space (z already flipped).</summary>
internal static class Shaders
{
    // Instance matrices sit at a fixed attribute location (10 to 13), past Raylib's own ones (0 to 7):
    // the lit and depth shaders share each mesh's vertex array, so the location must agree and must not
    // land on the colour or normal attributes.

    /// <summary>
    /// Instanced lit geometry. Each instance matrix carries the object's colour in its bottom row and
    /// 1 + emission in its last element; vertex colour alpha 0 marks baked glowing surfaces.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 lightVP;
        out vec3 fragWorld;
        out vec3 fragLight;
        out vec3 fragNormal;
        out vec3 fragColor;
        out float fragGlow;
        flat out float fragShadowed;
        void main()
        {
            mat4 m = instanceTransform;
            vec3 tint = vec3(m[0][3], m[1][3], m[2][3]);
            float glow = abs(m[3][3]) - 1.0;
            fragShadowed = m[3][3] > 0.0 ? 1.0 : 0.0;
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            // Orthographic light: no divide needed, so this interpolates exactly.
            fragLight = (lightVP * world).xyz * 0.5 + 0.5;
            // The cofactor matrix is the inverse transpose up to a scale (the fragment normalises), and
            // costs three cross products instead of an inverse per vertex. Static batches carry world
            // normals already and an identity here. A mirroring matrix (negative determinant) flips it back.
            mat3 b = mat3(m);
            mat3 cof = mat3(cross(b[1], b[2]), cross(b[2], b[0]), cross(b[0], b[1]));
            fragNormal = cof * vertexNormal * sign(dot(b[0], cof[0]));
            fragColor = tint * vertexColor.rgb;
            fragGlow = max(glow, 1.0 - vertexColor.a);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Sunlight travels along sunDir, so the diffuse term uses its negative, and surfaces turned
    /// away skip the shadow lookup because their diffuse is already 0. The depth bias grows from
    /// 1.5 times shadowParams.y facing the sun to 4.5 times edge-on, where a surface would
    /// otherwise shadow itself. Shadows reach full strength a twelfth of the map in from its
    /// border. Glow 1 ignores lighting, but fog still covers it, being mixed in last. With
    /// fogParams (50, 150, 0.8), a point 100 away gets 0.8 * 0.5 = 0.4 fog; the 0.001 floor
    /// prevents a division by zero when both distances are equal.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragLight;
        in vec3 fragNormal;
        in vec3 fragColor;
        in float fragGlow;
        flat in float fragShadowed;
        uniform sampler2DShadow shadowMap;
        uniform vec2 shadowParams;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 camPos;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform float opacity;
        out vec4 finalColor;
        // 1 where the sun reaches this point, 0 in shadow, blended between texels by the sampler. Outside the map: lit.
        float SunVisible(vec3 n)
        {
            vec3 p = fragLight;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float texel = shadowParams.y;
            float bias = texel * (1.5 + 3.0 * (1.0 - abs(dot(n, -sunDir))));
            // The sampler compares and blends the four nearest texels itself.
            float lit = texture(shadowMap, vec3(p.xy, p.z - bias));
            // Fade out toward the map's edge so its border never shows.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return mix(1.0, lit, fade);
        }
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -sunDir), 0.0);
            if (shadowParams.x > 0.0 && fragShadowed > 0.0 && diffuse > 0.0) diffuse *= SunVisible(n);
            // Sky light from above is a little stronger than bounce light from below.
            vec3 amb = ambient * (0.78 + 0.22 * n.y);
            vec3 lit = fragColor * (amb + sunColor * diffuse);
            vec3 col = mix(lit, fragColor, clamp(fragGlow, 0.0, 1.0));
            float d = length(fragWorld - camPos);
            float fog = fogParams.z * clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(col, fogColor, fog), opacity);
        }
        """;

    /// <summary>Depth only, from the sun: the same instance unpacking as the lit shader.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            mat4 m = instanceTransform;
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            gl_Position = mvp * (m * vec4(vertexPosition, 1.0));
        }
        """;

    /// <summary>
    /// ShadowMap draws with this into a framebuffer that has only a depth attachment, so the white
    /// output lands nowhere. The stored depth comes from the vertex stage's gl_Position; writing
    /// gl_FragDepth or discarding here would change which casters the lit shader finds.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// The sky's screen quad (corners in window pixels) put at the far plane, so with a less-or-equal depth
    /// test it only lands where no geometry was drawn.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec2 screenSize;
        void main()
        {
            vec2 ndc = vec2(vertexPosition.x / screenSize.x * 2.0 - 1.0, 1.0 - vertexPosition.y / screenSize.y * 2.0);
            gl_Position = vec4(ndc, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// Rebuilds the view ray of each pixel from gl_FragCoord, which counts from the bottom, so y
    /// needs no flip here as it does in the vertex stage; screenSize must therefore match the
    /// pixels of the target being drawn. A 90 degree vertical view at 1920 by 1080 gives tanHalf
    /// (1.78, 1). The lower gradient reaches skyBottom at dir.y -0.25. Adding 0.08 keeps the cloud
    /// division finite at the horizon. The noise weights sum to 1, so n stays within 0 to 1: with
    /// cloudCover 0.5, clouds begin at n 0.5 and are full at 0.72. A black sunColor removes both
    /// disc and halo.
    /// </summary>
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
        uniform float cloudCover;
        uniform vec3 cloudColor;
        out vec4 finalColor;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p)
        {
            vec2 i = floor(p), f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
        }
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / screenSize * 2.0 - 1.0;
            vec3 dir = normalize(camForward + camRight * ndc.x * tanHalf.x + camUp * ndc.y * tanHalf.y);
            vec3 col = dir.y >= 0.0
                ? mix(skyHorizon, skyTop, pow(dir.y, 0.6))
                : mix(skyHorizon, skyBottom, min(1.0, -dir.y * 4.0));
            float s = max(dot(dir, -sunDir), 0.0);
            col += sunColor * (pow(s, 600.0) * 0.9 + pow(s, 12.0) * 0.18);
            if (cloudCover > 0.0 && dir.y > 0.0)
            {
                // A flat cloud layer overhead, seen ever thinner toward the horizon.
                vec2 p = dir.xz / (dir.y + 0.08) * 1.6;
                float n = noise(p) * 0.55 + noise(p * 2.3 + 7.1) * 0.3 + noise(p * 5.1 - 3.7) * 0.15;
                float cloud = smoothstep(1.0 - cloudCover, 1.0 - cloudCover + 0.22, n) * smoothstep(0.0, 0.12, dir.y);
                vec3 lit = cloudColor * (0.78 + 0.22 * noise(p * 3.0 + 1.3)) + sunColor * pow(s, 8.0) * 0.3;
                col = mix(col, lit, cloud * 0.9);
            }
            finalColor = vec4(col, 1.0);
        }
        """;
}
