using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.frontend;

/// <summary>Shows one picture while its object is shown and another once it is hidden, each at the picture's own size.</summary>
public sealed class changeBtnPng : Component
{
    public Image? getImg;
    public Sprite? enableSprite;
    public Sprite? disableSprite;

    protected override void OnEnable() => Show(enableSprite);

    protected override void OnDisable() => Show(disableSprite);

    private void Show(Sprite? sprite)
    {
        if (getImg is null || sprite is null)
        {
            return;
        }

        getImg.Sprite = sprite;
        getImg.SetNativeSize();
    }
}
