namespace Pellwick.Engine;

/// <summary>Told when a drag that started on its object ends (the pointer was released).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
