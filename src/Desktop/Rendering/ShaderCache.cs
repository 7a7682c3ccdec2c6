using System.Text;
using Raylib_cs;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Desktop.Rendering;

/// <summary>
/// Compiles each shader-and-keywords variant the first time it is drawn and keeps it. A variant that fails to
/// compile costs one error line and falls back to raylib's default shader, so a typo never ends the game.
/// </summary>
internal sealed class ShaderCache : IDisposable
{
    private readonly Logger log;
    private readonly Dictionary<string, ShaderVariant> variants = new(StringComparer.Ordinal);
    private readonly HashSet<string> unknownShaders = new(StringComparer.Ordinal);
    private readonly StringBuilder key = new();
    private readonly Dictionary<string, ShaderVariant>.AlternateLookup<ReadOnlySpan<char>> byChars;
    private char[] keyChars = new char[64];

    /// <summary>Fragment sources of the image-effect shaders by the names materials use.</summary>
    private static readonly Dictionary<string, string> BlitFragments = new(StringComparer.Ordinal)
    {
        [ShaderNames.Copy] = ShaderSources.CopyFragment,
        ["Grade"] = ShaderSources.GradeFragment,
    };

    public ShaderCache(Logger log)
    {
        this.log = log;
        byChars = variants.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public int Count => variants.Count;

    /// <summary>Time spent compiling so far (the F3 overlay and the closing log line show it).</summary>
    public double CompileSeconds { get; private set; }

    /// <summary>The variant for a kind of surface with these defines (the list is sorted by the caller).</summary>
    public ShaderVariant Get(ShaderKind kind, IReadOnlyCollection<string> defines, string? blitShader = null, int pass = -1)
    {
        // Looked up by the key's characters: a variant is asked for every frame, and a key string each time was garbage.
        key.Clear();
        key.Append((int)kind).Append(blitShader).Append('#').Append(pass);
        if (defines is IReadOnlyList<string> list)
        {
            for (int i = 0; i < list.Count; i++)
            {
                key.Append('|').Append(list[i]);
            }
        }
        else
        {
            foreach (string d in defines)
            {
                key.Append('|').Append(d);
            }
        }

        if (keyChars.Length < key.Length)
        {
            keyChars = new char[Math.Max(key.Length, keyChars.Length * 2)];
        }

        key.CopyTo(0, keyChars, key.Length);
        if (byChars.TryGetValue(keyChars.AsSpan(0, key.Length), out ShaderVariant? v))
        {
            return v;
        }

        string k = key.ToString();

        (string vs, string fs) = kind switch
        {
            ShaderKind.Sky => (ShaderSources.SkyVertex, ShaderSources.SkyFragment),
            ShaderKind.Sun => (ShaderSources.SunVertex, ShaderSources.SunFragment),
            ShaderKind.Particle => (ShaderSources.LitVertex, ShaderSources.ParticleFragment),
            ShaderKind.Blit => (ShaderSources.BlitVertex, BlitFragment(blitShader)),
            _ => (ShaderSources.LitVertex, ShaderSources.LitFragment),
        };

        var header = new StringBuilder("#version 330\n");
        foreach (string d in defines)
        {
            if (IsIdentifier(d))
            {
                header.Append("#define ").Append(d).Append('\n');
            }
        }

        if (pass >= 0)
        {
            header.Append("#define PASS_").Append(pass).Append('\n');
        }

        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib_cs.Shader shader = Raylib.LoadShaderFromMemory(header + vs, header + fs);
        CompileSeconds += System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Error($"shader variant {k} did not compile; drawing with the default shader");
        }

        v = new ShaderVariant(shader, k);
        variants[k] = v;
        return v;
    }

    public void Dispose()
    {
        foreach (ShaderVariant v in variants.Values)
        {
            if (v.Shader.Id != Rlgl.GetShaderIdDefault())
            {
                Raylib.UnloadShader(v.Shader);
            }
        }

        variants.Clear();
    }

    private string BlitFragment(string? name)
    {
        if (name is not null && BlitFragments.TryGetValue(name, out string? fs))
        {
            return fs;
        }

        if (name is not null && FullScreenShaders.TryGet(name, out string registered))
        {
            return ShaderSources.BlitPrelude + registered;
        }

        if (name is not null && unknownShaders.Add(name))
        {
            log.Warning($"no full-screen shader named {name}; copying the image instead");
        }

        return ShaderSources.CopyFragment;
    }

    private static bool IsIdentifier(string s)
    {
        if (s.Length == 0 || !(char.IsAsciiLetter(s[0]) || s[0] == '_'))
        {
            return false;
        }

        foreach (char c in s)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
            {
                return false;
            }
        }

        return true;
    }
}
