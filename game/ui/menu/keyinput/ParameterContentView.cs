/*
 * Gives the pad controller its own view type, adding nothing.
 */
namespace Vesk.UI.KeyInput;

public class ParameterContentView : ParameterContentViewBase
{
}
