using Vesk.UI;
using ViewBase = Serial.Template.UI.Touch.StatusWindowContentViewBase;

namespace Serial.Tevik.UI.Touch;

/// <summary>This title's touch party row's widgets: those of the series' row.</summary>
public class StatusWindowContentView : ViewBase
{
    /// <summary>Name, both arrows, job and job level, HP, MP, each level's spell charges with a slash after it, level and the next level's experience.</summary>
    public override void Initalize()
    {
        CommonInitilize();
        UICommonProvider.Use(nameText);
        SafeSetFunction.SafeActiveSet(leftButton, true);
        SafeSetFunction.SafeActiveSet(rightButton, true);
        UseJob();
        UseHp();
        UseMp();
        UseLvMps();
        UseLevel();
        UseNextExp();
    }
}
