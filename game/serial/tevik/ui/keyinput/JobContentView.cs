using Host.UI;
using Vesk.UI;

namespace Serial.Tevik.UI.KeyInput;

/// <summary>A pad job slot's widgets: the series' anchors and picture, the click area and the job's name.</summary>
public class JobContentView : Serial.Template.UI.JobContentBaseView
{
    public GUIClickController? clickController;
    public Label? jobNameText;

    public override void Initialized()
    {
        CommonInitialized();
        clickController?.SetEnableClick(false);
        SafeSetFunction.SafeTextSet(jobNameText, string.Empty);
        SafeSetFunction.SafeColorSet(jobNameText, TextColors.White);
        SafeSetFunction.SafeActiveSet(jobNameText, true);
    }
}
