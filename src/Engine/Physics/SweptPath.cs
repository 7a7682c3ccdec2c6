using Jitter2.LinearMath;

namespace StrikeWing.Engine.Physics;

/// <summary>Where a swept body went in one step: the box around the ball that holds it, along its whole path.</summary>
internal readonly record struct SweptPath(BodyLink Link, JBoundingBox Box);
