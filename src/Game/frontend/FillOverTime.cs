using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.frontend;

/// <summary>Fills a bar from empty to full over a fixed time (game time) from the moment it is shown.</summary>
public sealed class FillOverTime : Component
{
    public Image? bar;
    public float seconds = 1f;

    private float elapsed;

    public void Configure(Image target, float duration)
    {
        bar = target;
        seconds = duration;
    }

    protected override void OnEnable()
    {
        elapsed = 0f;
        SetFill();
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        SetFill();
    }

    private void SetFill()
    {
        if (bar is not null)
        {
            bar.FillAmount = seconds > 0f ? Math.Clamp(elapsed / seconds, 0f, 1f) : 1f;
        }
    }
}
