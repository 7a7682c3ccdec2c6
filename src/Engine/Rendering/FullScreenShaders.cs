namespace StrikeWing.Engine.Rendering;

/// <summary>
/// GLSL (version 330) fragment sources of full-screen shaders that game code brings with its image effects,
/// by the shader name their materials use. The renderer compiles each with the material's keywords as
/// <c>#define</c>s and the pass as <c>PASS_n</c>. A source gets <c>fragTexCoord</c> (vec2), <c>fragColor</c>
/// (vec4), the image in <c>texture0</c>, the material's properties as uniforms of the same names, and writes
/// <c>finalColor</c>. A 3D texture property is bound as a 2D strip (its slices side by side); read it with
/// the provided <c>sampleVolume(sampler2D strip, vec3 uvw, vec3 size)</c>.
/// </summary>
public static class FullScreenShaders
{
    private static readonly Dictionary<string, string> Sources = new(StringComparer.Ordinal);

    public static void Register(string name, string fragmentSource)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(fragmentSource);
        lock (Sources)
        {
            Sources[name] = fragmentSource;
        }
    }

    public static bool TryGet(string name, out string source)
    {
        lock (Sources)
        {
            bool found = Sources.TryGetValue(name, out string? s);
            source = s ?? "";
            return found;
        }
    }
}
