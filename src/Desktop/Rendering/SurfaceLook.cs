namespace StrikeWing.Desktop.Rendering;

/// <summary>What a camera's frame adds to every material's shader variant: fog and its kind, and where lighting is done.</summary>
internal readonly record struct SurfaceLook(bool Fog, string? FogKind, bool VertexLighting, bool VertexFog);
