using Jitter2.LinearMath;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// Two swept bodies whose paths meet in a step: search entries <see cref="A"/> and <see cref="B"/> through the
/// colliders that touch, at <see cref="Time"/> (a fraction of the step), with the normal pointing from A to B.
/// </summary>
internal readonly record struct PathMeeting(float Time, int A, int B, Collider ColliderA, Collider ColliderB, JVector Point, JVector Normal)
{
    /// <summary>Earliest first; equal times in entry order, so the outcome never depends on how the pairs were found.</summary>
    public static int Compare(PathMeeting x, PathMeeting y) =>
        x.Time != y.Time ? x.Time.CompareTo(y.Time) : x.A != y.A ? x.A.CompareTo(y.A) : x.B.CompareTo(y.B);
}
