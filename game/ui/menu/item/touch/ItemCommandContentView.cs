/*
 * Holds one tab's widgets and passes texts, colours and visibility to them through null-tolerant
 * helpers. Initalize first hides the parts in CommonInitalize and then switches on those a plain
 * tab needs, so that order matters.
 */
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The widgets of one touch item tab: its frame, name, button and the filter over a tab not focused.</summary>
public class ItemCommandContentView : Component
{
    public Image? frameImage;
    public Label? nameText;
    public Button? button;
    public Image? filterImage;

    public Button? Button => button;

    public Label? NameText => nameText;

    public void Initalize()
    {
        CommonInitalize();
        UseNameText();
        UseFrame();
    }

    /// <summary>
    /// Hides the frame and the filter. Initalize brings the frame back afterwards, while the filter
    /// stays hidden until SetEnableFilterImage asks for it.
    /// </summary>
    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(frameImage, false);
        UICommonProvider.Initialize(nameText, TextColors.White);
        SafeSetFunction.SafeActiveSet(filterImage, false);
    }

    public void SetNameText(string? text) => SafeSetFunction.SafeTextSet(nameText, text);

    public void SetFrameColor(Color32 color) => SafeSetFunction.SafeColorSet(frameImage, color);

    public void SetNameColor(Color32 color) => SafeSetFunction.SafeColorSet(nameText, color);

    public void SetEnableFilterImage(bool isEnable) => SafeSetFunction.SafeActiveSet(filterImage, isEnable);

    public void UseNameText() => SafeSetFunction.SafeActiveSet(nameText, true);

    public void UseFrame() => SafeSetFunction.SafeActiveSet(frameImage, true);
}
