/*
 * Holds the roots that OptionWindowController switches between, showing one and hiding the rest
 * when a page opens.
 */
using Host;

namespace Vesk.UI.Touch;

/// <summary>The four page roots of the touch title's option window.</summary>
public class OptionWindowView : Component
{
    public SceneObject? languageRoot;
    public SceneObject? screenSettingRoot;
    public SceneObject? systemSettingRoot;
    public SceneObject? soundSettingRoot;

    public SceneObject? LanguageRoot => languageRoot;

    public SceneObject? ScreenSettingRoot => screenSettingRoot;

    public SceneObject? SystemSettingRoot => systemSettingRoot;

    public SceneObject? SoundSettingRoot => soundSettingRoot;

    public void Initialize() => CommonInitialize();

    /// <summary>
    /// Hides the language root alone; the other roots keep their state until the controller shows a
    /// page or closes the window.
    /// </summary>
    public void CommonInitialize() => SafeSetFunction.SafeActiveSet(languageRoot, false);
}
