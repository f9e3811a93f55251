using System;
using System.Collections.Generic;

namespace Vesk.UI.Touch;

/// <summary>
/// One touch member row of the spell target selection: the member's name and picture, whether it can learn the
/// spell on sale (else why not, in grey, its slots taking no taps), and its slots of the spell's level.
/// </summary>
public class ShopMagicTargetSelectContentController : ShopMagicTargetSelectContentControllerBase<ShopMagicTargetSelectContentView, ShopGetMagicContentController>
{
    public bool canEquiped;
    private Action<ShopGetMagicContentController>? onClick;

    public bool CanEquiped => canEquiped;

    public void Initialize(Action<ShopGetMagicContentController>? onClick)
    {
        this.onClick = onClick;
        ClearTexts();
        foreach (var slot in contentList)
        {
            slot?.Initialize(tapped => this.onClick?.Invoke(tapped));
        }
    }

    public List<ShopGetMagicContentController> GetCanEquipedContentList() => canEquiped ? contentList.FindAll(slot => slot != null)! : new List<ShopGetMagicContentController>();

    public void SetEnableContentButton(bool isEnable)
    {
        foreach (var slot in contentList)
        {
            slot?.SetEnableContentButton(isEnable);
        }
    }

    public override void Update() => characterController?.UpdateController(true);

    // The slots of a row whose member cannot learn the spell take no taps.
    protected override void SetLearnable(bool learnable)
    {
        SetEnableContentButton(learnable);
        canEquiped = learnable;
    }
}
