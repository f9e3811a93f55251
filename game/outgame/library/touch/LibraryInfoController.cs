/*
 * Runs the info screen for one monster record at a time and turns its buttons into callbacks,
 * while the window controller fills the text page. InitSetup comes first and binds everything. For
 * each record, SetData stores it and sets the buttons, and UpdateView then hands the stored record
 * to the window. Paging and display switching do not change the record here: they only invoke a
 * callback, and targetData takes a new record only through SetData.
 */
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.Library;
using Action = System.Action;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch monster info screen: the monster's picture and shadow beside the scrolling page, with buttons for back
/// (once per showing), the pages, the display switch of a default group and the camera battle.
/// </summary>
public class LibraryInfoController : Component
{
    public LibraryInfoView? view;
    private Action? onCancelButton;
    private Action? onNextPageButton;
    private Action? onPreviousPageButton;
    private System.Action<MonsterData>? onArBattleButton;
    private System.Action<MonsterData>? onSwitchingButton;
    private MonsterData? targetData;
    public bool previousNextUiEnable;
    public bool monsterChangeUiEnable;
    private Vector2 canvasSize;
    private Vector2 canvasStandardSize;
    /// <summary>
    /// Starts true, so back works even before the first Show.
    /// </summary>
    private bool canCloseWindow = true;
    private byte defaultShadowAlpha = LibraryInfoShared.DefaultShadowAlpha;

    public MonsterData? TargetData => targetData;

    /// <summary>
    /// Meant to run once per view, since listeners are added without removing earlier ones and a
    /// second run would double each click. The sizes are kept for SetImage.
    /// </summary>
    public void InitSetup(LibraryResourceLoader? loader, Action? cancel, Action? next, Action? previous, System.Action<MonsterData>? arBattle, System.Action<MonsterData>? switching, Vector2 size, Vector2 standardSize)
    {
        previousNextUiEnable = true;
        monsterChangeUiEnable = true;
        view?.windowController?.InitSetup(loader);
        onCancelButton = cancel;
        onNextPageButton = next;
        onPreviousPageButton = previous;
        onArBattleButton = arBattle;
        onSwitchingButton = switching;
        canvasSize = size;
        canvasStandardSize = standardSize;
        view?.backButton?.button?.onClick.AddListener(OnBackButtonClick);
        view?.arTopButton?.onClick.AddListener(OnArTopButtonClick);
        view?.leftPageButton?.onClick.AddListener(OnPreviousPageClick);
        view?.rightPageButton?.onClick.AddListener(OnNextPageClick);
        view?.changeMonsterButton?.onClick.AddListener(OnChangeMonsterButtonClick);
        var messages = MessageManager.InstanceOrNull;
        SafeSetFunction.SafeTextSet(view?.arTopButtonText, messages?.GetMessageByMessageConclusion(UiMessageConstants.VIRTUAL_BATTLE_BUTTON));
        SafeSetFunction.SafeTextSet(view?.changeMonsterButtonText, messages?.GetMessageByMessageConclusion(UiMessageConstants.MONSTER_BOOK_DISPLAY_SWITCH));
        SafeSetFunction.SafeTextSet(view?.backButton?.text, messages?.GetMessageByMessageConclusion(UiMessageConstants.MENU_COMMAND_BACK));
    }

    /// <summary>
    /// Sets the flag as well as hiding the buttons, because the page click methods are public and
    /// check the flag themselves; a direct call while disabled neither sounds nor turns the page.
    /// </summary>
    public void SetPreviousNextUiEnable(bool enable)
    {
        previousNextUiEnable = enable;
        SafeSetFunction.SafeActiveSet(view?.leftPageButton, enable);
        SafeSetFunction.SafeActiveSet(view?.rightPageButton, enable);
    }

    /// <summary>The record's controls: the camera battle's button when a party is offered, the display switch for a default group.</summary>
    public void SetData(MonsterData data)
    {
        targetData = data;
        // Decides both whether the switch button is shown and whether OnChangeMonsterButtonClick
        // acts.
        monsterChangeUiEnable = data.isDefaultGroup;
        // Hidden before the checks run, so the button of the previous record does not stay up if
        // one of them throws.
        SafeSetFunction.SafeActiveSet(view?.arTopButton, false);
        // Both conditions must hold; reachability is asked only when the record itself passes the
        // first check.
        var available = LibraryInfoShared.IsArBattleAvailable(data) && LibraryInfoShared.IsArBattleReachable();
        SafeSetFunction.SafeActiveSet(view?.arTopButton, available);
        SafeSetFunction.SafeActiveSet(view?.changeMonsterButton, monsterChangeUiEnable);
    }

    /// <summary>
    /// Uses the canvas sizes from InitSetup; before that call they are zero vectors.
    /// </summary>
    public void SetImage(Sprite? image, Sprite? shadow) =>
        LibraryInfoShared.SetImage(view?.monsterImage, view?.shadowImage, image, shadow, canvasSize, canvasStandardSize, defaultShadowAlpha);

    public void Show()
    {
        SafeSetFunction.SafeActiveSet(view?.monsterImage, false);
        SafeSetFunction.SafeActiveSet(view?.shadowImage, false);
        // Allows back again. OnBackButtonClick clears this after its callback and only Show sets
        // it again, so reopening the screen without Show would leave back sounding but doing
        // nothing.
        canCloseWindow = true;
    }

    public void UpdateView() => view?.windowController?.UpdateView(targetData);

    public void Close()
    {
    }

    public void UpdateController() => view?.windowController?.UpdateController();

    public void OnPreviousPageClick()
    {
        if (previousNextUiEnable)
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            onPreviousPageButton?.Invoke();
        }
    }

    public void OnNextPageClick()
    {
        if (previousNextUiEnable)
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            onNextPageButton?.Invoke();
        }
    }

    /// <summary>Back is sent once per showing; every click sounds.</summary>
    public void OnBackButtonClick()
    {
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
        if (canCloseWindow)
        {
            onCancelButton?.Invoke();
            canCloseWindow = false;
        }
    }

    public void OnChangeMonsterButtonClick()
    {
        // A missing record, or a null or empty group, makes the click silent. Otherwise the first
        // entry is sent: for a group of B and C the callback receives B.
        if (monsterChangeUiEnable && targetData?.GroupDataList is { Count: > 0 } group)
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            onSwitchingButton?.Invoke(group[0]);
        }
    }

    public void OnArTopButtonClick()
    {
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        // Only the callback needs a record; the sound has already played by then.
        if (targetData != null)
        {
            onArBattleButton?.Invoke(targetData);
        }
    }

    /// <summary>
    /// The window is destroyed first because it is reached through view. Clearing the callbacks
    /// means a click arriving later can still sound but calls nobody.
    /// </summary>
    public void Destroy()
    {
        view?.windowController?.Destroy();
        view = null;
        targetData = null;
        onCancelButton = null;
        onNextPageButton = null;
        onPreviousPageButton = null;
        onArBattleButton = null;
        onSwitchingButton = null;
    }
}
