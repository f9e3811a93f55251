using Host;

namespace Vesk.UI.KeyInput;

/// <summary>The four list parents of the title menu: main, extra, option and configuration.</summary>
public sealed class TitleMenuCommandView : Component
{
    public SceneObject? mainMenuParent;
    public SceneObject? subMenuParent;
    public SceneObject? optionMenuparent;
    public SceneObject? configMenuParent;

    public SceneObject? MainMenuParent => mainMenuParent;

    public SceneObject? SubMenuParent => subMenuParent;

    public SceneObject? OptionMenuParent => optionMenuparent;

    public SceneObject? ConfigMenuParent => configMenuParent;
}
