/*
 * Keeps shader inputs in separate dictionaries keyed by property id, one per kind of value, so one
 * id can hold a float and a vector at once without either replacing the other. Setters write the
 * entry and step Version even when the value is unchanged. No method removes an entry, so an id
 * once set stays present.
 */
using System.Numerics;

namespace StrikeWing.Engine.Rendering;

/// <summary>Named shader inputs by property id: floats, vectors (and colours), textures with offset and scale.</summary>
public sealed class MaterialProperties
{
    private readonly Dictionary<int, float> floats = [];
    private readonly Dictionary<int, Vector4> vectors = [];
    private readonly Dictionary<int, Texture?> textures = [];
    private readonly Dictionary<int, Vector4> textureTransforms = [];

    /// <summary>Counts every change.</summary>
    public int Version { get; private set; }

    public IReadOnlyDictionary<int, float> Floats => floats;

    public IReadOnlyDictionary<int, Vector4> Vectors => vectors;

    public IReadOnlyDictionary<int, Texture?> Textures => textures;

    public void SetFloat(int id, float value)
    {
        floats[id] = value;
        Version++;
    }

    public void SetVector(int id, Vector4 value)
    {
        vectors[id] = value;
        Version++;
    }

    public void SetTexture(int id, Texture? texture)
    {
        // Null is stored as a value, so TryGetTexture then returns true with a null texture.
        textures[id] = texture;
        Version++;
    }

    /// <summary>Offset (x, y) and scale (z, w) of a texture's coordinates.</summary>
    public void SetTextureTransform(int id, Vector2 offset, Vector2 scale)
    {
        textureTransforms[id] = new Vector4(offset, scale.X, scale.Y);
        Version++;
    }

    public bool TryGetFloat(int id, out float value) => floats.TryGetValue(id, out value);

    public bool TryGetVector(int id, out Vector4 value) => vectors.TryGetValue(id, out value);

    public bool TryGetTexture(int id, out Texture? texture) => textures.TryGetValue(id, out texture);

    /// <summary>
    /// A missing id reads as 0, just like a stored 0; use TryGetFloat to tell them apart.
    /// </summary>
    public float GetFloat(int id) => floats.GetValueOrDefault(id);

    public Vector4 GetVector(int id) => vectors.GetValueOrDefault(id);

    public Texture? GetTexture(int id) => textures.GetValueOrDefault(id);

    /// <summary>
    /// Without an entry the result leaves coordinates as they are: offset (0, 0), scale (1, 1).
    /// </summary>
    public Vector4 GetTextureTransform(int id) => textureTransforms.TryGetValue(id, out Vector4 v) ? v : new Vector4(0f, 0f, 1f, 1f);

    /// <summary>
    /// Texture transforms are not counted, so an id with only an offset or scale gives false.
    /// </summary>
    public bool Has(int id) => floats.ContainsKey(id) || vectors.ContainsKey(id) || textures.ContainsKey(id);

    /// <summary>
    /// Merges rather than replaces: ids found only in this store keep their values, and shared ids
    /// take the other's.
    /// </summary>
    public void CopyFrom(MaterialProperties other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (KeyValuePair<int, float> p in other.floats)
        {
            floats[p.Key] = p.Value;
        }

        foreach (KeyValuePair<int, Vector4> p in other.vectors)
        {
            vectors[p.Key] = p.Value;
        }

        foreach (KeyValuePair<int, Texture?> p in other.textures)
        {
            textures[p.Key] = p.Value;
        }

        foreach (KeyValuePair<int, Vector4> p in other.textureTransforms)
        {
            textureTransforms[p.Key] = p.Value;
        }

        // One step for the whole copy, even when the other store is empty.
        Version++;
    }
}
