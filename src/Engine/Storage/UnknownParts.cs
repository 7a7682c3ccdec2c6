namespace StrikeWing.Engine.Storage;

/// <summary>
/// What a file holds that this version of the game does not understand: values of kinds it does not know,
/// top-level entries of a newer format, and that format's number. Kept as the file's own bytes and written
/// back unchanged, so a player who opens an older build after a newer one keeps everything.
/// </summary>
internal sealed class UnknownParts
{
    /// <summary>Tagged values by key, in ordinal key order, each as the JSON object the file held.</summary>
    public SortedList<string, byte[]> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Top-level entries besides "version" and "values", in file order.</summary>
    public List<KeyValuePair<string, byte[]>> TopLevel { get; } = [];

    /// <summary>The format number to write back: ours, or a newer one the file was written in.</summary>
    public int Version { get; set; } = PreferenceFileFormat.Version;

    public void Clear()
    {
        Values.Clear();
        TopLevel.Clear();
        Version = PreferenceFileFormat.Version;
    }

    public void CopyFrom(UnknownParts other)
    {
        Clear();
        foreach (KeyValuePair<string, byte[]> pair in other.Values)
        {
            Values[pair.Key] = pair.Value;
        }

        TopLevel.AddRange(other.TopLevel);
        Version = other.Version;
    }
}
