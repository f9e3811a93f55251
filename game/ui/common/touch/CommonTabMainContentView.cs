using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The references of a storage tab: its name, its button, its frame and the dimming over an unselected tab.</summary>
public class CommonTabMainContentView : Component
{
    public Label? commandNameText;
    public Button? button;
    public Image? frameImage;
    public Image? filterImage;

    public Label? CommandNameText => commandNameText;

    public Button? Button => button;

    public Image? FrameImage => frameImage;

    public Image? FilterImage => filterImage;

    public void Initialize()
    {
        UICommonProvider.Initialize(commandNameText, TextColors.White);
        SafeSetFunction.SafeActiveSet(commandNameText, true);
    }
}
