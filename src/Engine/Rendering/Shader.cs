using System.Collections.Concurrent;
using System.Numerics;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.Rendering;

/// <summary>
/// Shader names and properties. Property names map to small integer ids once (<see cref="PropertyToID"/>) so
/// hot code sets values without string look-ups. Global properties apply to every material that does not
/// set its own value.
/// </summary>
public sealed class Shader
{
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<int, string> Names = new();
    private static readonly ConcurrentDictionary<string, Shader> Known = new(StringComparer.Ordinal);
    private static readonly MaterialProperties GlobalValues = new();

    private Shader(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>Properties set with the global setters, shared by all materials.</summary>
    public static MaterialProperties Globals => GlobalValues;

    /// <summary>The shader of that name (renderers fall back to <see cref="ShaderNames.Lit"/> for names they lack).</summary>
    public static Shader Find(string name) => Known.GetOrAdd(name, static n => new Shader(n));

    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Ids.TryGetValue(name, out int id))
        {
            return id;
        }

        lock (Names)
        {
            if (!Ids.TryGetValue(name, out id))
            {
                id = Names.Count + 1;
                Names[id] = name;
                Ids[name] = id;
            }

            return id;
        }
    }

    public static string PropertyName(int id) => Names.TryGetValue(id, out string? name) ? name : $"#{id}";

    public static void SetGlobalTexture(string name, Texture? texture) => GlobalValues.SetTexture(PropertyToID(name), texture);

    public static void SetGlobalTexture(int id, Texture? texture) => GlobalValues.SetTexture(id, texture);

    public static void SetGlobalFloat(string name, float value) => GlobalValues.SetFloat(PropertyToID(name), value);

    public static void SetGlobalVector(string name, Vector4 value) => GlobalValues.SetVector(PropertyToID(name), value);

    public static void SetGlobalColor(string name, Color value) => GlobalValues.SetVector(PropertyToID(name), value.ToVector4());

    public static Texture? GetGlobalTexture(string name) => GlobalValues.GetTexture(PropertyToID(name));

    public override string ToString() => Name;
}
