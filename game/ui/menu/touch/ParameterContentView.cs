/*
 * Gives the touch side its own view type; all members are inherited.
 */
namespace Vesk.UI.Touch;

public class ParameterContentView : ParameterContentViewBase
{
}
