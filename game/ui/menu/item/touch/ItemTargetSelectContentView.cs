using System.Collections.Generic;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The touch target row's widgets: those of the pad row and a still picture, a job text, the row's button, an option button and its touch area.</summary>
public class ItemTargetSelectContentView : ItemTargetSelectContentViewBase
{
    public Image? charaImage;
    public Label? jobText;
    public SimpleButton? optionButton;
    public SimpleButton? button;
    public TouchObjectBase? touchBase;

    public SimpleButton? Button => button;

    public SimpleButton? OptionButton => optionButton;

    public TouchObjectBase? TouchBase => touchBase;

    public override void Initalize()
    {
        CommonInitalize();
        UseName();
        UseJob();
        UseHp();
        UseMp();
        UseLvMps();
        UseCharaImage();
        UseCursorParent();
    }

    public override void CommonInitalize()
    {
        base.CommonInitalize();
        SafeSetFunction.SafeActiveSet(charaImage, false);
        Blank(jobText, TextColors.White);
    }

    public void UseJob() => SafeSetFunction.SafeActiveSet(jobText, true);

    public void UseCharaImage() => SafeSetFunction.SafeActiveSet(charaImage, true);

    public void SetCharaImage(Sprite? sprite)
    {
        UseCharaImage();
        SafeSetFunction.SafeSpriteSet(charaImage, sprite);
    }

    public void SetLvMpText(IList<int> mpList) => SetLvMp(mpList);
}
