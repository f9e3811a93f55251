using System;
using System.Collections.Generic;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.Library;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch library menu: the monster list beside the habitat map of the selection, with buttons to decide, to
/// open the selection's habitat map in the viewer and to leave the library.
/// </summary>
public class LibraryMenuController : Component
{
    public LibraryMenuView? view;
    private List<MonsterData>? listData;
    private Action<MonsterData>? onModeChange;
    private Action? onCancelButton;

    public List<MonsterData>? ListData => listData;

    public void InitSetup(LibraryResourceLoader? loader, Action<MonsterData>? onSelectAction, Action<MonsterData>? modeChange, Action? cancel)
    {
        view?.listController?.InitSetup(loader, (index, data) => view?.habitatController?.OnContentSelected(index, data), onSelectAction);
        view?.habitatController?.InitSetup(loader);
        onModeChange = modeChange;
        onCancelButton = cancel;
        view?.backButton?.button?.onClick.AddListener(OnBackButtonClick);
        view?.mapChangeButton?.onClick.AddListener(OnMapChangeButtonClick);
        SafeSetFunction.SafeTextSet(view?.mapChangeButtonText, Conclusion(UiMessageConstants.MONSTER_BOOK_MAP_DISPLAY));
        SafeSetFunction.SafeTextSet(view?.backButton?.text, Conclusion(UiMessageConstants.MENU_COMMAND_BACK));
    }

    public void SetHabitatData(List<MonsterData>? list) => listData = list;

    public void Show(MonsterData? select, bool isInit)
    {
        view?.listController?.SetTargetIndex(select);
        UpdateView(isInit);
    }

    public void UpdateView(bool isInit)
    {
        var (total, released) = LibraryRowTexts.Counts(listData);
        view?.listController?.UpdateView(listData ?? new List<MonsterData>(), isInit);
        view?.habitatController?.UpdateView(total, released);
    }

    public void UpdateController() => view?.listController?.UpdateController();

    public void OnBackButtonClick()
    {
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
        onCancelButton?.Invoke();
    }

    /// <summary>The selection's habitat map in the viewer; an unreleased record is taken too.</summary>
    public void OnMapChangeButtonClick()
    {
        if (view?.listController?.GetCurrentContent() is not { } data)
        {
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        onModeChange?.Invoke(data);
    }

    /// <summary>The menu drops the records it was handed: the library's data holder owns and releases them.</summary>
    public void Destroy()
    {
        view?.listController?.Destroy();
        view?.habitatController?.Destry();
        view = null;
        listData = null;
        onModeChange = null;
        onCancelButton = null;
    }

    internal static string Conclusion(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;
}
