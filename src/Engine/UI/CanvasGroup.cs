using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.UI;

/// <summary>
/// Fades, disables or makes click-through a whole branch of widgets at once. Groups nest: alphas
/// multiply, and a branch is interactable or blocks the pointer only when every group above it
/// agrees, up to a group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }
}
