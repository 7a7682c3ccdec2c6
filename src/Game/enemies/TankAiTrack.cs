/*
 * Each frame passes the vehicle's transform and the stored index to WaypointPatrol.Step and keeps
 * the index it returns, so progress carries over between frames; an empty route leaves the vehicle
 * where it is.
 */
using StrikeWing.Engine.Core;

namespace StrikeWing.Game.enemies;

/// <summary>Drives a tank's tracks (or any ground vehicle) round its waypoints.</summary>
public sealed class TankAiTrack : Component
{
    public float speed = 5f;
    public float rotationSpeed = 60f;
    public float waypointTolerance = 1f;
    public Transform?[] waypoints = [];

    private int currentWaypointIndex;

    public int CurrentWaypoint => currentWaypointIndex;

    protected override void Update() =>
        currentWaypointIndex = WaypointPatrol.Step(Transform, waypoints, currentWaypointIndex, speed, rotationSpeed, waypointTolerance, Time.DeltaTime);
}
