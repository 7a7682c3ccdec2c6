namespace StrikeWing.Hosting.Options;

/// <summary>Reads one option value; <paramref name="error"/> is one line saying what is wrong.</summary>
public delegate bool TryParse<T>(string text, out T value, out string error);
