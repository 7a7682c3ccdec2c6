/*
 * Turns an image opaque each time the component is enabled, lowers its alpha frame by frame, then
 * deactivates the object, so activating it again replays the fade.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.play;

/// <summary>A full-screen fade between tutorial steps: shown dark, it clears over <see cref="seconds"/> and hides itself.</summary>
public sealed class Fader : Component
{
    public Image? image;
    public float seconds = 0.8f;

    private float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        SetAlpha(1f);
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        // With 0.2 s of 0.8 elapsed alpha is 0.75; the clamp stops a long last frame from driving
        // it negative.
        SetAlpha(1f - Math.Clamp(elapsed / seconds, 0f, 1f));
        if (elapsed >= seconds)
        {
            GameObject.SetActive(false);
        }
    }

    private void SetAlpha(float alpha)
    {
        if (image is not null)
        {
            Color c = image.Color;
            image.Color = new Color(c.R, c.G, c.B, alpha);
        }
    }
}
