using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad main menu, in the least form its sub windows need today: it makes the words window and keeps it in
/// the words command's chain, shows it while the command is chosen, and lends its location panel, its command
/// clicks and its key-help bar to the open sub window.
/// </summary>
public class MainMenuController : Component
{
    public SceneObject? locationObject;
    public KeyHelpController? keyHelpController;
    public List<CommonCommandContentController> commandContentList = new();

    private readonly Dictionary<MenuCommandId, SubMenuController> subMenus = new();

    public bool IsEnableCommandClick { get; private set; } = true;

    public SubMenuController? ActiveSubMenu { get; private set; }

    public IReadOnlyDictionary<MenuCommandId, SubMenuController> SubMenus => subMenus;

    /// <summary>The words command is offered only while a keyword is learned.</summary>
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
        chain.AddSubMenu(window, CloseSubMenu);
        chain.SetMenuCommandId(MenuCommandId.Words);
        subMenus[MenuCommandId.Words] = chain;
        window.SetActive(false);
        return window;
    }

    /// <summary>Opens the chain of a command; the words command only while a keyword is learned.</summary>
    public bool OpenSubMenu(MenuCommandId id)
    {
        if (!subMenus.TryGetValue(id, out var chain) || (id == MenuCommandId.Words && !IsEnableWords()))
        {
            return false;
        }
        ActiveSubMenu = chain;
        chain.SetActive(true);
        chain.UpdateView();
        return true;
    }

    /// <summary>Back to the top level: the open chain is hidden.</summary>
    public void CloseSubMenu()
    {
        ActiveSubMenu?.SetActive(false);
        ActiveSubMenu = null;
    }

    public void UpdateController() => ActiveSubMenu?.UpdateController();

    public void SetActiveLocation(bool isActive) => SafeSetFunction.SafeActiveSet(locationObject, isActive);

    public void SetEnableCommandClick(bool isEnable)
    {
        IsEnableCommandClick = isEnable;
        foreach (var command in commandContentList)
        {
            command.ClickController?.SetEnableClick(isEnable);
        }
    }

    /// <summary>Shows the entries in the bar; with the flag the shortcut's entry may be dropped.</summary>
    public void SetKeyHelp(IEnumerable<IconData> list, bool isRemoveShortcut)
    {
        var entries = new List<IconData>();
        foreach (var entry in list)
        {
            if (!isRemoveShortcut || System.Array.IndexOf(entry.Keys, System.Input.Key.Shortcut) < 0)
            {
                entries.Add(entry);
            }
        }
        keyHelpController?.SetValues(entries, false, false);
    }
}
