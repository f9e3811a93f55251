using System;
using Host;
using Host.UI;
using Vesk.Defaine;

namespace Vesk.UI.Touch;

/// <summary>
/// A touch main-menu screen that only shows a text: the place of a command with no screen of its own. Its cancel
/// is never its own, so the menu's default cancel runs; it never moves along its chain.
/// </summary>
public class DummySubScene : Component, ISubMenuController
{
    public const string AssetKey = "templeate_info";

    public Label? dummyText;

    public event Action<ISubMenuArgument?>? OnNextMenu = delegate { };

    public event Action<ISubMenuArgument?>? OnPrevMenu = delegate { };

    public string DummyText => dummyText?.text ?? string.Empty;

    /// <summary>A placeholder from the menu group's "templeate_info" under the parent, showing the text, hidden.</summary>
    public static DummySubScene? Create(SceneObject? parent, string text)
    {
        var made = UiAssetAccess.Create<DummySubScene>(UIResourceLoader.GroupName.Menu, AssetKey, parent?.transform);
        made?.SetDummyText(text);
        made?.SetActive(false);
        return made;
    }

    public void SetDummyText(string text) => SafeSetFunction.SafeTextSet(dummyText, text);

    public void SetActive(bool isActive) => gameObject.SetActive(isActive);

    public bool OnCnacel() => false;

    public void SetArgument(ISubMenuArgument? argument)
    {
    }

    public void SetMenuCommandId(MenuCommandId id)
    {
    }

    public void UpdateController()
    {
    }

    public void UpdateView()
    {
    }

    public void ResetController()
    {
    }
}
