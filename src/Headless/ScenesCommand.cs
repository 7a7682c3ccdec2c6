/*
 * Builds the `scenes` command, which opens a HeadlessGame just to read its scene catalogue and
 * prints one name per line.
 */
using System.CommandLine;

namespace StrikeWing.Headless;

/// <summary>`scenes`: lists the scene catalogue.</summary>
public static class ScenesCommand
{
    public static Command Create()
    {
        var command = new Command("scenes", "list the scenes that can be run");
        command.SetAction(_ =>
        {
            // No scene is loaded; the game is disposed once the names are printed.
            using var game = new HeadlessGame();
            foreach (string name in game.World.Scenes.Catalog.Names)
            {
                Console.WriteLine(name);
            }

            return 0;
        });
        return command;
    }
}
