namespace StrikeWing.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the built-in shaders. Variants come from <c>#define</c> lines put after the version
/// line: the material's keywords, plus FOG when the scene has fog and TEXTURE when a texture is bound.
/// </summary>
internal static class ShaderSources
{
    /// <remarks>
    /// VERTEX_LIGHT (low quality, not for specular surfaces) lights each vertex and hands the fragment a finished
    /// colour (Gouraud), and VERTEX_FOG a fog amount: on a software rasteriser every per-pixel instruction is paid
    /// on every pixel.
    /// </remarks>
    public const string LitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texST;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 fragColorBack;
        out float fragFog;
        """ + FogFunction + Lighting + """

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * texST.zw + texST.xy;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
        #ifdef VERTEX_LIGHT
            vec4 base = colDiffuse * vertexColor;
        #ifdef UNLIT
            fragColor = base;
        #else
            vec3 n = normalize(fragNormal);
            fragColor = vec4(base.rgb * diffuseLight(n), base.a);
        #ifdef DOUBLE_SIDED
            fragColorBack = vec4(base.rgb * diffuseLight(-n), base.a);
        #endif
        #endif
        #endif
        #ifdef VERTEX_FOG
            fragFog = fogAmount(world.xyz);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Shared by lit, unlit and particle surfaces: how much of the scene's fog lies between the eye and a point.
    /// The fog's kind is a define (FOG_EXP, FOG_EXP2, else linear), so no shader branches on it.
    /// </summary>
    private const string FogFunction = """
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec4 fogParams; // density, start, 1 / (end - start)
        float fogAmount(vec3 worldPos)
        {
            float d = length(viewPos - worldPos);
        #if defined(FOG_EXP)
            return 1.0 - exp(-fogParams.x * d);
        #elif defined(FOG_EXP2)
            float k = fogParams.x * d;
            return 1.0 - exp(-k * k);
        #else
            return clamp((d - fogParams.y) * fogParams.z, 0.0, 1.0);
        #endif
        }
        """;

    /// <summary>The sun's diffuse light with the sky-to-ground ambient, and its highlight, for a unit normal.</summary>
    private const string Lighting = """

        vec3 diffuseLight(vec3 n)
        {
            // Sky-to-ground ambient keeps faces turned from the sun readable.
            return ambient * (0.75 + 0.25 * n.y) + lightColor * max(dot(n, -lightDir), 0.0);
        }

        vec3 specularLight(vec3 n, vec3 worldPos)
        {
            vec3 v = normalize(viewPos - worldPos);
            vec3 h = normalize(v - lightDir);
            return lightColor * pow(max(dot(n, h), 0.0), 48.0) * 0.35;
        }
        """;

    /// <summary>The fragment's fog: the vertices' amount with VERTEX_FOG, else the pixel's own.</summary>
    private const string FogMix = """

        vec3 applyFog(vec3 color)
        {
        #if !defined(FOG)
            return color;
        #elif defined(VERTEX_FOG)
            return mix(color, fogColor.rgb, fragFog);
        #else
            return mix(color, fogColor.rgb, fogAmount(fragPosition));
        #endif
        }
        """;

    public const string LitFragment = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec4 fragColorBack;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 finalColor;
        """ + FogFunction + Lighting + FogMix + """

        void main()
        {
        #if defined(VERTEX_LIGHT) && defined(DOUBLE_SIDED) && !defined(UNLIT)
            vec4 base = gl_FrontFacing ? fragColor : fragColorBack;
        #elif defined(VERTEX_LIGHT)
            vec4 base = fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
        #ifdef TEXTURE
            base *= texture(texture0, fragTexCoord);
        #endif
        #ifdef ALPHATEST
            if (base.a < 0.5) discard;
        #endif
        #if defined(UNLIT) || defined(VERTEX_LIGHT)
            vec3 color = base.rgb;
        #else
            vec3 n = normalize(fragNormal);
        #ifdef DOUBLE_SIDED
            if (!gl_FrontFacing) n = -n;
        #endif
            vec3 color = base.rgb * diffuseLight(n);
        #ifdef SPECULAR
            color += specularLight(n, fragPosition);
        #endif
        #endif
            finalColor = vec4(applyFog(color), base.a);
        }
        """;

    /// <summary>
    /// Sky dome: drawn around the camera at the far plane, coloured by direction per vertex (the dome's rings
    /// follow the gradient's bends), so the pixels only take the interpolated colour.
    /// </summary>
    /// <remarks>
    /// No <c>pow</c>: the zenith curve is a square root bent towards h^0.45 and the sun's glow three squarings.
    /// </remarks>
    public const string SkyVertex = """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec4 skyColor;
        uniform vec4 horizonColor;
        uniform vec4 groundColor;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        out vec3 fragSky;
        void main()
        {
            vec3 d = normalize(vertexPosition);
            float h = d.y;
            vec3 c;
            if (h >= 0.0)
            {
                float r = sqrt(min(h, 1.0));
                c = mix(horizonColor.rgb, skyColor.rgb, r * (1.1 - 0.1 * r));
            }
            else
            {
                c = mix(horizonColor.rgb, groundColor.rgb, clamp(-h * 4.0, 0.0, 1.0));
            }

            float s = max(dot(d, -lightDir), 0.0);
            float s2 = s * s;
            float s4 = s2 * s2;
            fragSky = c + lightColor * (s4 * s4 * 0.15);
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = p.xyww;
        }
        """;

    public const string SkyFragment = """
        in vec3 fragSky;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragSky, 1.0);
        }
        """;

    /// <summary>The sun's disc, added over the dome on a small quad round the sun (the model matrix turns it there).</summary>
    public const string SunVertex = """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 dir;
        void main()
        {
            dir = mat3(matModel) * vertexPosition;
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = p.xyww;
        }
        """;

    /// <remarks>The disc is one exponential: s^k is e^(k(s-1)) this close to the sun.</remarks>
    public const string SunFragment = """
        in vec3 dir;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float sunSize;
        out vec4 finalColor;
        void main()
        {
            float s = dot(normalize(dir), -lightDir);
            float disc = s > 0.95 ? exp((s - 1.0) / max(sunSize, 0.0001)) * 1.5 : 0.0;
            finalColor = vec4(lightColor * disc, 1.0);
        }
        """;

    /// <summary>Billboards and ribbons: vertex colour, a soft round spot unless a texture is bound.</summary>
    public const string ParticleFragment = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """ + FogFunction + FogMix + """

        void main()
        {
            vec4 c = colDiffuse * fragColor;
        #ifdef TEXTURE
            c *= texture(texture0, fragTexCoord);
        #else
        #ifndef RIBBON
            vec2 q = fragTexCoord * 2.0 - 1.0;
            c.a *= clamp(1.0 - dot(q, q), 0.0, 1.0);
        #endif
        #endif
            if (c.a <= 0.003) discard;
            finalColor = vec4(applyFog(c.rgb), c.a);
        }
        """;

    /// <summary>Full-screen passes: the source image is texture0, the pass number is a define.</summary>
    public const string BlitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>What a registered full-screen shader gets before its own source.</summary>
    public const string BlitPrelude = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        // A volume stored as a strip of size.z slices, each size.x × size.y, side by side.
        vec4 sampleVolume(sampler2D strip, vec3 uvw, vec3 size)
        {
            vec3 c = clamp(uvw, 0.0, 1.0) * (size - 1.0);
            float z0 = floor(c.z);
            float z1 = min(z0 + 1.0, size.z - 1.0);
            vec2 inSlice = (c.xy + 0.5) / size.xy;
            vec2 a = vec2((z0 + inSlice.x) / size.z, inSlice.y);
            vec2 b = vec2((z1 + inSlice.x) / size.z, inSlice.y);
            return mix(texture(strip, a), texture(strip, b), c.z - z0);
        }

        """;

    public const string CopyFragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    /// <summary>
    /// A cheap grade in one pass: vignette, contrast, saturation and a tint ("_Color"), the low-quality
    /// look of the game's cameras.
    /// </summary>
    public const string GradeFragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform float _Contrast;
        uniform float _Saturation;
        uniform float _Vignette;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * _Color.rgb;
            c = (c - 0.5) * _Contrast + 0.5;
            float l = dot(c, vec3(0.299, 0.587, 0.114));
            c = mix(vec3(l), c, _Saturation);
            vec2 q = fragTexCoord - 0.5;
            c *= 1.0 - _Vignette * dot(q, q) * 2.0;
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;
}
