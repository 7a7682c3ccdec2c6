namespace StrikeWing.Engine.Platform;

/// <summary>Opens a web address in the system browser. Callers pass only addresses <see cref="WebLink.TryParse"/> accepted.</summary>
public interface ILinkOpener
{
    void Open(Uri address);
}
