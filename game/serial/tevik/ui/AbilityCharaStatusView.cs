using Vesk.UI;

namespace Serial.Tevik.UI;

/// <summary>The character panel's texts: name, level, job, experience to the next level, HP, MP and the spell charges.</summary>
public class AbilityCharaStatusView : Serial.Template.UI.StatusWindowContentTextViewBase
{
    public override void Initalize()
    {
        CommonInitilize();
        UICommonProvider.Use(nameText);
        UICommonProvider.Use(jobNameText);
        UseHp();
        UseMp();
        UseLvMps();
        UseLevel();
        UseNextExp();
    }
}
