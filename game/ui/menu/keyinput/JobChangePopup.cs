namespace Vesk.UI.KeyInput;

/// <summary>The pad variant's job-change confirmation; its content arrives with the job change screen.</summary>
public class JobChangePopup : Popup
{
}
