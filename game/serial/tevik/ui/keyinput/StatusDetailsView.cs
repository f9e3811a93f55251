namespace Serial.Tevik.UI.KeyInput;

/// <summary>The pad status details page's texts.</summary>
public class StatusDetailsView : Serial.Tevik.UI.StatusDetailsViewBase
{
}
