using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.frontend;

/// <summary>
/// Sits on a mode card's lock overlay: while the overlay shows, the card's own caption moves up into a shorter box,
/// so the lock's line at the card's foot has room under it; once the overlay goes, the caption is centred again.
/// </summary>
public sealed class CardCaptionLift : Component
{
    /// <summary>The card's caption; its place as built is the centred one.</summary>
    public RectTransform? caption;

    /// <summary>Canvas units the caption's box gives up at its foot while the lock shows.</summary>
    public float room = 32f;

    private Vector2 centredAt;
    private Vector2 centredSize;
    private bool known;

    protected override void OnEnable() => Place(lifted: true);

    protected override void OnDisable() => Place(lifted: false);

    private void Place(bool lifted)
    {
        if (caption is null)
        {
            return;
        }

        if (!known)
        {
            (centredAt, centredSize, known) = (caption.AnchoredPosition, caption.SizeDelta, true);
        }

        // The box is centred on its anchor, so giving up `room` at its foot moves its middle up by half of it.
        float give = lifted ? room : 0f;
        caption.SizeDelta = centredSize - new Vector2(0f, give);
        caption.AnchoredPosition = centredAt - new Vector2(0f, give / 2f);
    }
}
