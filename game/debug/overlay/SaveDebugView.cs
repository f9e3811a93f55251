/*
 * Holds the save page's widget references, null until assigned; get-only properties read the
 * import, scenario, reload and cursor fields live, while the wipe button is reached through its
 * field.
 */
using Host;

namespace Vesk.Debugs;

/// <summary>The save page's widgets.</summary>
public class SaveDebugView : Component
{
    public CommonButton? importButton;
    public CommonDropdown? selectScenarioSaveDropdown;
    public CommonButton? reloadButton;
    public CommonButton? wipeButton;
    public SceneObject? cursorParent;

    public CommonButton? ImportButton => importButton;

    public CommonDropdown? SelectScenarioSaveDropdown => selectScenarioSaveDropdown;

    public CommonButton? ReloadButton => reloadButton;

    public SceneObject? CursorParent => cursorParent;

    public void Initialize()
    {
    }

    public void CommonInitialize()
    {
    }
}
