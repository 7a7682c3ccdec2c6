using StrikeWing.Engine.Rendering;

namespace StrikeWing.Game.content.jets;

/// <summary>A jet ready to draw: its painted body and glowing exhaust meshes and where the flames leave it.</summary>
public sealed record JetModel(int Index, JetDesign Design, Mesh Body, Mesh Glow, IReadOnlyList<ExhaustPoint> Exhausts)
{
    public int TriangleCount => Body.TriangleCount + Glow.TriangleCount;
}
