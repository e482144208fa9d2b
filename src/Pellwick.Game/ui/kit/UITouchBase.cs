
namespace VEK;

/// <summary>Accepts every pointer event and does nothing with it: the element carrying it catches touches.</summary>
public sealed class UITouchBase : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler, IDragHandler
{
    public void OnPointerDown(PointerEventData eventData) { }
    public void OnPointerUp(PointerEventData eventData) { }
    public void OnPointerEnter(PointerEventData eventData) { }
    public void OnPointerExit(PointerEventData eventData) { }
    public void OnPointerClick(PointerEventData eventData) { }
    public void OnDrag(PointerEventData eventData) { }
}
