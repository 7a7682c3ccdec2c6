using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.frontend;

/// <summary>On a level button: pressable and without its lock picture (child 1) once its level key is set.</summary>
public sealed class checkBtnLock : Component
{
    /// <summary>The button's level within the block, 1..8.</summary>
    public int myId;

    protected override void Awake()
    {
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).GameObject.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        bool open = SavedKeys.LevelUnlocked(SavedKeys.Mode.Read(World.Prefs) + myId).IsSet(World.Prefs);
        if (GetComponent<Button>() is { } button)
        {
            button.Interactable = open;
        }

        if (Transform.ChildCount > 1)
        {
            Transform.GetChild(1).GameObject.SetActive(!open);
        }
    }
}
