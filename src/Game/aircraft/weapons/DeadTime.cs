/*
 * Hands a pooled object back to its pool LifeTime seconds after each BeginLife; an object without
 * a PooledObject is instead destroyed once, timed from Start.
 */
using StrikeWing.Engine.Core;

namespace StrikeWing.Game.aircraft.weapons;

/// <summary>Removes its object a set time after it appears.</summary>
public sealed class DeadTime : Component, IPooledLife
{
    public float LifeTime = 3f;

    void IPooledLife.BeginLife() => ProjectilePool.Of(World).ReturnAfter(GameObject, LifeTime);

    void IPooledLife.EndLife()
    {
    }

    protected override void Start()
    {
        if (GetComponent<PooledObject>() is null)
        {
            Destroy(GameObject, LifeTime);
        }
    }
}
