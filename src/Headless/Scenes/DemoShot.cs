using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Headless.Scenes;

/// <summary>A shot that removes itself when it hits, as the game's projectiles do; one found beyond the wall is a fault.</summary>
public sealed class DemoShot : Component
{
    private bool hit;

    public DemoReferee? Referee { get; set; }

    protected override void FixedUpdate()
    {
        if (!hit && Transform.Position.X > PhysicsDemoScene.WallX + PhysicsDemoScene.WallThickness)
        {
            hit = true;
            if (Referee is not null)
            {
                Referee.ShotsPassedThrough++;
                Referee.Fault($"{GameObject.Name} passed through the wall");
            }

            Destroy(GameObject);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (hit)
        {
            return;
        }

        hit = true;
        if (Referee is not null && collision.GameObject.Name == "wall")
        {
            Referee.ShotHits++;
        }

        Destroy(GameObject);
    }
}
