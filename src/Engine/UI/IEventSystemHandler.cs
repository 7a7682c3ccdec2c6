namespace StrikeWing.Engine.UI;

/// <summary>Marks a component that takes pointer or selection events from the event system.</summary>
public interface IEventSystemHandler
{
}
