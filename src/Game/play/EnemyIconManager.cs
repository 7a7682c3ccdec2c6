/*
 * Reads the saved level once, at start, and puts the matching sprite on an image; a later change
 * to the saved level is not followed.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.play;

/// <summary>Shows the icon of the level's enemy (entry L − 1 for level L).</summary>
public sealed class EnemyIconManager : Component
{
    public Image? levelIcon;
    public List<Sprite?> EnemyIcons = new();
    public int currentLevel;

    protected override void Start()
    {
        currentLevel = SavedKeys.Level.Read(World.Prefs);
        int index = currentLevel - 1;
        // Level 1 maps to entry 0, so a saved 0 gives −1: both ends are checked before indexing.
        if (index < 0 || index >= EnemyIcons.Count)
        {
            Log.Error("Level is out of range or icons array is not properly set.");
            return;
        }

        if (levelIcon is not null)
        {
            levelIcon.Sprite = EnemyIcons[index];
        }
    }
}
