using Host.UI;
using Vesk.UI;

namespace Serial.Tevik.UI.Touch;

/// <summary>A touch job slot's widgets: the series' ones and the job's name.</summary>
public class JobContentView : Serial.Template.UI.Touch.JobContentBaseView
{
    public Label? jobNameText;

    public override void Initialized()
    {
        CommonInitialized();
        UICommonProvider.Initialize(jobNameText, TextColors.White);
        UseText();
    }

    public void UseText() => SafeSetFunction.SafeActiveSet(jobNameText, true);
}
