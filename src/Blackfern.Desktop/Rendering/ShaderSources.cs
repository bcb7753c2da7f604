/*
 * Holds the GLSL text of two programs, compiled at run time, so a mistake in the text shows only
 * when a program is loaded. SurfaceShader loads the surface pair, which colours meshes by mode and
 * then applies the highlight shoulder, fog and corner darkening; ViewTarget loads the post pair,
 * which copies the finished off-screen picture to the screen. The C# side looks uniforms up by
 * name as strings, so a rename must be made on both sides. What a vertex stage sends out must
 * match its fragment stage's inputs in name and type. MaxLights and the shader's MAX_LIGHTS are
 * separate constants and must change together.
 */
namespace Blackfern.Desktop.Rendering;

/// <summary>The renderer's own GLSL 330 programs.</summary>
internal static class ShaderSources
{
    /// <summary>Up to this many point, spot and directional lights reach a surface at once.</summary>
    public const int MaxLights = 8;

    /// <summary>
    /// Sends each vertex on in two spaces. The world pair serves lighting, fog and view distance.
    /// The local pair stays untransformed because the wave mode measures it against the mesh's own
    /// bounds, so the trace stays fixed to its face when the mesh moves or turns: with a minimum of
    /// -1 and a size of 2, a local x of 0.5 lies 0.75 of the way across. The normal goes in with w
    /// 0, so the matrix's fourth column adds nothing to it; the fragment stage normalizes it again,
    /// since interpolation between vertices shortens it. The attribute and matrix names are those
    /// Raylib binds by itself.
    /// </summary>
    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec3 localPosition;
        out vec3 localNormal;
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            localPosition = vertexPosition;
            localNormal = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // One program for every material: "lit" (ambient, point, spot and directional lights, a faint highlight),
    // "unlit" (its colour and glow) and "wave" (an oscilloscope trace from _Point1 and _Point2); all take the fog.
    public const string SurfaceFragment = """
        #version 330
        #define MAX_LIGHTS 8
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec3 localPosition;
        in vec3 localNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emissive;
        uniform int mode;            // 0 lit, 1 unlit, 2 wave
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 fog;            // colour, then on (1) or off (0)
        uniform vec2 fogRange;       // start, end
        uniform int lightCount;
        uniform vec4 lightPosRange[MAX_LIGHTS];   // position, range (0: directional)
        uniform vec4 lightDirCone[MAX_LIGHTS];    // direction, cosine of the cone's half angle (-2: all round)
        uniform vec3 lightColor[MAX_LIGHTS];      // colour times intensity
        uniform vec2 wave;           // _Point1 (height), _Point2 (cycles across the screen)
        uniform float time;
        uniform vec3 boundsMin;
        uniform vec3 boundsSize;
        uniform vec2 viewSize;       // pixels of the picture being drawn, for the darkening towards its corners
        out vec4 finalColor;

        vec3 lighting(vec3 n)
        {
            vec3 toView = normalize(viewPos - worldPosition);
            vec3 sum = ambient;
            for (int i = 0; i < lightCount; i++)
            {
                vec3 l;
                float fade = 1.0;
                if (lightPosRange[i].w <= 0.0) l = -lightDirCone[i].xyz;
                else
                {
                    vec3 d = lightPosRange[i].xyz - worldPosition;
                    float dist = length(d);
                    l = d / max(dist, 1e-4);
                    float t = clamp(1.0 - (dist * dist) / (lightPosRange[i].w * lightPosRange[i].w), 0.0, 1.0);
                    fade = t * t;
                    float cone = lightDirCone[i].w;
                    if (cone > -1.5)
                    {
                        // A soft rim and a brighter middle, as a reflector throws it.
                        float c = dot(-l, lightDirCone[i].xyz);
                        float inCone = smoothstep(cone, mix(cone, 1.0, 0.5), c);
                        fade *= inCone * (0.55 + 0.45 * smoothstep(mix(cone, 1.0, 0.4), 1.0, c));
                    }
                }
                float diffuse = max(dot(n, l), 0.0);
                float highlight = pow(max(dot(n, normalize(l + toView)), 0.0), 24.0) * 0.2;
                sum += lightColor[i] * fade * (diffuse + highlight * step(0.0, diffuse));
            }
            return sum;
        }

        vec2 screenCoordinates()
        {
            // The face is the one the local normal points out of; its other two axes span the screen.
            vec3 p = (localPosition - boundsMin) / max(boundsSize, vec3(1e-4));
            vec3 a = abs(localNormal);
            if (a.z >= a.x && a.z >= a.y) return vec2(localNormal.z < 0.0 ? p.x : 1.0 - p.x, p.y);
            if (a.x >= a.y) return vec2(localNormal.x > 0.0 ? p.z : 1.0 - p.z, p.y);
            return vec2(p.x, p.z);
        }

        vec3 oscilloscope()
        {
            vec2 uv = screenCoordinates();
            float k = 6.2831853 * wave.y;
            float phase = k * uv.x - time * 2.0;
            float height = 0.42 * wave.x;
            float y = 0.5 + height * sin(phase);
            float slope = height * k * cos(phase);
            float d = abs(uv.y - y) / sqrt(1.0 + slope * slope);
            float trace = smoothstep(0.018, 0.004, d) + exp(-d * 38.0) * 0.45;
            vec2 cell = abs(fract(uv * vec2(10.0, 8.0) + 0.5) - 0.5);
            float grid = (1.0 - smoothstep(0.0, 0.04, min(cell.x, cell.y))) * 0.12;
            float scan = 0.9 + 0.1 * sin(uv.y * 240.0);
            float edge = smoothstep(0.0, 0.06, min(min(uv.x, 1.0 - uv.x), min(uv.y, 1.0 - uv.y)));
            return (colDiffuse.rgb + emissive * (trace + grid) * scan) * (0.35 + 0.65 * edge);
        }

        void main()
        {
            vec3 c;
            if (mode == 2) c = oscilloscope();
            else if (mode == 1) c = colDiffuse.rgb + emissive;
            else
            {
                vec3 n = normalize(worldNormal);
                if (!gl_FrontFacing) n = -n;
                c = colDiffuse.rgb * lighting(n) + emissive;
            }
            // A soft shoulder instead of a hard clip, so a flashlight on a pale wall keeps some shape.
            c = mix(c, 0.75 + 0.25 * (1.0 - exp(-(c - 0.75) * 4.0)), step(0.75, c));
            if (fog.w > 0.5)
            {
                float dist = length(viewPos - worldPosition);
                float f = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
                c = mix(c, fog.rgb, f);
            }
            float corner = length(gl_FragCoord.xy / max(viewSize, vec2(1.0)) - 0.5);
            c *= 1.0 - 0.45 * smoothstep(0.25, 0.75, corner);
            finalColor = vec4(c, colDiffuse.a);
        }
        """;

    /// <summary>
    /// Carries the quad that ViewTarget.Present draws. The position goes through Raylib's current
    /// mvp, so the destination rectangle can be given in screen pixels. The texture coordinates
    /// pass through unchanged and already hold the upright turn, because Present gives a negative
    /// source height; a flip here would turn the picture over again. The fragment stage samples at
    /// this coordinate and, when smoothing, multiplies it by the texture size to find the texel
    /// whose corners it compares: 0.5 across a picture 800 wide gives texel 400. The output name
    /// must stay equal to the fragment stage's input, fragTexCoord.
    /// </summary>
    public const string PostVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Puts the off-screen 3D view on the screen, smoothing edges along the local contrast when anti-aliasing is on.
    public const string PostFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;          // one source pixel in texture coordinates
        uniform int smoothEdges;
        out vec4 finalColor;

        const vec3 toLuma = vec3(0.299, 0.587, 0.114);

        float lumaAt(ivec2 p, ivec2 size)
        {
            return dot(texelFetch(texture0, clamp(p, ivec2(0), size - 1), 0).rgb, toLuma);
        }

        vec3 smoothed(vec2 uv)
        {
            // The contrast probes read whole texels (no filtering); only pixels on an edge take filtered samples.
            ivec2 size = textureSize(texture0, 0);
            ivec2 p = ivec2(uv * vec2(size));
            vec3 m = texture(texture0, uv).rgb;
            float lm = dot(m, toLuma);
            float nw = lumaAt(p + ivec2(-1, -1), size);
            float ne = lumaAt(p + ivec2(1, -1), size);
            float sw = lumaAt(p + ivec2(-1, 1), size);
            float se = lumaAt(p + ivec2(1, 1), size);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.02, hi * 0.1)) return m;
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv - dir / 6.0).rgb + texture(texture0, uv + dir / 6.0).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = dot(b, toLuma);
            return (lb < lo || lb > hi) ? a : b;
        }

        void main()
        {
            vec3 c = smoothEdges == 1 ? smoothed(fragTexCoord) : texture(texture0, fragTexCoord).rgb;
            finalColor = vec4(c, 1.0);
        }
        """;
}
