namespace StrikeWing.Engine.Storage;

/// <summary>One key of the store as it stands, for reports and the headless runner.</summary>
public readonly record struct PreferenceEntry
{
    internal PreferenceEntry(string key, PreferenceValue value)
    {
        Key = key;
        Kind = value.Kind;
        Value = value.Boxed();
        ValueText = value.Text();
    }

    public string Key { get; }
    public PreferenceKind Kind { get; }

    /// <summary>A boxed int, float or string matching <see cref="Kind"/>.</summary>
    public object Value { get; }

    /// <summary>The value as culture-invariant text; floats read back to the same bits.</summary>
    public string ValueText { get; }

    /// <summary>"key=kind:value", the form the headless runner takes on its command line.</summary>
    public override string ToString() => $"{Key}={PreferenceFileFormat.KindName(Kind)}:{ValueText}";
}
