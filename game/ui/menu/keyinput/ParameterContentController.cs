/*
 * Supplies the shared parameter content base with the pad view.
 */
namespace Vesk.UI.KeyInput;

public class ParameterContentController : ParameterContentControllerBase
{
    public ParameterContentView? view;

    protected override ParameterContentViewBase? View => view;
}
