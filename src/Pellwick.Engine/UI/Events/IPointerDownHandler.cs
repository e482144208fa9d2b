namespace Pellwick.Engine;

/// <summary>Receives the press of a pointer on its object (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
