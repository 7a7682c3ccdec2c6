namespace StrikeWing.Hosting.Bots;

/// <summary>The bots either executable can use by name (`--bot NAME`).</summary>
public static class BotCatalog
{
    private static readonly Dictionary<string, Func<IBot>> Bots = new(StringComparer.Ordinal)
    {
        [FlyBot.Name] = static () => new FlyBot(),
        [WinBot.Name] = static () => new WinBot(),
    };

    public static IEnumerable<string> Names => Bots.Keys.Order(StringComparer.Ordinal);

    public static IBot? Create(string name) => Bots.TryGetValue(name, out Func<IBot>? make) ? make() : null;

    /// <summary>Accepts a known bot's name; <paramref name="error"/> names the known ones.</summary>
    public static bool TryCheck(string text, out string name, out string error)
    {
        name = text;
        bool ok = Bots.ContainsKey(text);
        error = ok ? "" : $"--bot: unknown bot '{text}'; known bots: {string.Join(", ", Names)}";
        return ok;
    }
}
