/*
 * Holds the GLSL text that LitProgram and WorldRenderer compile: two pairs that light surfaces,
 * one for the sky and one that lays down depth for the shadow map and the depth prepass. A vertex
 * source and its fragment source are joined by the names of their out and in variables, and the C#
 * side finds uniforms by name, so a rename here must be made there too or the value is silently
 * dropped. LitFragment alone is built at run time, by putting a SHADOWS define straight after the
 * version line, which GLSL requires to come first.
 */
namespace Stopmark.Desktop.Rendering;

/// <summary>The GLSL 330 programs the world is drawn with. The world's vertex programs place their vertices
/// <c>invariant</c>ly, so the depth pass and the lit passes give a pixel the very same depth.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Hands world-space position and normal to the per-pixel lighting. MeshPass sends the engine
    /// matrix's inverse untransposed as matNormal; in the shader's column-vector convention that is
    /// the inverse transpose, which keeps normals upright on unevenly scaled meshes. Taking only
    /// xyz drops what the inverse's translation puts into w. vertexColor carries a tint in rgb and
    /// a gloss factor in alpha, and reads as all ones for meshes without colours.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 texScale;
        uniform mat4 lightVP;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragLight;
        out vec4 fragSurface;
        invariant gl_Position;
        void main()
        {
            fragSurface = vertexColor;
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragUv = vertexTexCoord * texScale;
            fragLight = lightVP * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The lit surface program; the shadowed variant is separate because a software rasteriser runs
    /// every branch of a shader, so unused shadow lookups would still cost on every pixel.</summary>
    public static string LitFragment(bool shadows) => LitFragmentSource.Replace("#version 330", shadows ? "#version 330\n#define SHADOWS" : "#version 330", StringComparison.Ordinal);

    /// <summary>
    /// sunVisible averages four litAt calls of four lookups each. litAt works in texel units: on a
    /// 1024 map, uv 0.5 becomes 511.5, so texels 511 and 512 weigh half each. The compared depth is
    /// pulled towards the sun so a surface does not shadow itself: by 0.0011 when the sun is 60
    /// degrees off the normal, and by at least 0.0005. Points outside the map count as lit, and
    /// shadows fade over the outer twelfth so there is no step at the border. Faces turned from the
    /// sun skip the lookups, as their diffuse and highlight are zero anyway.
    /// </summary>
    private const string LitFragmentSource = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragLight;
        in vec4 fragSurface;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 eyePos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float gloss;
        uniform vec3 emission;
        uniform float shadowTexel;
        out vec4 finalColor;

        #ifdef SHADOWS

        // One depth comparison, blended between the four nearest texels so shadow edges are smooth.
        float litAt(vec2 uv, float z)
        {
            vec2 t = uv / shadowTexel - 0.5;
            vec2 f = fract(t);
            vec2 b = (floor(t) + 0.5) * shadowTexel;
            float s00 = z > texture(shadowMap, b).r ? 0.0 : 1.0;
            float s10 = z > texture(shadowMap, b + vec2(shadowTexel, 0.0)).r ? 0.0 : 1.0;
            float s01 = z > texture(shadowMap, b + vec2(0.0, shadowTexel)).r ? 0.0 : 1.0;
            float s11 = z > texture(shadowMap, b + vec2(shadowTexel)).r ? 0.0 : 1.0;
            return mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
        }

        float sunVisible(vec3 n, vec3 toSun)
        {
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float z = p.z - max(0.0022 * (1.0 - dot(n, toSun)), 0.0005);
            float o = shadowTexel * 0.75;
            float lit = (litAt(p.xy + vec2(-o, -o), z) + litAt(p.xy + vec2(o, -o), z) +
                         litAt(p.xy + vec2(-o, o), z) + litAt(p.xy + vec2(o, o), z)) * 0.25;
            // Fade out towards the edge of the shadowed area so its border never shows.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return mix(1.0, lit, fade);
        }
        #endif

        void main()
        {
            // A merged batch carries each member's colour and gloss per vertex; a lone mesh gets 1s here.
            vec4 base = texture(texture0, fragUv) * colDiffuse * vec4(fragSurface.rgb, 1.0);
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toSun = -sunDir;
            float diffuse = max(dot(n, toSun), 0.0);
        #ifdef SHADOWS
            float visible = diffuse > 0.0 ? sunVisible(n, toSun) : 1.0;
        #else
            float visible = 1.0;
        #endif
            // Sky light from above, a dimmer bounce from the ground below.
            vec3 sky = ambient * (0.72 + 0.38 * n.y);
            vec3 toEye = normalize(eyePos - fragPos);
            vec3 halfway = normalize(toSun + toEye);
            float g = gloss * fragSurface.a;
            float shininess = mix(12.0, 96.0, clamp(g, 0.0, 1.0));
            float highlight = diffuse > 0.0 ? g * pow(max(dot(n, halfway), 0.0), shininess) : 0.0;
            vec3 colour = base.rgb * (sky + sunColor * diffuse * visible) + sunColor * highlight * visible + emission;
            float dist = length(fragPos - eyePos);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            colour = mix(colour, fogColor, fog * fog * (3.0 - 2.0 * fog));
            finalColor = vec4(colour, base.a);
        }
        """;

    /// <summary>
    /// The fastest preset's lit program: sun, sky light and highlight worked out at the vertices, so each pixel
    /// only samples its texture and adds fog. On flat faces the light is the same as the per-pixel program's
    /// (one normal per face, a sun infinitely far away); round shapes show it a little faceted.
    /// </summary>
    public const string VertexLitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 texScale;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 eyePos;
        uniform float gloss;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        out vec3 fragFromEye;
        out vec2 fragUv;
        out vec3 fragLit;
        out vec3 fragAdded;
        invariant gl_Position;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragFromEye = world.xyz - eyePos;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 toSun = -sunDir;
            float diffuse = max(dot(n, toSun), 0.0);
            vec3 sky = ambient * (0.72 + 0.38 * n.y);
            vec3 halfway = normalize(toSun - normalize(fragFromEye));
            float g = gloss * vertexColor.a;
            float shininess = mix(12.0, 96.0, clamp(g, 0.0, 1.0));
            float highlight = diffuse > 0.0 ? g * pow(max(dot(n, halfway), 0.0), shininess) : 0.0;
            // What the texture is multiplied by, and what is added to it: the surface's colour (the material's and,
            // in a merged batch, the member's, the same at each corner of a triangle) times the light, then the
            // highlight and the glow.
            fragLit = colDiffuse.rgb * vertexColor.rgb * (sky + sunColor * diffuse);
            fragAdded = sunColor * highlight + emission;
            fragUv = vertexTexCoord * texScale;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The interpolated vector from the eye is measured here, not at the vertices, because a
    /// distance does not interpolate linearly over a large triangle. Fog is eased at both ends:
    /// with a range of 10 to 50, a pixel at 20 is a quarter of the way in and gets 0.0625 * 2.5,
    /// about 16 percent fog. The lower bound of 0.001 avoids dividing by zero when start and end
    /// meet. Fog leaves alpha alone.
    /// </summary>
    public const string VertexLitFragment = """
        #version 330
        in vec3 fragFromEye;
        in vec2 fragUv;
        in vec3 fragLit;
        in vec3 fragAdded;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragUv);
            vec3 colour = texel.rgb * fragLit + fragAdded;
            float fog = clamp((length(fragFromEye) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(colour, fogColor, fog * fog * (3.0 - 2.0 * fog)), texel.a * colDiffuse.a);
        }
        """;

    /// <summary>
    /// Writing w into z makes the depth exactly 1 after the divide, so the sky passes the depth
    /// test only where nothing nearer was drawn. The direction is the raw mesh position, so the
    /// dome must be centred on its own origin; its scale and its move to the eye do not affect the
    /// colours.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 dir;
        void main()
        {
            dir = vertexPosition;
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = p.xyww;
        }
        """;

    /// <summary>
    /// The power of 0.55 makes the colour leave the horizon quickly: at up = 0.1 it is already 28
    /// percent skyTop. Below the horizon groundColor is reached at up = -1/6, above the -0.2 where
    /// WorldRenderer ends the dome; a factor under 5 instead of 6 would leave a step at the dome's
    /// rim. The exponent 900 draws the sun's disc and 24 its wide glow.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec3 dir;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 groundColor;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(dir);
            float up = d.y;
            vec3 colour = up >= 0.0
                ? mix(skyHorizon, skyTop, pow(clamp(up, 0.0, 1.0), 0.55))
                : mix(skyHorizon, groundColor, clamp(-up * 6.0, 0.0, 1.0));
            float s = max(dot(d, -sunDir), 0.0);
            colour += sunColor * (pow(s, 900.0) * 1.6 + pow(s, 24.0) * 0.22);
            finalColor = vec4(colour, 1.0);
        }
        """;

    /// <summary>
    /// The position expression must stay the same as in the lit vertex programs: the colour pass
    /// after a prepass only tests depth, so a differing result would leave holes in surfaces. With
    /// no matModel or matNormal here, MeshPass skips both uploads.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        invariant gl_Position;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The colour is never kept: the prepass masks colour writes and the shadow target has no
    /// colour attachment. Only the depth matters.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
