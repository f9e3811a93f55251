namespace Vesk.UI.KeyInput;

/// <summary>The pad target row's widgets.</summary>
public class ItemTargetSelectContentView : ItemTargetSelectContentViewBase
{
}
