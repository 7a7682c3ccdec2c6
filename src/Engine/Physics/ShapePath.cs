using Jitter2.LinearMath;

namespace StrikeWing.Engine.Physics;

/// <summary>The line one shape of a swept body went along in a step: where its middle started, and how far it went.</summary>
internal readonly record struct ShapePath(JVector From, JVector Path);
