/*
 * Passes set-up and arm changes of the cross-key glyph on to its view, and does nothing while no
 * view is assigned.
 */
using Host;
using TenKeyDirection = System.Input.InputDeviceUtility.TenKeyDirection;

namespace Vesk.UI.KeyInput;

/// <summary>The cross-key glyph: a base and four arms that light one by one.</summary>
public class TenKeyIconController : Component
{
    public TenKeyIconView? view;

    public void initialize()
    {
        // Hides all five images, the base included, so the base has to be shown after it.
        view?.Commoninitialize();
        view?.UseBaseImage();
    }

    public void SetEnableDirection(TenKeyDirection direction, bool isEnable)
    {
        // One arm changes per call and the others keep their state: enabling Up, then Right,
        // leaves both lit. Other values change nothing.
        switch (direction)
        {
            case TenKeyDirection.Up:
                view?.SetEnableUpImage(isEnable);
                break;
            case TenKeyDirection.Down:
                view?.SetEnableDownImage(isEnable);
                break;
            case TenKeyDirection.Left:
                view?.SetEnableLeftImage(isEnable);
                break;
            case TenKeyDirection.Right:
                view?.SetEnableRightImage(isEnable);
                break;
        }
    }
}
