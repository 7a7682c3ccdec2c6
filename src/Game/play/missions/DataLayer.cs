using StrikeWing.Engine.Physics;

namespace StrikeWing.Game.play.missions;

/// <summary>The physics layer of the data pickups that the player's jet collects by flying through them.</summary>
public static class DataLayer
{
    public const int Layer = 11;

    public const int Mask = 1 << Layer;

    public static void Configure() => LayerMask.DefineLayer(Layer, "Data");
}
