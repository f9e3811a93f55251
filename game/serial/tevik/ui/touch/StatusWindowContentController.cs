namespace Serial.Tevik.UI.Touch;

/// <summary>This title's row of the touch party list.</summary>
public class StatusWindowContentController : Serial.Template.UI.StatusWindowContentControllerBase
{
}

/// <summary>The widgets of this title's touch party row.</summary>
public class StatusWindowContentView : Serial.Template.UI.StatusWindowContentViewBase
{
}
