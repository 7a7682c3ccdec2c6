using StrikeWing.Engine.Core;

namespace StrikeWing.Game.aircraft;

/// <summary>On the player's jet: hands the jet's cockpit cameras to the chase camera so the camera button cycles through them.</summary>
public sealed class PlayerManager : Component
{
    public PlayerController? PlayerControl;
    public Indicator? Indicate;

    protected override void Awake()
    {
        Indicate ??= GetComponent<Indicator>();
        PlayerControl ??= GetComponent<PlayerController>();
    }

    protected override void Start()
    {
        FlightView? view = World.FindObjectOfType<FlightView>();
        if (view is null || Indicate is null)
        {
            return;
        }

        foreach (Engine.Rendering.Camera? cam in Indicate.CockpitCamera)
        {
            if (cam is not null && EngineObject.IsAlive(cam))
            {
                view.AddCamera(cam.GameObject);
            }
        }
    }
}
