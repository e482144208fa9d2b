namespace Pellwick.Engine;

/// <summary>Told when the pointer leaves its object and all its descendants.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
