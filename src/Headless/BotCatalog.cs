namespace StrikeWing.Headless;

/// <summary>The bots the runner can use by name (`--bot NAME`).</summary>
public static class BotCatalog
{
    private static readonly Dictionary<string, Func<IHeadlessBot>> Bots = new(StringComparer.Ordinal);

    public static IEnumerable<string> Names => Bots.Keys.Order(StringComparer.Ordinal);

    public static void Register(string name, Func<IHeadlessBot> factory) => Bots[name] = factory;

    public static IHeadlessBot? Create(string name) => Bots.TryGetValue(name, out Func<IHeadlessBot>? f) ? f() : null;
}
