using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Game.play;

namespace StrikeWing.Game.controls;

/// <summary>
/// Watches which device the player used last while the level is flown: a bound key, the pad, the mouse over the
/// view, a mouse press on an on-screen control, or a finger. The on-screen controls, the mouse aim and the key
/// hint follow it. While time stands (a panel is up) nothing counts: clicks on a panel say nothing about how the
/// jet is flown.
/// </summary>
/// <remarks>
/// The engine's <see cref="InputState.LastDevice"/> answers a narrower question for every scene (keyboard, mouse or
/// pad, from any fresh key, button, wheel or pointer move, whether or not time runs) and is what the captions fall
/// back on outside a level. This watch stays its own because it counts differently, in ways only the level knows: a
/// key counts only when it is bound to a flight control (F3 or F12 says nothing), the mouse on an on-screen control
/// is not the mouse over the view (one shows the stick, the other aims), a finger is a device of its own, nothing
/// counts behind a panel, and the level also keeps the first device used (the mouse aim's "auto" starts on it) and
/// the keys-or-pad choice the key hint names.
/// </remarks>
[UpdateOrder(FrameOrder.InputWatch)]
public sealed class LastInputSource : Component
{
    /// <summary>Pixels a frame the mouse must move to count; a hand resting on it moves it less.</summary>
    public const float MouseMoveThreshold = 3f;

    /// <summary>Stick deflection that counts as the pad being used.</summary>
    public const float PadDeflection = 0.35f;

    private static readonly Singleton<LastInputSource> Live = new();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadAxis[] PadAxes = Enum.GetValues<GamepadAxis>();

    /// <summary>The running world's watch.</summary>
    public static LastInputSource? instance => Live.Current;

    /// <summary>The device used last; <see cref="InputSource.None"/> until one is.</summary>
    public InputSource Device { get; private set; }

    /// <summary>The first device used in this level.</summary>
    public InputSource First { get; private set; }

    /// <summary>Keys or pad, whichever was used last (keys until a pad is): what the key hint names.</summary>
    public InputSource Buttons { get; private set; } = InputSource.Keys;

    private bool wasPresent;

    protected override void Awake() => Live.Claim(this);

    protected override void OnDestroy() => Live.Release(this);

    protected override void Update()
    {
        InputSource? observed = Observe();
        wasPresent = Input.MousePresent;
        if (Time.TimeScale <= 0f || observed is not InputSource seen)
        {
            return;
        }

        Device = seen;
        if (First == InputSource.None)
        {
            First = seen;
        }

        if (seen is InputSource.Keys or InputSource.Pad)
        {
            Buttons = seen;
        }
    }

    private InputSource? Observe()
    {
        InputState input = Input;
        for (int i = 0; i < input.Touches.Count; i++)
        {
            if (input.Touches[i].FingerId > 0)
            {
                return InputSource.Touch;
            }
        }

        for (int b = 0; b < InputFrame.MouseButtonCount; b++)
        {
            if (input.GetMouseButtonDown(b))
            {
                return OverControl(input.MousePosition) ? InputSource.Pointer : InputSource.Mouse;
            }
        }

        if (PadUsed(input))
        {
            return InputSource.Pad;
        }

        if (BoundKeyDown(input))
        {
            return InputSource.Keys;
        }

        // Only a move over the window from a place over it: a window opening under the pointer learns where it is with a jump.
        if (wasPresent && input.MousePresent && input.MouseDelta.Length() >= MouseMoveThreshold && OnScreen(input.MousePosition) && !OverControl(input.MousePosition))
        {
            return InputSource.Mouse;
        }

        return null;
    }

    private bool OverControl(Vector2 point) => Input.Controls.PointerOverControl?.Invoke(point) ?? false;

    private bool OnScreen(Vector2 point) => point.X >= 0f && point.Y >= 0f && point.X < World.Screen.Width && point.Y < World.Screen.Height;

    private static bool PadUsed(InputState input)
    {
        for (int p = 0; p < InputFrame.MaxGamepads; p++)
        {
            GamepadState pad = input.Gamepad(p);
            if (!pad.Connected)
            {
                continue;
            }

            foreach (GamepadButton button in PadButtons)
            {
                if (input.GetGamepadButtonDown(p, button))
                {
                    return true;
                }
            }

            foreach (GamepadAxis axis in PadAxes)
            {
                if (MathF.Abs(pad[axis]) > PadDeflection)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool BoundKeyDown(InputState input)
    {
        InputBindings bindings = input.Controls.Bindings;
        for (int i = 0; i < bindings.Axes.Count; i++)
        {
            if (AnyDown(input, bindings.Axes[i].PositiveKeys) || AnyDown(input, bindings.Axes[i].NegativeKeys))
            {
                return true;
            }
        }

        for (int i = 0; i < bindings.Buttons.Count; i++)
        {
            if (AnyDown(input, bindings.Buttons[i].Keys))
            {
                return true;
            }
        }

        return false;
    }

    private static bool AnyDown(InputState input, IReadOnlyList<Key> keys)
    {
        for (int i = 0; i < keys.Count; i++)
        {
            if (input.GetKeyDown(keys[i]))
            {
                return true;
            }
        }

        return false;
    }
}
