namespace Stopmark.Engine.UI;

/// <summary>The pointer went down and came up again over this object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
