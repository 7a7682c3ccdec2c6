namespace StrikeWing.Engine.UI;

/// <summary>This object became the selected one (pressed, or chosen by code).</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData eventData);
}
