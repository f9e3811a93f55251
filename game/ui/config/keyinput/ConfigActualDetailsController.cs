namespace Serial.Tevik.UI.KeyInput;

/// <summary>
/// The settings list the running title's configuration screens place: the pad list as it stands, with the
/// colour-vision, music-change, pad and keyboard setters doing nothing.
/// </summary>
public class ConfigActualDetailsController : Vesk.UI.KeyInput.ConfigActualDetailsControllerBase
{
    public override void SetColorVisionType()
    {
    }

    public override void SetChangeBgm()
    {
    }

    public override void SetGamePad()
    {
    }

    public override void SetKeyboard()
    {
    }
}
