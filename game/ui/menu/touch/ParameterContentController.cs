/*
 * Feeds the touch view into the shared base through its View override.
 */
namespace Vesk.UI.Touch;

public class ParameterContentController : ParameterContentControllerBase
{
    public ParameterContentView? view;

    protected override ParameterContentViewBase? View => view;
}
