namespace Serial.Tevik.UI.KeyInput;

/// <summary>This title's row of the pad party list.</summary>
public class StatusWindowContentController : Serial.Template.UI.StatusWindowContentControllerBase
{
}

/// <summary>The widgets of this title's pad party row.</summary>
public class StatusWindowContentView : Serial.Template.UI.StatusWindowContentViewBase
{
}
