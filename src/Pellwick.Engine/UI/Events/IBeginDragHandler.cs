namespace Pellwick.Engine;

/// <summary>Told when a drag that started on its object begins (the pointer moved beyond the drag threshold).</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
