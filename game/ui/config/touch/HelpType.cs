namespace Vesk.UI.Touch;

/// <summary>The help blocks of a touch help page: the field's controls or the battle's.</summary>
public enum HelpType
{
    None = 0,
    Field = 1,
    Battle = 2,
}
