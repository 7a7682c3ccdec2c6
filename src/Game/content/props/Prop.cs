using System.Numerics;

namespace StrikeWing.Game.content.props;

/// <summary>One placed prop: its foot on the ground, a turn about the up axis in degrees, a size factor and a 0..1 variant for colour.</summary>
public readonly record struct Prop(PropKind Kind, Vector3 Position, float Yaw, float Scale, float Variant);
