namespace StrikeWing.Engine.UI;

/// <summary>A press that began over this object ended (wherever the pointer is).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
