using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>The widgets of a member row: the arrows telling a better or worse piece and the mark of a piece worn or a spell known.</summary>
public class ShopCharaStatusContentView : Component
{
    public Label? charaNameText;
    public Image? stateUpImage;
    public Image? stateDownImage;
    public Image? stateEquippedImage;
    public Label? stateEquippedText;

    public virtual void Initialize()
    {
        UICommonProvider.Initialize(charaNameText, TextColors.White);
        UICommonProvider.Initialize(stateEquippedText, TextColors.White);
        SeEnableStatuUp(false);
        SeEnableStatuDawn(false);
        SeEnableEquiped(false);
    }

    public void SeEnableEquiped(bool isEnable) => SafeSetFunction.SafeActiveSet(stateEquippedImage, isEnable);

    public void SeEnableStatuUp(bool isEnable) => SafeSetFunction.SafeActiveSet(stateUpImage, isEnable);

    public void SeEnableStatuDawn(bool isEnable) => SafeSetFunction.SafeActiveSet(stateDownImage, isEnable);

    public bool IsUp => stateUpImage != null && stateUpImage.gameObject.activeSelf;

    public bool IsDown => stateDownImage != null && stateDownImage.gameObject.activeSelf;

    public bool IsEquippedMark => stateEquippedImage != null && stateEquippedImage.gameObject.activeSelf;
}
