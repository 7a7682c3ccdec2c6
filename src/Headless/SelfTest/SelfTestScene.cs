/*
 * Registers two scenes with a catalog, each as a builder that fills the Scene it is handed. Build
 * makes the main one: a row of spinners under one root, a pinger aimed at a receiver, and a canvas
 * with a button. The additive one holds three spinners and refers to nothing in the first, so it
 * can be built without it.
 */
using System.Numerics;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;

namespace StrikeWing.Headless.SelfTest;

/// <summary>A small scene that exercises the engine without any game content.</summary>
public static class SelfTestScene
{
    public const string Name = "EngineSelfTest";
    public const string AdditiveName = "EngineSelfTestExtra";

    public static void Register(SceneCatalog catalog)
    {
        catalog.Register(Name, Build);
        catalog.Register(AdditiveName, scene =>
        {
            for (int i = 0; i < 3; i++)
            {
                scene.CreateObject($"extra{i}").AddComponent<Spinner>().DegreesPerSecond = 30f * (i + 1);
            }
        });
    }

    private static void Build(Scene scene)
    {
        var root = scene.CreateObject("root");
        for (int i = 0; i < 8; i++)
        {
            var child = scene.CreateObject($"spinner{i}", root.Transform);
            child.Transform.LocalPosition = new Vector3(i * 2f, 0, 0);
            // Speeds rise in steps of 45 degrees a second from 0, so spinner0 stands still and
            // spinner7 turns at 315.
            child.AddComponent<Spinner>().DegreesPerSecond = 45f * i;
        }

        var receiver = scene.CreateObject("receiver");
        receiver.AddComponent<PingReceiver>();
        var pinger = scene.CreateObject("pinger").AddComponent<Pinger>();
        pinger.Target = receiver;

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var handler = canvas.AddComponent<SelfTestButton>();
        var ok = scene.CreateObject("Ok", canvas.Transform);
        ok.AddComponent<RectTransform>().AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(200, 60));
        // The call is stored by method name, so nameof keeps it right when Pressed is renamed.
        ok.AddComponent<Button>().OnClick.AddPersistentCall(handler, nameof(SelfTestButton.Pressed));
    }
}
