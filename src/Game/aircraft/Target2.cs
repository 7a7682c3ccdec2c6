using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.aircraft;

/// <summary>Marks an object for the target indicators; tells them when it comes and goes.</summary>
public sealed class Target2 : Component
{
    private Color targetColor = new(1f, 0f, 0f, 1f);
    private bool configured;
    private bool needBoxIndicator = true;
    private bool needArrowIndicator = true;
    private bool needDistanceText = true;

    private static readonly PerWorldEvent<Action<Target2, bool>> Listeners = new("Target2.TargetStateChanged");

    /// <summary>Raised with (target, true) when a target of the running world is enabled and (target, false) when disabled.</summary>
    public static event Action<Target2, bool>? TargetStateChanged
    {
        add => Listeners.Add(value);
        remove => Listeners.Remove(value);
    }

    /// <summary>The widget currently showing this target, if any.</summary>
    public Indicator2? indicator;

    public Color TargetColor => targetColor;

    public bool NeedBoxIndicator => needBoxIndicator;

    public bool NeedArrowIndicator => needArrowIndicator;

    public bool NeedDistanceText => needDistanceText;

    /// <summary>Scene setup: the look of this target's indicators.</summary>
    public void Configure(Color color, bool box = true, bool arrow = true, bool distance = true)
    {
        configured = true;
        targetColor = color;
        needBoxIndicator = box;
        needArrowIndicator = arrow;
        needDistanceText = distance;
    }

    public float GetDistanceFromCamera(Vector3 cameraPosition) => Vector3.Distance(cameraPosition, Transform.Position);

    // Unless the scene gives it a look, a target wears the theme's foe colour.
    protected override void Awake()
    {
        if (!configured)
        {
            targetColor = UiTheme.Of(World).Foe;
        }
    }

    protected override void OnEnable() => Listeners.In(World)?.Invoke(this, true);

    protected override void OnDisable() => Listeners.In(World)?.Invoke(this, false);
}
