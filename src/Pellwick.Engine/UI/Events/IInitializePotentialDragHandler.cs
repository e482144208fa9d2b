namespace Pellwick.Engine;

/// <summary>Told at the press that may become a drag, before the threshold is crossed (it may switch the threshold off).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
