using System.Numerics;
using Color = StrikeWing.Engine.Mathematics.Color;

namespace StrikeWing.Desktop.Rendering;

/// <summary>
/// The vertex and index data of a mesh to upload, as views of wherever it lives (an engine mesh's arrays or a
/// reused builder's lists), so an upload needs no copy of its own. Normals, uvs and colours may be shorter
/// than the positions: the rest take defaults.
/// </summary>
internal readonly ref struct MeshSpans(
    ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uv, ReadOnlySpan<Color> colors, ReadOnlySpan<int> indices)
{
    public ReadOnlySpan<Vector3> Positions { get; } = positions;

    public ReadOnlySpan<Vector3> Normals { get; } = normals;

    public ReadOnlySpan<Vector2> Uv { get; } = uv;

    public ReadOnlySpan<Color> Colors { get; } = colors;

    public ReadOnlySpan<int> Indices { get; } = indices;
}
