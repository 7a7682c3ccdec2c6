using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;
using StrikeWing.Game.damage;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// How a hit on the player's jet feels on the desktop: the screen's edges flash red and the view shakes, more for a
/// heavier hit; the hull bar of the HUD follows the jet's hit points and turns from green to amber to red.
/// </summary>
public sealed class PlayerDamageFeedback : Component
{
    public Image? HealthFill;
    public float FlashSeconds = 0.45f;
    public float ShakeSeconds = 0.25f;
    public float ShakePerDamage = 0.02f;
    public float ShakeMax = 0.9f;

    private static readonly Color Healthy = new(0.3f, 0.9f, 0.4f, 1f);
    private static readonly Color Hurt = new(1f, 0.75f, 0.15f, 1f);
    private static readonly Color Critical = new(1f, 0.2f, 0.15f, 1f);

    private DamageManager? watched;
    private Sprite? vignette;
    private float flashUntil = -1f;
    private float flashStrength;

    /// <summary>The receiver of the player's jet this frame, if there is one.</summary>
    public DamageManager? Watched => watched;

    /// <summary>How strong the red flash is now (0 when none).</summary>
    public float FlashAlpha => Time.Time < flashUntil ? flashStrength * ((flashUntil - Time.Time) / FlashSeconds) : 0f;

    /// <summary>The hull bar's colour for a share of full hit points.</summary>
    public static Color BarColor(float share) =>
        share > 0.5f ? Healthy : share > 0.25f ? Hurt : Critical;

    protected override void Awake() => vignette = Vignette(128);

    protected override void Update()
    {
        if (watched is null || watched.IsDestroyed || !watched.IsActiveAndEnabled)
        {
            Watch(FindPlayer());
        }

        if (watched is null || HealthFill is null)
        {
            return;
        }

        watched.healthbar ??= HealthFill;
        ShowHull(watched);
    }

    protected override void OnDestroy() => Watch(null);

    protected override void OnGUI()
    {
        float alpha = FlashAlpha;
        if (alpha <= 0f || vignette is null || UiPanels.AnyModal(World))
        {
            return;
        }

        Gui.Color = new Color(0.9f, 0f, 0f, alpha);
        Gui.DrawTexture(new Rect(0f, 0f, World.Screen.Width, World.Screen.Height), vignette);
        Gui.Color = Color.White;
    }

    // The receiver fills the bar every frame it lives; the killing hit's frame is its last, so the bar is set here too.
    private void ShowHull(DamageManager receiver)
    {
        if (HealthFill is null)
        {
            return;
        }

        float share = receiver.MaxHP > 0 ? Math.Clamp((float)receiver.HP / receiver.MaxHP, 0f, 1f) : 0f;
        HealthFill.FillAmount = share;
        HealthFill.Color = BarColor(share);
    }

    private DamageManager? FindPlayer()
    {
        foreach (DamageManager receiver in World.Components<DamageManager>())
        {
            if (receiver.isPlayer && receiver.IsActiveAndEnabled && !receiver.IsDead)
            {
                return receiver;
            }
        }

        return null;
    }

    private void Watch(DamageManager? receiver)
    {
        if (watched is not null)
        {
            watched.Damaged -= OnHit;
        }

        watched = receiver;
        if (watched is not null)
        {
            watched.Damaged += OnHit;
        }
    }

    private void OnHit(DamageManager receiver, int damage)
    {
        if (damage <= 0)
        {
            return;
        }

        ShowHull(receiver);
        float weight = Math.Clamp(damage / 40f, 0.35f, 1f);
        flashStrength = Math.Max(FlashAlpha, 0.95f * weight);
        flashUntil = Time.Time + FlashSeconds;
        CameraShake.instance?.Shake(ShakeSeconds, Math.Min(ShakeMax, damage * ShakePerDamage));
    }

    /// <summary>Clear in the middle, red towards the edges and corners.</summary>
    public static Sprite Vignette(int size)
    {
        var rgba = new byte[size * size * 4];
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x - c) / c, dy = (y - c) / c;
                float r = MathF.Sqrt((dx * dx) + (dy * dy)) / MathF.Sqrt(2f);
                float a = Math.Clamp((r - 0.3f) / 0.55f, 0f, 1f);
                int i = ((y * size) + x) * 4;
                rgba[i] = 255;
                rgba[i + 1] = 255;
                rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(255f * MathF.Sqrt(a) * a);
            }
        }

        return Sprite.FromPixels("damage_vignette", size, size, rgba);
    }
}
