namespace StrikeWing.Engine.Core;

/// <summary>
/// A piece of the engine that takes part in every frame (physics, the UI event system, the renderer).
/// Every method is optional; they run in the frame order of the world's Step.
/// </summary>
public interface IEngineSystem
{
    /// <summary>The name its frame time is reported under ("physics" for the physics world).</summary>
    string ProfileName => GetType().Name;

    /// <summary>After the input snapshot, before any fixed step.</summary>
    void OnInput() { }

    /// <summary>Once per fixed step, after the components' FixedUpdate.</summary>
    void OnFixedStep(float fixedDeltaTime) { }

    /// <summary>Once per frame after all of its fixed steps (even when there were none).</summary>
    void OnAfterFixedSteps() { }

    /// <summary>After LateUpdate.</summary>
    void OnLateFrame() { }

    /// <summary>The draw phase, after the overlay calls of the frame were recorded.</summary>
    void OnRender() { }

    /// <summary>At the end of the frame, before deferred destroys and scene switches.</summary>
    void OnEndOfFrame() { }
}
