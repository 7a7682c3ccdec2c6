using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.frontend;

/// <summary>The lock overlay on a mode card: <see cref="UnlockThisMode"/> makes the card pressable and takes the overlay away.</summary>
public sealed class ModeUnlockScript : Component
{
    private static readonly Singleton<ModeUnlockScript> First = new();

    /// <summary>The first overlay to start.</summary>
    public static ModeUnlockScript? instance => First.Current;

    protected override void Start() => First.ClaimIfFree(this);

    protected override void OnDestroy() => First.Release(this);

    public void UnlockThisMode()
    {
        if (Transform.Parent?.GameObject.GetComponent<Button>() is { } button)
        {
            button.Interactable = true;
        }

        GameObject.SetActive(false);
    }
}
