namespace StrikeWing.Engine.Platform;

/// <summary>
/// Boolean switches that the game's remote configuration sets, read by key at the moment of use. A key
/// with no value reads false, so a switch with no configuration behind it is off.
/// </summary>
public interface IRemoteSwitches
{
    bool GetBool(string key);
}
