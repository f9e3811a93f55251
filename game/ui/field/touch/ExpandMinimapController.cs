namespace Vesk.UI.Touch;

/// <summary>The touch variant's expanded minimap: the map around the party; Action asks for the GPS menu, Cancel closes.</summary>
public class ExpandMinimapController : ExpandMinimapControllerBase
{
}
