namespace StrikeWing.Engine.UI;

/// <summary>What an input field accepts.</summary>
public enum InputContentType
{
    Standard,
    IntegerNumber,
    DecimalNumber,
    Alphanumeric,

    /// <summary>Letters, spaces, apostrophes and hyphens, each word capitalised (a pilot's name).</summary>
    Name,

    /// <summary>Anything, shown as asterisks.</summary>
    Password,
}
