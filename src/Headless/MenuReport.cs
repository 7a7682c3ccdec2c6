using System.Text.Json;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using StrikeWing.Game.settings;

namespace StrikeWing.Headless;

/// <summary>
/// What the runner tells of the front end: every scene load with its time (<c>scene_log</c>), the panels shown at
/// the end (<c>panels</c>), the settings in effect (<c>settings</c>) and whether the game asked to quit (<c>quit</c>).
/// </summary>
public sealed class MenuReport
{
    private readonly List<(string Scene, double Seconds)> loads = new();

    public MenuReport(HeadlessGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.World.Scenes.SceneLoaded += (scene, _) => loads.Add((scene.Name, Math.Round(game.ClockSeconds, 3)));
    }

    public void Write(Utf8JsonWriter w, World world)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(world);
        w.WriteStartArray("scene_log");
        foreach ((string scene, double seconds) in loads)
        {
            w.WriteStartObject();
            w.WriteString("scene", scene);
            w.WriteNumber("seconds", seconds);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteStartArray("panels");
        foreach (string name in world.Components<UiPanelMark>().Where(m => !m.IsDestroyed && m.Visible).Select(m => m.GameObject.Name).Distinct())
        {
            w.WriteStringValue(name);
        }

        w.WriteEndArray();
        w.WritePropertyName("settings");
        using (JsonDocument settings = JsonDocument.Parse(SettingsJson.Write(SettingsService.Of(world).Effective)))
        {
            settings.RootElement.WriteTo(w);
        }

        w.WriteBoolean("quit", world.Services.Get<Application>().QuitRequested);
    }
}
