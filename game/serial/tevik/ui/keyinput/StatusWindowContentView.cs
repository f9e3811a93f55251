using System;
using Host;
using Vesk.UI;
using ViewBase = Serial.Template.UI.KeyInput.StatusWindowContentViewBase;

namespace Serial.Tevik.UI.KeyInput;

/// <summary>
/// The widgets of this title's pad party row: besides the series' texts, the picture's two places (front and back
/// row) with a shadow under each, the marks of the two places that the formation shows, and the arrows that point
/// to the row a member can go to.
/// </summary>
public class StatusWindowContentView : ViewBase
{
    public SceneObject? frontParent;
    public SceneObject? backParent;
    public SceneObject? backImgae;
    public SceneObject? frontImage;
    public SceneObject? leftArrowImage;
    public SceneObject? rightArrowImage;
    public SceneObject? leftShadow;
    public SceneObject? rightShadow;

    public override void CommonInitilize()
    {
        base.CommonInitilize();
        foreach (var part in (ReadOnlySpan<SceneObject?>)[backImgae, frontImage, leftArrowImage, rightArrowImage])
        {
            SafeSetFunction.SafeActiveSet(part, false);
        }
    }

    /// <summary>Name, job and job level, HP, MP, the spell charges, level, ability points and the experience to the next level.</summary>
    public override void Initalize()
    {
        CommonInitilize();
        UICommonProvider.Use(nameText);
        UseJob();
        UseHp();
        UseMp();
        UseLvMps();
        UseLevel();
        UseABP();
        UseNextExp();
    }
}
