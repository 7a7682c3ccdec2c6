using StrikeWing.Engine.Core;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.play;

/// <summary>Shows the mountain or the city area on the levels fought there; other levels keep both as placed.</summary>
public sealed class EnviromentCheck : Component
{
    public GameObject? EnvCity;
    public GameObject? EnvMountian;
    public int CheckLevel;

    protected override void Start()
    {
        CheckLevel = SavedKeys.Level.Read(World.Prefs);
        switch (CheckLevel)
        {
            case 5 or 6 or 15 or 16:
                EnvMountian?.SetActive(true);
                EnvCity?.SetActive(false);
                break;
            case 9 or 10 or 25 or 26:
                EnvCity?.SetActive(true);
                EnvMountian?.SetActive(false);
                break;
        }
    }
}
