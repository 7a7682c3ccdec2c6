namespace StrikeWing.Engine.UI;

/// <summary>Called once a frame while this object is selected (keyboard entry).</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
