namespace Vesk.Map;

/// <summary>The button layout a touch controller asks the field UI for.</summary>
public enum UIControllerViewMode
{
    Normal = 0,
    Airship = 1,
    Ground = 2,
}
