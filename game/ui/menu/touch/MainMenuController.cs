using System.Collections.Generic;
using Host;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch main menu, in the least form its sub windows need today: it makes the words window and keeps it in
/// the words command's chain, shows it while the command is chosen, hides its party panel for a sub window that
/// asks, and passes its back button to the open chain before its own cancel.
/// </summary>
public class MainMenuController : Component
{
    public SceneObject? playerInfoObject;

    private readonly Dictionary<MenuCommandId, SubMenuController> subMenus = new();

    public SubMenuController? ActiveSubMenu { get; private set; }

    public IReadOnlyDictionary<MenuCommandId, SubMenuController> SubMenus => subMenus;

    public static bool IsEnableWords() => UserDataManager.Instance.OwnedKeyWaordList.Count > 0;

    /// <summary>Makes the words window under the parent from the menu group's "words_info" and puts it in its chain, hidden.</summary>
    public WordsWindowController? CreateWordsWindow(SceneObject? parent)
    {
        var window = WordsWindowController.Create(parent);
        if (window == null)
        {
            return null;
        }
        window.Initialize(this);
        var chain = new SubMenuController();
        chain.AddSubMenu(window);
        chain.SetMenuCommandId(MenuCommandId.Words);
        subMenus[MenuCommandId.Words] = chain;
        window.SetActive(false);
        return window;
    }

    public bool OpenSubMenu(MenuCommandId id)
    {
        if (!subMenus.TryGetValue(id, out var chain) || (id == MenuCommandId.Words && !IsEnableWords()))
        {
            return false;
        }
        ActiveSubMenu = chain;
        chain.UpdateView();
        chain.SetActive(true);
        return true;
    }

    /// <summary>The back button: the open sub window first, then the default, which closes it.</summary>
    public void OnCancel() => ActiveSubMenu?.OnCancel(CloseSubMenu);

    public void CloseSubMenu()
    {
        ActiveSubMenu?.SetActive(false);
        ActiveSubMenu = null;
    }

    public void UpdateController() => ActiveSubMenu?.UpdateController();

    public void SetActivePlayerInfo(bool isActive) => SafeSetFunction.SafeActiveSet(playerInfoObject, isActive);
}
