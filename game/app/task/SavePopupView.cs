using Host;

/// <summary>Referenced by the save popups' UI assets; it has no behaviour of its own.</summary>
public class SavePopupView : Component
{
}
