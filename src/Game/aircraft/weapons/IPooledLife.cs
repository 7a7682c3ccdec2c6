namespace StrikeWing.Game.aircraft.weapons;

/// <summary>
/// A component of a pooled object that lives more than once: <see cref="BeginLife"/> runs each time the object is
/// taken and launched (after its launcher has set its fields), <see cref="EndLife"/> each time it goes back.
/// Whatever one life changed must be put back here, so the next life starts as the template did.
/// </summary>
public interface IPooledLife
{
    void BeginLife();

    void EndLife();
}
