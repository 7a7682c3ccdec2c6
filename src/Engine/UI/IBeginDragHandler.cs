namespace StrikeWing.Engine.UI;

/// <summary>A press over this object moved beyond the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
