namespace StrikeWing.Engine.Storage;

/// <summary>The type a preference was written with; a read with another type gets the caller's default.</summary>
public enum PreferenceKind
{
    Int,
    Float,
    String,
}
