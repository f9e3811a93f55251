using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>The pad party list's view: where its rows stand and the location line above them.</summary>
public class StatusWindowView : Component
{
    public SceneObject? contentsParent;
    public Label? locationText;
    public Label? currentLocationText;

    public SceneObject? ContentsParent => contentsParent;

    public void Initalize()
    {
        SafeSetFunction.SafeActiveSet(contentsParent, false);
        UICommonProvider.Initialize(locationText, TextColors.Blue);
        UICommonProvider.Initialize(currentLocationText, TextColors.White);
        UseContent();
    }

    public void UseContent() => SafeSetFunction.SafeActiveSet(contentsParent, true);
}
