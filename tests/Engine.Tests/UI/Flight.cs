/*
 * Records calls as text in one list, so a test can check which operations ran, in which order and
 * with what argument; Explode throws instead, to stand for a failing handler.
 */
using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.Tests.UI;

/// <summary>A game component with operations that buttons and sliders call by name.</summary>
internal sealed class Flight : Component
{
    public List<string> Calls { get; } = new();

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "A game button handler's name, called by that name.")]
    public void btn_Next() => Calls.Add("btn_Next");

    public void GiveBullets(int count) => Calls.Add($"GiveBullets({count})");

    public void AdjustSens(float value) => Calls.Add($"AdjustSens({value:0.##})");

    public void Explode() => throw new InvalidOperationException("boom");
}
