/*
 * Holds a touch tab's scene parts and passes each change through the shared UI helpers, so the
 * tab's controller never handles the label or the pictures itself.
 */
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.Touch;

public class ShopCommandMenuContentView : Component
{
    public Image? frameImage;
    public Image? filterImage;
    public Label? nameText;
    public Button? button;

    public Button? Button => button;

    public void CommonInitialize() => UICommonProvider.Initialize(nameText, TextColors.White);

    /// <summary>
    /// Does the same two steps in the same order as the controller, which calls them one by one.
    /// </summary>
    public void Initialize()
    {
        CommonInitialize();
        UseNameText();
    }

    public void UseNameText() => UICommonProvider.Use(nameText);

    public void SetNameText(string text) => SafeSetFunction.SafeTextSet(nameText, text);

    public void SetNameTextCaolor(Color32 color) => SafeSetFunction.SafeColorSet(nameText, color);

    public void SetFrameColor(Color32 color) => SafeSetFunction.SafeColorSet(frameImage, color);

    public void SetEnableFilterImage(bool isEnable) => SafeSetFunction.SafeActiveSet(filterImage, isEnable);
}
