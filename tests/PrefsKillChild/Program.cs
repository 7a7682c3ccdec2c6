// Saves one counter under every key, over and over, until it is killed. The engine's kill test kills it at
// random moments and checks that the file on disk always holds one whole save.
// Usage: PrefsKillChild FILE KEYS — prints "saving" once the first save is on disk.
using System.Globalization;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Storage;
using StrikeWing.PrefsKillChild;

if (args.Length != 2 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out int keyCount) || keyCount < 1)
{
    Console.Error.WriteLine("usage: PrefsKillChild FILE KEYS");
    return 2;
}

using var log = new Logger { WriteToConsole = false };
var store = new PreferenceStore(args[0], log);
if (log.ErrorCount > 0)
{
    Console.Out.WriteLine("load failed");
    return 1;
}

int counter = store.GetInt(KillState.CounterKey(0));
bool announced = false;
while (true)
{
    counter++;
    KillState.Write(store, keyCount, counter);
    if (!store.Save())
    {
        Console.Out.WriteLine("save failed");
        return 1;
    }

    if (!announced)
    {
        Console.Out.WriteLine("saving");
        Console.Out.Flush();
        announced = true;
    }
}
