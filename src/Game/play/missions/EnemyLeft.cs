using System.Collections;
using System.Globalization;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Routines;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.play.missions;

/// <summary>
/// An enemies-left read-out of the form "left/total". Nothing lowers <see cref="myenemiesleft"/>, so the scenes give
/// it no text to show: the HUD's enemy counter is the one that counts. Its win delay is never started.
/// </summary>
public sealed class EnemyLeft : Component
{
    private static readonly Singleton<EnemyLeft> Live = new();

    public static EnemyLeft? instance => Live.Current;

    public int enemiesLeft;
    public bool killedAllEnemies;
    public List<GameObject?> enemies = new();
    public int enterTotalEnimes;
    public Text? finalEnemyShowText;
    public int myenemiesleft;

    protected override void Awake() => Live.Claim(this);

    protected override void OnDestroy() => Live.Release(this);

    protected override void Start()
    {
        Statistics.instance?.TotalEnemies(enterTotalEnimes);
        myenemiesleft = enterTotalEnimes;
    }

    protected override void Update()
    {
        enemiesLeft = enemies.Count;
        if (myenemiesleft < 0)
        {
            myenemiesleft = 0;
        }

        if (finalEnemyShowText is not null)
        {
            finalEnemyShowText.Value = myenemiesleft.ToString(CultureInfo.InvariantCulture) + "/" + enterTotalEnimes.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The win delay of the kill target's form; nothing starts it.</summary>
    public IEnumerator WinDelay()
    {
        GameManager.instance?.compInstruction?.SetActive(true);
        yield return new WaitForSeconds(3f);
        if (LevelManager.Instance is { curLevel: 1, gameplay_canvas: { } canvas })
        {
            canvas.SortingOrder = 2;
        }

        GameManager.instance?.LevelComplete();
    }
}
