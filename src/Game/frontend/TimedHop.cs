using System.Collections;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Routines;

namespace StrikeWing.Game.frontend;

/// <summary>A start-up scene that shows its logo for a fixed time, then opens the next scene; a key, click or pad button skips the wait.</summary>
public abstract class TimedHop : Component
{
    private bool moved;

    protected abstract string NextScene { get; }

    protected abstract float WaitSeconds { get; }

    protected override void Start() => StartCoroutine(Wait());

    protected override void Update()
    {
        if (StartupSkip.Pressed(Input))
        {
            MoveOn();
        }
    }

    private IEnumerator Wait()
    {
        yield return new WaitForSeconds(WaitSeconds);
        MoveOn();
    }

    private void MoveOn()
    {
        if (!moved)
        {
            moved = true;
            World.Scenes.LoadScene(NextScene);
        }
    }
}
