namespace StrikeWing.Engine.Platform;

/// <summary>One named value of an analytics event: an integer or a string.</summary>
public readonly record struct AnalyticsParameter
{
    private AnalyticsParameter(string name, long? integer, string? text)
    {
        Name = name;
        Integer = integer;
        Text = text;
    }

    public string Name { get; }

    /// <summary>Set when the value is an integer.</summary>
    public long? Integer { get; }

    /// <summary>Set when the value is a string.</summary>
    public string? Text { get; }

    public static AnalyticsParameter Of(string name, long value) => new(name, value, null);

    public static AnalyticsParameter Of(string name, string value) => new(name, null, value);
}
