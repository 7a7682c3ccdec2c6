namespace StrikeWing.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the built-in shaders. Variants come from <c>#define</c> lines put after the version
/// line: the material's keywords, plus FOG when the scene has fog and TEXTURE when a texture is bound.
/// </summary>
internal static class ShaderSources
{
    public const string LitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texST;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * texST.zw + texST.xy;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Shared by lit, unlit and particle surfaces: the fog of the scene.</summary>
    private const string FogFunction = """
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec4 fogParams; // mode (0 linear, 1 exp, 2 exp²), density, start, end
        vec3 applyFog(vec3 color, vec3 worldPos)
        {
        #ifdef FOG
            float d = length(viewPos - worldPos);
            float f;
            if (fogParams.x < 0.5) f = clamp((d - fogParams.z) / max(fogParams.w - fogParams.z, 0.001), 0.0, 1.0);
            else if (fogParams.x < 1.5) f = 1.0 - exp(-fogParams.y * d);
            else { float k = fogParams.y * d; f = 1.0 - exp(-k * k); }
            return mix(color, fogColor.rgb, f);
        #else
            return color;
        #endif
        }
        """;

    public const string LitFragment = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 finalColor;
        """ + FogFunction + """

        void main()
        {
            vec4 base = colDiffuse * fragColor;
        #ifdef TEXTURE
            base *= texture(texture0, fragTexCoord);
        #endif
        #ifdef ALPHATEST
            if (base.a < 0.5) discard;
        #endif
        #ifdef UNLIT
            vec3 color = base.rgb;
        #else
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -lightDir), 0.0);
            // Sky-to-ground ambient keeps faces turned from the sun readable.
            vec3 amb = ambient * (0.75 + 0.25 * n.y);
            vec3 color = base.rgb * (amb + lightColor * diffuse);
        #ifdef SPECULAR
            vec3 v = normalize(viewPos - fragPosition);
            vec3 h = normalize(v - lightDir);
            color += lightColor * pow(max(dot(n, h), 0.0), 48.0) * 0.35;
        #endif
        #endif
            finalColor = vec4(applyFog(color, fragPosition), base.a);
        }
        """;

    /// <summary>Sky dome: drawn around the camera at the far plane, coloured by direction.</summary>
    public const string SkyVertex = """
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

    /// <remarks>
    /// No <c>pow</c> per pixel: the zenith curve is a square root bent towards h^0.45, the sun's glow three
    /// squarings, and the disc one exponential (s^k is e^(k(s-1)) this close to the sun), skipped away from it.
    /// </remarks>
    public const string SkyFragment = """
        in vec3 dir;
        uniform vec4 skyColor;
        uniform vec4 horizonColor;
        uniform vec4 groundColor;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float sunSize;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(dir);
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
            float glow = s4 * s4 * 0.15;
            float disc = s > 0.95 ? exp((s - 1.0) / max(sunSize, 0.0001)) * 1.5 : 0.0;
            c += lightColor * (disc + glow);
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>Billboards and ribbons: vertex colour, a soft round spot unless a texture is bound.</summary>
    public const string ParticleFragment = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """ + FogFunction + """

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
            finalColor = vec4(applyFog(c.rgb, fragPosition), c.a);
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
