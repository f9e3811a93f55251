using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The touch licence window's widgets: the list of lines and the line the list is made of.</summary>
public class LicenseWindowView : Component
{
    public InfiniteScrollView? textScrollRect;
    public Label? baseTextObject;

    public void CommmonInitialize()
    {
        SafeSetFunction.SafeActiveSet(baseTextObject, false);
        SafeSetFunction.SafeTextSet(baseTextObject, string.Empty);
        SafeSetFunction.SafeColorSet(baseTextObject, TextColors.White);
    }

    public void Initialize() => CommmonInitialize();
}
