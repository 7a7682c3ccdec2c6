/*
 * Holds the drawing state of one surface and passes its shader inputs on to a MaterialProperties
 * store that it owns. The string overloads turn the name into an id through Shader.PropertyToID
 * and then act on the same entry as the id overloads, so both can be mixed freely. Float, vector
 * and texture reads look in the material's own store first and fall back to Shader.Globals.
 * Keywords live here rather than in the store and have their own change counter, which Version
 * adds to the store's.
 */
using System.Numerics;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader by name, its inputs (colour "_Color", texture "_MainTex", any float,
/// vector or texture property) and a set of keywords that pick the shader's variant. The renderer compiles
/// each shader-and-keywords variant once and reuses it.
/// </summary>
public sealed class Material
{
    public static readonly int ColorId = Shader.PropertyToID("_Color");
    public static readonly int MainTexId = Shader.PropertyToID("_MainTex");

    /// <summary>
    /// Sorted by ordinal value, so the same set lists in the same order however it was built:
    /// enabling "B" then "A" still gives A, B.
    /// </summary>
    private readonly SortedSet<string> keywords = new(StringComparer.Ordinal);
    /// <summary>
    /// Only ever goes up, as does the store's counter, so their sum cannot stay the same when one
    /// of them moves.
    /// </summary>
    private int keywordVersion;

    public Material(string shaderName = ShaderNames.Lit, string name = "material")
    {
        Shader = Shader.Find(shaderName);
        Name = name;
        // White is stored as the material's own value, so a global "_Color" never shows through on
        // a material. Properties already exists here because property initializers run before the
        // constructor body.
        Properties.SetVector(ColorId, Vector4.One);
    }

    /// <summary>
    /// Only the shader's name is passed on, and Shader.Find looks it up again; a null shader gives
    /// the Lit one.
    /// </summary>
    public Material(Shader shader, string name = "material")
        : this(shader?.Name ?? ShaderNames.Lit, name)
    {
    }

    /// <summary>A copy with its own properties and keywords (a material per object).</summary>
    public Material(Material source)
        : this(source?.Shader.Name ?? ShaderNames.Lit, source?.Name ?? "material")
    {
        // The chained constructor runs before this check, which is why it reads source with
        // null-conditional access: a null source gets past it and is reported here as
        // ArgumentNullException.
        ArgumentNullException.ThrowIfNull(source);
        // Overwrites the white set by the chained constructor with the source's colour. Textures
        // are copied as references, so both materials point at the same Texture objects.
        Properties.CopyFrom(source.Properties);
        foreach (string k in source.keywords)
        {
            // Added directly, without a step of keywordVersion. A fresh copy therefore starts at
            // Version 2 (one for white, one for CopyFrom) whatever the source's count, so versions
            // compare only within one material.
            keywords.Add(k);
        }

        Blend = source.Blend;
        RenderQueue = source.RenderQueue;
        DoubleSided = source.DoubleSided;
    }

    public string Name { get; set; }

    public Shader Shader { get; set; }

    public MaterialProperties Properties { get; } = new();

    public BlendMode Blend { get; set; } = BlendMode.Opaque;

    /// <summary>Draw order among materials: lower first; transparent ones default to 3000.</summary>
    public int RenderQueue { get; set; } = 2000;

    /// <summary>Both faces drawn (thin parts such as flags and canopy glass).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Changes with any property or keyword.</summary>
    public int Version => Properties.Version + keywordVersion;

    public Color Color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTexId);
        set => SetTexture(MainTexId, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTexId);
        set => SetTextureOffset(MainTexId, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTexId);
        set => SetTextureScale(MainTexId, value);
    }

    /// <summary>
    /// A live view of the set, not a snapshot: later keyword changes show in it, and changing
    /// keywords while enumerating it throws.
    /// </summary>
    public IReadOnlyCollection<string> ShaderKeywords => keywords;

    public void EnableKeyword(string keyword)
    {
        // Add returns false for a keyword already on, so repeating the call leaves Version alone;
        // the property setters, by contrast, count a write of an equal value too.
        if (keywords.Add(keyword))
        {
            keywordVersion++;
        }
    }

    public void DisableKeyword(string keyword)
    {
        if (keywords.Remove(keyword))
        {
            keywordVersion++;
        }
    }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    public void SetKeyword(string keyword, bool enabled)
    {
        if (enabled)
        {
            EnableKeyword(keyword);
        }
        else
        {
            DisableKeyword(keyword);
        }
    }

    public void SetFloat(string name, float value) => Properties.SetFloat(Shader.PropertyToID(name), value);

    public void SetFloat(int id, float value) => Properties.SetFloat(id, value);

    /// <summary>
    /// Stored as a float, so it is read back with GetFloat; whole numbers beyond 16,777,216 may be
    /// rounded.
    /// </summary>
    public void SetInt(string name, int value) => SetFloat(name, value);

    public void SetVector(string name, Vector4 value) => Properties.SetVector(Shader.PropertyToID(name), value);

    public void SetVector(int id, Vector4 value) => Properties.SetVector(id, value);

    public void SetColor(string name, Color value) => Properties.SetVector(Shader.PropertyToID(name), value.ToVector4());

    public void SetColor(int id, Color value) => Properties.SetVector(id, value.ToVector4());

    public void SetTexture(string name, Texture? texture) => Properties.SetTexture(Shader.PropertyToID(name), texture);

    public void SetTexture(int id, Texture? texture) => Properties.SetTexture(id, texture);

    public void SetTextureOffset(string name, Vector2 offset) => SetTextureOffset(Shader.PropertyToID(name), offset);

    public void SetTextureOffset(int id, Vector2 offset)
    {
        // Offset and scale share one vector, so the current scale is read and written back. On an
        // untouched texture, offset (0.5, 0) stores (0.5, 0, 1, 1).
        Vector4 t = Properties.GetTextureTransform(id);
        Properties.SetTextureTransform(id, offset, new Vector2(t.Z, t.W));
    }

    public void SetTextureScale(string name, Vector2 scale) => SetTextureScale(Shader.PropertyToID(name), scale);

    public void SetTextureScale(int id, Vector2 scale)
    {
        Vector4 t = Properties.GetTextureTransform(id);
        Properties.SetTextureTransform(id, new Vector2(t.X, t.Y), scale);
    }

    public Vector2 GetTextureOffset(string name) => GetTextureOffset(Shader.PropertyToID(name));

    public Vector2 GetTextureOffset(int id)
    {
        Vector4 t = Properties.GetTextureTransform(id);
        return new Vector2(t.X, t.Y);
    }

    public Vector2 GetTextureScale(int id)
    {
        Vector4 t = Properties.GetTextureTransform(id);
        return new Vector2(t.Z, t.W);
    }

    /// <summary>The material's own value, else the global one, else 0.</summary>
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    /// <summary>
    /// Presence decides, not the value: a material's own 0 still wins over a global value.
    /// </summary>
    public float GetFloat(int id) =>
        Properties.TryGetFloat(id, out float v) ? v : Shader.Globals.GetFloat(id);

    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));

    public Vector4 GetVector(int id) =>
        Properties.TryGetVector(id, out Vector4 v) ? v : Shader.Globals.GetVector(id);

    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    public Color GetColor(int id) => ToColor(GetVector(id));

    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));

    /// <summary>
    /// A texture set to null is still an entry, so it returns null and hides the global texture.
    /// </summary>
    public Texture? GetTexture(int id) =>
        Properties.TryGetTexture(id, out Texture? t) ? t : Shader.Globals.GetTexture(id);

    /// <summary>
    /// Looks at the material's own entries only; a property that is set just globally gives false.
    /// </summary>
    public bool HasProperty(string name) => Properties.Has(Shader.PropertyToID(name));

    public override string ToString() => $"{Name} ({Shader.Name})";
}
