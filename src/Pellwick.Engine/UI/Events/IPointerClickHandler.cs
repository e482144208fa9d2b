namespace Pellwick.Engine;

/// <summary>Receives a click: press and release on the same handler object, after the release.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
