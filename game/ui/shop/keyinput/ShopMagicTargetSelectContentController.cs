using System.Collections.Generic;

namespace Vesk.UI.KeyInput;

/// <summary>
/// One member row of the spell target selection: the member's name and picture, whether it can learn the spell on
/// sale (else why not, in grey), and its slots of the spell's level with their marks.
/// </summary>
public class ShopMagicTargetSelectContentController : ShopMagicTargetSelectContentControllerBase<ShopMagicTargetSelectContentView, ShopGetMagicContentController>
{
    public bool CanEquiped { get; private set; }

    public void Initialize()
    {
        ClearTexts();
        foreach (var slot in contentList)
        {
            slot?.Initialize(this);
        }
    }

    public List<ShopGetMagicContentController> GetCanEquipedContentList() => CanEquiped ? GetContentList() : new List<ShopGetMagicContentController>();

    public List<ShopGetMagicContentController> GetContentList() => contentList.FindAll(slot => slot != null)!;

    public void UpdateController() => characterController?.UpdateController(true);

    protected override void SetLearnable(bool learnable) => CanEquiped = learnable;
}
