namespace Pellwick.Engine;

/// <summary>Receives each pointer movement of a drag that started on its object; the event's delta is in pixels.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
