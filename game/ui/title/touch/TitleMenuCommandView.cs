using Host;

namespace Vesk.UI.Touch;

/// <summary>The four group parents of the touch title menu: main, extra, option and settings.</summary>
public sealed class TitleMenuCommandView : Component
{
    public SceneObject? mainMenuParent;
    public SceneObject? subMenuParent;
    public SceneObject? optionMenuParent;
    public SceneObject? settingConfigMenuParent;

    public SceneObject? MainMenuParent => mainMenuParent;

    public SceneObject? SubMenuParent => subMenuParent;

    public SceneObject? OptionMenuParent => optionMenuParent;

    public SceneObject? SettingConfigMenuParent => settingConfigMenuParent;
}
