using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>Reports the finger going down on a slider and its release to the row's view.</summary>
public sealed class ConfigSliderTouchRelay : Component, IPointerDownHandler, IPointerUpHandler
{
    public ConfigCommandView? view;

    public void OnPointerDown(PointerEventData eventData) => view?.OnTouchDown();

    public void OnPointerUp(PointerEventData eventData) => view?.OnTouchRelease();
}
