namespace Vesk.UI.Touch;

/// <summary>The touch variant's job-change confirmation; its content arrives with the job change screen.</summary>
public class JobChangePopup : Popup
{
}
