/*
 * Holds the shader programs as strings, in vertex and fragment pairs: a full lit pair, a cheaper
 * lit pair, a depth pair that writes no colour, and a sky pair. Within a pair, the outputs of the
 * vertex stage must match the inputs of the fragment stage by name and type, or the program does
 * not link. Attributes and uniforms such as vertexPosition, mvp and texture0 carry the names
 * raylib binds by itself, so renaming one here cuts it off from its data. The cheaper pair also
 * has a variant with fog worked out per vertex, which WithDefine makes by switching on VERTEX_FOG
 * in both stages.
 */
namespace Longshot.Platform.Hosting;

/// <summary>
/// GLSL 330 sources. Lighting happens in the game's world space; the renderer feeds the matrices, so the shaders
/// never see raylib's handedness. Colours are squared into linear light for the lighting sum and rooted back after,
/// which keeps the terminator soft instead of the muddy falloff of shading in display space.
/// </summary>
internal static class RaylibShaders
{
    /// <summary>
    /// Passes on the world position because the light, the eye and the shadow lookup are all
    /// handled in world space. uvTransform scales by xy, then shifts by zw: a coordinate of (0.5,
    /// 0.5) under (2, 2, 0.25, 0) becomes (1.25, 1). The normal is multiplied with w = 0 so that no
    /// translation reaches it. It is not normalised here, since interpolation across the triangle
    /// would shorten it again; the fragment stage does that.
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
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// In shadowParams, x is the shadow's strength (0 skips the lookup), y the radius of the taps,
    /// z the push along the normal and w the depth bias. With 4 of 16 taps lit and strength 0.6,
    /// the sun's share is 0.55. The shadow fades over the outer twelfth of the map, so its border
    /// does not show. A surface.y above 0.5 skips lighting but still gets rim, emission and fog.
    /// Fog is mixed in after the square root, so fogColor is a display colour: start 20, density
    /// 0.01 and distance 120 give d = 1, about 63% fog.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform vec3 emission;
        uniform vec4 rim;
        uniform vec2 surface;
        uniform sampler2D texture1;
        uniform mat4 lightVP;
        uniform vec4 shadowParams;
        out vec4 finalColor;

        // Share of the sun that reaches this point: 16 taps of the shadow map in a rotated disc, so edges are soft
        // and show no stair steps; fades out towards the edge of the map.
        float sunlight(vec3 p, vec3 n, float ndl)
        {
            if (shadowParams.x <= 0.0) return 1.0;
            // Pushing the point out along the normal keeps surfaces from shadowing themselves (acne).
            vec3 q = p + n * shadowParams.z * (1.5 - 0.5 * clamp(ndl, 0.0, 1.0));
            vec4 c = lightVP * vec4(q, 1.0);
            vec3 s = c.xyz / c.w * 0.5 + 0.5;
            vec2 edge = min(s.xy, 1.0 - s.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            if (fade <= 0.0 || s.z >= 1.0) return 1.0;
            float angle = 6.2831853 * fract(sin(dot(gl_FragCoord.xy, vec2(12.9898, 78.233))) * 43758.5453);
            mat2 turn = mat2(cos(angle), sin(angle), -sin(angle), cos(angle));
            float lit = 0.0;
            for (int i = 0; i < 16; i++)
            {
                float r = sqrt((float(i) + 0.5) / 16.0);
                float a = float(i) * 2.3999632;
                vec2 o = turn * vec2(cos(a), sin(a)) * r * shadowParams.y;
                lit += step(s.z - shadowParams.w, texture(texture1, s.xy + o).r);
            }
            return mix(1.0, mix(1.0, lit / 16.0, shadowParams.x), fade);
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toEye = viewPos - fragPosition;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 1e-4);
            vec3 albedo = base.rgb * base.rgb;
            vec3 lin;
            if (surface.y > 0.5)
            {
                lin = albedo;
            }
            else
            {
                vec3 l = -lightDir;
                float ndl = dot(n, l);
                // A slight wrap keeps the terminator soft without flattening the form.
                float wrapped = clamp((ndl + 0.12) / 1.12, 0.0, 1.0);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                vec3 h = normalize(l + v);
                // Glossier surfaces get a tighter, brighter highlight.
                float gloss = clamp(surface.x, 0.0, 1.0);
                float power = mix(24.0, 160.0, gloss);
                float highlight = pow(max(dot(n, h), 0.0), power) * surface.x * (0.6 + power / 80.0) * step(0.0, ndl);
                float sun = sunlight(fragPosition, n, ndl);
                // Grazing angles pick up the sky, more on glossy things: edges lift off the background.
                float grazing = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 4.0);
                vec3 sheen = ambientSky * grazing * (0.12 + 0.9 * gloss);
                lin = albedo * (ambient + lightColor * wrapped * sun) + lightColor * highlight * sun + sheen;
            }
            float facing = clamp(dot(n, v), 0.0, 1.0);
            lin += rim.rgb * pow(1.0 - facing, rim.w) + emission;
            vec3 color = sqrt(max(lin, vec3(0.0)));
            if (fogParams.z > 0.5)
            {
                float d = max(dist - fogParams.y, 0.0) * fogParams.x;
                color = mix(color, fogColor, 1.0 - exp(-d * d));
            }
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>
    /// The cheaper lit path for software renderers: all the light, highlight, sheen and rim are worked out per vertex
    /// and already taken back to display terms there, so a pixel only multiplies its colour by a blend of the lit and
    /// shadowed light, adds the glints and mixes in fog. No normalising, root, power or exponential per pixel: the fog's
    /// distance comes from the interpolated offset to the eye by a reciprocal root, its falloff from a rational curve
    /// within a few hundredths of the exponential. Four shadow taps instead of sixteen.
    /// </summary>
    /// <summary><paramref name="source"/> with <paramref name="name"/> defined, right after its version line.</summary>
    public static string WithDefine(string source, string name)
    {
        // GLSL wants the version line ahead of everything but comments and blank space, so the
        // define goes in after the first line break. For "#version 330" followed by a line feed,
        // the break is at index 12 and the text is split at 13. A source without a line break
        // would give 0 and put the define in front, so the source must open with its version line.
        int line = source.IndexOf('\n', StringComparison.Ordinal) + 1;
        return source[..line] + "#define " + name + "\n" + source[line..];
    }

    /// <summary>
    /// The fragment stage multiplies the texture colour by fragShaded or fragLit, which works
    /// because the root of colour squared times light equals colour times the root of light. Added
    /// light cannot be split that way, so it is passed as a difference: with under = 0.25 and glow
    /// = 0.11, fragGlow is 0.6 - 0.5 = 0.1. Unlit surfaces keep ambient 1 and sun 0, which makes
    /// both light terms 1 and leaves shadows without effect. The small floors under inversesqrt
    /// avoid a division by zero when the eye sits on a vertex.
    /// </summary>
    public const string SimpleLitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 emission;
        uniform vec4 rim;
        uniform vec2 surface;
        out vec3 fragPosition;
        out vec3 fragToEye;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragShaded;
        out vec3 fragLit;
        out vec3 fragGlow;
        out vec3 fragGlint;
        #ifdef VERTEX_FOG
        uniform vec3 fogParams;
        out float fragFog;
        #endif
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            vec3 toEye = viewPos - fragPosition;
            fragToEye = toEye;
            vec3 v = toEye * inversesqrt(max(dot(toEye, toEye), 1e-8));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // No gl_FrontFacing here: a face seen from behind (two-sided) is lit on the side the eye is on. Every
            // corner of a flat face lies on the same side, so the whole face turns together.
            if (dot(n, v) < 0.0) n = -n;
            fragNormal = n;
            float away = 1.0 - clamp(dot(n, v), 0.0, 1.0);
            vec3 ambient = vec3(1.0), sun = vec3(0.0), glow = emission, glint = vec3(0.0);
            if (surface.y <= 0.5)
            {
                vec3 l = -lightDir;
                float ndl = dot(n, l);
                ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                sun = lightColor * clamp((ndl + 0.12) / 1.12, 0.0, 1.0);
                float gloss = clamp(surface.x, 0.0, 1.0);
                if (surface.x > 0.0)
                {
                    float shine = max(dot(n, normalize(l + v)), 0.0);
                    // A fixed, tight power by squaring (shine^32), brighter for glossier surfaces.
                    shine *= shine; shine *= shine; shine *= shine; shine *= shine; shine *= shine;
                    glint = lightColor * shine * surface.x * (0.9 + gloss * 1.6) * step(0.0, ndl);
                }
                float a2 = away * away;
                glow += ambientSky * (a2 * a2) * (0.12 + 0.9 * gloss);
            }
            if (rim.r + rim.g + rim.b > 0.0) glow += rim.rgb * pow(away, rim.w);
            // Colours are squared into linear light and rooted back: the root of albedo times light is the colour
            // times the root of the light, so the light is rooted here; the added light is rooted against this
            // corner's own colour (the texture aside), as the difference it makes.
            fragShaded = sqrt(ambient);
            fragLit = sqrt(ambient + sun);
            vec3 albedo = colDiffuse.rgb * vertexColor.rgb;
            vec3 under = albedo * albedo * (ambient + sun);
            fragGlow = sqrt(under + glow) - sqrt(under);
            fragGlint = sqrt(under + glow + glint) - sqrt(under + glow);
            #ifdef VERTEX_FOG
            // The haze worked out at the corners: big far faces blend it a little straighter than per pixel.
            float u = dot(toEye, toEye);
            float d = max(u * inversesqrt(max(u, 1e-8)) - fogParams.y, 0.0) * fogParams.x;
            float e = d * d;
            fragFog = fogParams.z > 0.5 ? 1.0 - 1.0 / (1.0 + e * (1.0 + e * (0.5 + e * 0.16666667))) : 0.0;
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The sun's share blends between the shadowed and the lit term and scales the glint, while the
    /// glow stays, as it does not come from the sun. The four taps are one offset turned by quarter
    /// turns, so the lit share moves in steps of 0.25. The fog curve stays near the exponential: at
    /// e = 1 it gives 0.625 against 0.632. Under VERTEX_FOG the shadow map is not read, which is
    /// why the renderer picks that variant only for profiles without shadows. The define must be
    /// set in both stages, since fragFog exists only with it.
    /// </summary>
    public const string SimpleLitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragToEye;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragShaded;
        in vec3 fragLit;
        in vec3 fragGlow;
        in vec3 fragGlint;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform sampler2D texture1;
        uniform mat4 lightVP;
        uniform vec4 shadowParams;
        out vec4 finalColor;
        #ifdef VERTEX_FOG
        in float fragFog;
        #endif

        float sunlight(vec3 p, vec3 n)
        {
            if (shadowParams.x <= 0.0) return 1.0;
            vec3 q = p + n * shadowParams.z;
            vec4 c = lightVP * vec4(q, 1.0);
            vec3 s = c.xyz / c.w * 0.5 + 0.5;
            vec2 edge = min(s.xy, 1.0 - s.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            if (fade <= 0.0 || s.z >= 1.0) return 1.0;
            float r = shadowParams.y * 0.7;
            float z = s.z - shadowParams.w;
            float lit = step(z, texture(texture1, s.xy + vec2(r, r * 0.4)).r)
                + step(z, texture(texture1, s.xy + vec2(-r * 0.4, r)).r)
                + step(z, texture(texture1, s.xy + vec2(-r, -r * 0.4)).r)
                + step(z, texture(texture1, s.xy + vec2(r * 0.4, -r)).r);
            return mix(1.0, mix(1.0, lit * 0.25, shadowParams.x), fade);
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            #ifdef VERTEX_FOG
            // No shadow pass at this quality: the sun reaches every pixel.
            finalColor = vec4(mix(base.rgb * fragLit + fragGlow + fragGlint, fogColor, fragFog), base.a);
            #else
            float sun = sunlight(fragPosition, fragNormal);
            vec3 color = base.rgb * mix(fragShaded, fragLit, sun) + fragGlow + fragGlint * sun;
            if (fogParams.z > 0.5)
            {
                float u = dot(fragToEye, fragToEye);
                float d = max(u * inversesqrt(max(u, 1e-8)) - fogParams.y, 0.0) * fogParams.x;
                // 1 - 1/e^(d^2), its exponential cut after the cube.
                float e = d * d;
                color = mix(color, fogColor, 1.0 - 1.0 / (1.0 + e * (1.0 + e * (0.5 + e * 0.16666667))));
            }
            finalColor = vec4(color, base.a);
            #endif
        }
        """;

    /// <summary>
    /// Needs nothing but the position, as depth is the sole result. The mvp of the draw decides
    /// whose view the depth is measured from.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The empty body is enough: depth is written by the rasteriser without any colour output. No
    /// texture is read and nothing is discarded, so a surface with see-through texels still leaves
    /// the depth of its whole triangles.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        void main()
        {
        }
        """;

    /// <summary>
    /// The renderer's DrawSky sends the corners of the view in pixels under a 2D projection. No
    /// texture coordinates are passed on, because the fragment stage finds its direction from the
    /// pixel's own position.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Rebuilds the view ray of each pixel from the camera axes and the tangents of the half
    /// angles: x = 1440 in a view 1920 wide gives ndc 0.5. viewportSize must be the size of the
    /// target being drawn, scaled or not, because gl_FragCoord counts its pixels. Both gradients
    /// start from skyHorizon at y = 0, so they meet without a seam; the ground one is steep and is
    /// about 72% skyGround at y = -0.1. sunDir points towards the sun, sunCos is the cosine at the
    /// disc's edge, and sunColor.a scales disc and glow together.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        uniform vec2 viewportSize;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform float falloff;
        uniform vec3 sunDir;
        uniform vec4 sunColor;
        uniform float sunCos;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / viewportSize * 2.0 - 1.0;
            vec3 dir = normalize(camForward + camRight * (ndc.x * tanHalf.x) + camUp * (ndc.y * tanHalf.y));
            float y = dir.y;
            vec3 c;
            if (y >= 0.0) c = mix(skyHorizon, skyTop, 1.0 - pow(1.0 - y, falloff));
            else c = mix(skyHorizon, skyGround, 1.0 - pow(1.0 + y, 12.0));
            float s = dot(dir, sunDir);
            float disc = smoothstep(sunCos - 0.00025, sunCos + 0.00025, s);
            float glow = pow(max(s, 0.0), 600.0) * 0.5 + pow(max(s, 0.0), 16.0) * 0.12;
            c += sunColor.rgb * sunColor.a * (disc + glow);
            // A little noise hides the bands an 8-bit gradient shows.
            float n = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
            c += (n - 0.5) / 255.0;
            finalColor = vec4(c, 1.0);
        }
        """;
}
