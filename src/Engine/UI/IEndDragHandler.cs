namespace StrikeWing.Engine.UI;

/// <summary>The press of a drag that began over this object ended.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
