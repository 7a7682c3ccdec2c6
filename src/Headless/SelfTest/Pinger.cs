using System.Collections;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Routines;

namespace StrikeWing.Headless.SelfTest;

/// <summary>
/// A routine that sends "Ping" to its target each game second, and after three pings loads the
/// additive part of the self-test; exercises routines, messages and scene loading in one run.
/// </summary>
public sealed class Pinger : Component
{
    public GameObject? Target;
    public string AdditiveScene = SelfTestScene.AdditiveName;

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        for (int i = 1; ; i++)
        {
            yield return new WaitForSeconds(1f);
            if (IsAlive(Target))
            {
                Target!.SendMessage("Ping", i);
            }

            if (i == 3)
            {
                World.Scenes.LoadSceneAdditive(AdditiveScene);
            }
        }
    }
}
