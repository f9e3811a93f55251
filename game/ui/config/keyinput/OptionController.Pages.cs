/*
 * Runs the language, screen and sound pages of the option screen as states, with Init methods
 * preparing a state and Update methods running one frame. Language and screen go from the page to
 * an open drop-down and on to a confirming popup; sound goes from page to popup without the
 * drop-down. Page callbacks put the row in use into selectedCommand, SetDropDownItemList loads its
 * entries and cursor, and ChooseItem records the pick in the page held by
 * configActualDetailsController. isSetting marks that something was picked; isClosePopupSameFrame
 * holds back Menu once after a popup closes.
 */
using System;
using System.Collections.Generic;
using System.Common;
using System.Diagnostics.CodeAnalysis;
using System.Input;
using System.Linq;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using WithinRangeType = Vesk.UI.CustomScrollView.WithinRangeType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The option screen's language, screen and sound pages: a value is picked from a row's drop-down, then confirmed;
/// a confirmed language or screen setting is applied, saved and the game restarts from the splash.
/// </summary>
public partial class OptionController
{
    /// <summary>
    /// Entries that PageUp and PageDown move in one step, against one for Up and Down.
    /// </summary>
    public const int DropDownSkipCount = 10;

    /// <summary>
    /// Holds the inactive entries of the open drop-down too, so a position in this list and a count
    /// of active entries are the same number only while every entry is active.
    /// </summary>
    private readonly List<CommandDropdownItemController> dropdownItemList = new();
    private readonly TimeFunction inputAction = new();
    /// <summary>
    /// Created on the first opened drop-down and reused after that; SetDropDownItemList moves it
    /// under the row that is open.
    /// </summary>
    private Cursor? selectCursor;
    private CursorRangeWatcher? watcher;
    /// <summary>
    /// The area SetCursor scrolls to follow the cursor; dropDownScrollRect below serves the mouse
    /// wheel. While a drop-down is open both come from the CustomScrollView of selectedCommand.
    /// </summary>
    private ScrollArea? scrollRect;
    private ScrollArea? dropDownScrollRect;
    [SuppressMessage("Style", "IDE0052", Justification = "Declared state of the type: stored, not read again.")]
    private Dropdown? selectedDoropDown;
    private CommandDropdownItemController? selectedItem;
    /// <summary>
    /// Filled by the page's OnAction callback. The drop-down, choosing and applying steps all read
    /// their row from here, so a page whose OnAction is not set would leave them with an older row
    /// or none.
    /// </summary>
    private ConfigCommandController? selectedCommand;

    public Cursor? DropDownCursor => selectCursor;

    public IReadOnlyList<CommandDropdownItemController> DropdownItemList => dropdownItemList;

    public CommandDropdownItemController? SelectedItem => selectedItem;

    public ConfigCommandController? SelectedCommand => selectedCommand;

    public void SetScrollRect(ScrollArea? scroll) => scrollRect = scroll;

    private void HideDropDownCursor() => SafeSetFunction.SafeActiveSet(selectCursor, false);

    /// <summary>
    /// A mode outside 0 to 2 gives an empty string instead of reading past the three keys used
    /// here.
    /// </summary>
    private static string ScreenModeText(int mode) => mode is >= 0 and < 3 ? Text(ConfigSettingRules.ScreenModeKeys[mode]) : string.Empty;

    /// <summary>
    /// Written with the invariant culture so the text does not change with the player's locale:
    /// 1920 by 1080 gives "1920x1080", which InitSelectScreenSetting searches for in the option
    /// texts.
    /// </summary>
    private static string ResolutionText(Resolution resolution) =>
        resolution.width.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x" + resolution.height.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // The option whose text passes the test; 0 when none does.
    private static int OptionIndex(Dropdown? drop, Func<string, bool> test)
    {
        var options = drop?.options;
        // A missing drop-down or option list skips the loop and gives 0 as well, so a caller can't
        // tell "first option" from "not found".
        for (var i = 0; options != null && i < options.Count; i++)
        {
            if (test(options[i].text))
            {
                return i;
            }
        }
        return 0;
    }

    private void InitSelectLanguage()
    {
        var page = Page(LanguagePage);
        page?.SetEnableCursor(true);
        // Runs before the field is reassigned below, so it is the controller held until now that
        // loses the cursor focus.
        configActualDetailsController?.SetCursorFocus(false);
        if (page == null)
        {
            return;
        }
        page.OnAction = row => selectedCommand = row;
        configActualDetailsController = page;
        SwithKeyHelp(false);
        if (page.SelectedContentNameList.TryGetValue(ConfigCommandType.Language, out var name))
        {
            page.SelectedCommand?.SetDropDownLavelText(name);
        }
        isClosePopupSameFrame = false;
        var config = SystemConfig.Instance;
        // Carries the saved language across by member name, so the numbers of the two enums need
        // not agree; a name that ConfigLanguage lacks falls back to Ja.
        var preselect = Enum.TryParse<ConfigLanguage>(config.Language.ToString(), out var language) ? language : ConfigLanguage.Ja;
        var shown = ConfigActualDetailsControllerBase.GetLanguageMessage(preselect);
        // The option is found by its displayed text, so GetLanguageMessage and the drop-down's
        // options must spell a language alike; otherwise the first option is preselected.
        page.SelectedCommand?.SetDorpdownValue(OptionIndex(page.SelectedCommand.DropDown, t => t == shown));
        SetEnableClick(true);
        Change(State.SelectingLanguage);
        HideDropDownCursor();
        // The config list's Language row opens the list at once: the page's own rows are for a language picked.
        page.OpenSelectedDropDown();
    }

    private void InitSelectingLanguage()
    {
        SetStateCash();
        view?.SetEnableConfigRoot(false);
        var page = Page(LanguagePage);
        page?.SetEnableCursor(true);
        configActualDetailsController?.SetCursorFocus(false);
        // The confirm entry follows isSetting: it stays off until ChooseItem has recorded a pick.
        page?.SetAllDecisionSelectable(isSetting);
        SetOptionSettingKeyHelp(false);
        HideDropDownCursor();
        if (page != null)
        {
            page.OnAllDecision = () => Change(State.ConfirmLanguage);
        }
    }

    private void UpdateSelectingLanguage() => UpdateSelectingPage(Page(LanguagePage), ConfigCommandType.Language, State.SelectLangugeItems, State.ConfirmLanguage, isSetting);

    // One frame of a page whose drop-down is closed: the page's keys, its drop-down taken over once it opens,
    // Menu to confirm, Cancel back to the config list.
    private void UpdateSelectingPage(ConfigActualDetailsControllerBase? page, ConfigCommandType type, State items, State confirm, bool canConfirm)
    {
        if (page == null)
        {
            return;
        }
        // The page handles its input first, because a drop-down opened in this call is what the
        // next test looks for.
        page.UpdateController(false, false);
        // Two flags with nearly one name: page.IsSetting tells that the page has a drop-down open,
        // while this class's own isSetting tells that an entry was picked.
        if (page.IsSetting && selectedCommand != null)
        {
            SetDropDownItemList(selectedCommand.DropDownItemList, selectedCommand.Type);
            scrollRect = selectedCommand.CustomScrollView?.ScrollRect;
            // SetDropDownItemList has already placed the cursor, but with the scroll area of the
            // time before. Placing it again after scrollRect is set scrolls the list of this row.
            SelectCommand(selectCursor);
            selectedDoropDown = selectedCommand.DropDown;
            Change(items);
        }
        else if (KeyDown(Key.Menu) && canConfirm && !isClosePopupSameFrame)
        {
            Change(confirm);
            PlaySe(SystemSeDefine.ChoiceId);
        }
        else if (KeyDown(Key.Cancel))
        {
            // Forgets the pick on the way out, so the page does not offer to confirm again until
            // ChooseItem sets the flag anew.
            isSetting = false;
            PlaySe(SystemSeDefine.CancelId);
            Change(State.Config);
        }
        isClosePopupSameFrame = false;
    }

    private void InitSelectLangugeItems() => EnterItems(State.SelectingLanguage);

    private void EnterItems(State back)
    {
        dropDownScrollRect = selectedCommand?.CustomScrollView?.ScrollRect;
        // Has its counterpart in SetEnableClick(true), which ChooseItem, the Cancel branch of
        // UpdateSelectItems and the click-back callback below call. A new way out of the drop-down
        // needs it too.
        SetEnableClick(false);
        SetSelectDropDownItemKeyHelp();
        SettingClick();
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        // The screen page has several rows, so a click can leave the open drop-down for another
        // row; the callback takes over that row and returns to the page state.
        if (back == State.SelectingScreenSetting && configActualDetailsController is { } page)
        {
            page.OnClickBackState = row =>
            {
                // The confirm entry must not replace the selected row: SetSwitchProcess has no
                // case for AllDecision, so the confirmed setting would not be applied.
                if (row.Type != ConfigCommandType.AllDecision)
                {
                    selectedCommand = row;
                }
                Change(State.SelectingScreenSetting);
                SetEnableClick(true);
            };
        }
    }

    private void InitConfirmLanguage()
    {
        var message = Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_1) + Environment.NewLine + Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_3);
        SetPopupKeyHelp();
        if (configActualDetailsController is not { } page)
        {
            return;
        }
        page.ShowPopupWindow(ConfigCommandType.Language, string.Empty, currentSelectLanguageSprite, page.SelectedContentName, message);
        SwithKeyHelp(true);
        page.OnAfterDecisionAction = () =>
        {
            // With no row reported by OnAction, the page's first row is taken; an empty page
            // applies nothing, yet the save and the state change below still run.
            var row = selectedCommand ?? (page.CommandList.Count > 0 ? page.CommandList[0] : null);
            if (row != null)
            {
                SetSwitchProcess(row.Type, row.DropDown?.value ?? 0);
            }
            SystemConfigManager.Instance.Save();
            SwithKeyHelp(false);
            isClosePopupSameFrame = true;
            Change(State.None);
        };
        page.OnCancelAction = () =>
        {
            page.SetSwitchFontDefaultSelect();
            // Makes the next update of the page skip Menu once, so the key press that answered the
            // popup does not open it again.
            isClosePopupSameFrame = true;
            Change(State.SelectingLanguage);
        };
    }

    /// <summary>A confirmed language or screen setting applied through the page, which saves and restarts.</summary>
    public void SetSwitchProcess(ConfigCommandType type, int value)
    {
        if (configActualDetailsController is not { } page)
        {
            return;
        }
        switch (type)
        {
            case ConfigCommandType.Language:
                page.SetLanguage(value);
                break;
            case ConfigCommandType.ScreenMode or ConfigCommandType.Resolution:
                page.SetScreenMode(page.SelectedContentIndexList.TryGetValue(ConfigCommandType.ScreenMode, out var mode) ? mode : 0);
                break;
        }
    }

    /// <summary>
    /// Acts only in the SelectingLanguage state and with a drop-down at hand; the option is turned
    /// into a language and passed to the page's font check.
    /// </summary>
    public void CheckUseSwichFontCommand(State state)
    {
        if (state != State.SelectingLanguage || selectedCommand?.DropDown is not { } drop)
        {
            return;
        }
        // Options count from 0 and the ConfigLanguage members they stand for from 1, so option 0
        // becomes value 1 and option 2 becomes value 3. The member is then matched by name to the
        // other enum, and a name missing there ends the check.
        var member = (ConfigLanguage)(drop.value + 1);
        if (Enum.TryParse<Data.Parameters.Language>(member.ToString(), out var language))
        {
            configActualDetailsController?.CheckUseSwitchFontCommand(language);
        }
    }

    private void InitSelectScreenSetting()
    {
        SetOptionSettingKeyHelp(isSetting);
        SetStateCash();
        view?.SetEnableConfigRoot(false);
        SetupBrightnessSprite();
        var page = Page(ScreenPage);
        SwitchPage(page);
        page?.SetEnableBrightnessImage(true);
        if (page != null)
        {
            page.OnAction = row => selectedCommand = row;
            SwithKeyHelp(false);
            var config = SystemConfig.Instance;
            var modeText = ScreenModeText(config.ScreenMode);
            // Only texts that are equal match here, while the resolution below needs just to be
            // contained in an option, so those options may carry more than the size. In both cases
            // the first match wins.
            page.SelectedCommand?.SetDorpdownValue(OptionIndex(page.SelectedCommand.DropDown, t => t == modeText));
            if (page.CommandList.FirstOrDefault(r => r.Type == ConfigCommandType.Resolution) is { } resolution)
            {
                var text = ResolutionText(config.Resolution);
                resolution.SetDorpdownValue(OptionIndex(resolution.DropDown, t => t.Contains(text, StringComparison.Ordinal)));
            }
        }
        isClosePopupSameFrame = false;
        SetEnableClick(true);
        Change(State.SelectingScreenSetting);
    }

    private void InitSelectingScreenSetting()
    {
        SetStateCash();
        var page = Page(ScreenPage);
        page?.SetEnableCursor(true);
        configActualDetailsController?.SetCursorFocus(false);
        SetOptionSettingKeyHelp(isSetting);
        page?.SetAllDecisionSelectable(isSetting);
        HideDropDownCursor();
        if (page != null)
        {
            page.OnAllDecision = () => Change(State.ConfirmScreenSetting);
        }
    }

    private void UpdateSelectingScreenSetting()
    {
        var page = Page(ScreenPage);
        // Here Menu depends on the page's confirm entry being selectable, where the language page
        // passes isSetting; a missing page counts as not selectable.
        UpdateSelectingPage(page, ConfigCommandType.ScreenMode, State.SelectScreenSettingItems, State.ConfirmScreenSetting, page?.GetAllDecisionSelectable() == true);
    }

    private void InitSelecScreenSettingItems() => EnterItems(State.SelectingScreenSetting);

    private void InitConfirmScreenSetting()
    {
        if (configActualDetailsController is not { } page)
        {
            return;
        }
        var names = page.SelectedContentNameList;
        var mode = page.SelectedContentIndexList.TryGetValue(ConfigCommandType.ScreenMode, out var stored) ? stored : 0;
        var title = names.GetValueOrDefault(ConfigCommandType.ScreenMode, string.Empty);
        // Mode index 1 is asked about by its name alone. With another index the resolution is
        // added: names "A" and "1920x1080" give "A/1920x1080". A mode that was never recorded
        // counts as 0 and so shows the resolution too.
        if (mode != 1)
        {
            title += "/" + names.GetValueOrDefault(ConfigCommandType.Resolution, string.Empty);
        }
        var message = Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_2) + Environment.NewLine + Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_3);
        page.ShowPopupWindow(ConfigCommandType.ScreenMode, title, message);
        SwithKeyHelp(true);
        page.OnAfterDecisionAction = () =>
        {
            // Without a selected row nothing is applied, but the save and the change to State.None
            // go ahead; unlike the language popup, there is no fallback to the first row.
            if (selectedCommand != null)
            {
                SetSwitchProcess(selectedCommand.Type, selectedCommand.DropDown?.value ?? 0);
            }
            SystemConfigManager.Instance.Save();
            SwithKeyHelp(false);
            isClosePopupSameFrame = true;
            Change(State.None);
        };
        page.OnCancelAction = () =>
        {
            isClosePopupSameFrame = true;
            Change(State.SelectingScreenSetting);
        };
        SetPopupKeyHelp();
    }

    private void InitSelectSoundSettings()
    {
        SetStateCash();
        var page = Page(ScreenPage);
        // Stored before the null test, so a missing page also clears the field and
        // UpdateSelectSoundSettings then returns at once.
        configActualDetailsController = page;
        if (page == null)
        {
            return;
        }
        page.SetEnableCursor(true);
        // Confirming starts switched off; UpdateSelectSoundSettings watches for the page to make
        // it selectable.
        page.SetAllDecisionSelectable(false);
        page.SetCursorFocus(false);
        SwithKeyHelp(false);
        page.OnAction = row => selectedCommand = row;
        SetOptionSettingKeyHelp(isSetting);
        HideDropDownCursor();
        page.OnAllDecision = () => Change(State.ConfirmSoundSetting);
    }

    private void UpdateSelectSoundSettings()
    {
        if (configActualDetailsController is not { } page)
        {
            return;
        }
        page.UpdateController(false, false);
        // The page reports a change by making its confirm entry selectable. Testing isSetting
        // first means the key help is switched once, not on every frame that follows.
        if (!isSetting && page.GetAllDecisionSelectable())
        {
            isSetting = true;
            SetOptionSettingKeyHelp(true);
        }
        if (KeyDown(Key.Menu) && page.GetAllDecisionSelectable() && !isClosePopupSameFrame)
        {
            Change(State.ConfirmSoundSetting);
            PlaySe(SystemSeDefine.ChoiceId);
        }
        else if (KeyDown(Key.Cancel))
        {
            PlaySe(SystemSeDefine.CancelId);
            page.ShowPopupWindow(ConfigCommandType.None, string.Empty,
                Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_4) + Environment.NewLine + Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_5));
            SwithKeyHelp(true);
            SetPopupKeyHelp();
            Change(State.Back);
            // Yes leaves the sound page with the saved volumes back, as the config list's Back does.
            page.OnDecisionAction = () =>
            {
                isClosePopupSameFrame = true;
                SwithKeyHelp(false);
                PutBackSavedVolumes();
                SetActive(false);
                OnKeyCancel?.Invoke();
            };
        }
        isClosePopupSameFrame = false;
    }

    private static void PutBackSavedVolumes()
    {
        SystemConfigManager.Instance.ResetSettingsData();
        SavedSettings.ApplyVolumes();
    }

    private void InitConfirmSoundSetting()
    {
        if (configActualDetailsController is not { } page)
        {
            return;
        }
        // The question of the whole list, not a fixed text of one language; its type makes Yes save and close.
        AskToSaveAndClose(page, ConfigCommandType.ScreenMode);
        page.OnCancelAction = () =>
        {
            // As on the other pages, the first update after the popup ignores Menu, so one press
            // can't both close the question and ask it again.
            isClosePopupSameFrame = true;
            Change(State.SelectSoundSetting);
        };
        SetPopupKeyHelp();
    }

    /// <summary>Takes over an opened drop-down: its entries, the cursor on the stored entry, the watcher on the cursor.</summary>
    public void SetDropDownItemList(IReadOnlyList<CommandDropdownItemController> items, ConfigCommandType type)
    {
        // Refills only when the entries differ. This also covers a caller passing dropdownItemList
        // itself: it compares as the same, so Clear never empties the list it is about to copy
        // from.
        if (!SameItems(items))
        {
            dropdownItemList.Clear();
            dropdownItemList.AddRange(items);
        }
        // The entry last recorded for this row type; without a controller or a record the cursor
        // starts on entry 0.
        var index = configActualDetailsController?.SelectedContentIndexList.GetValueOrDefault(type, 0) ?? 0;
        var holder = selectedCommand?.cursorWatcher?.gameObject;
        selectCursor ??= Cursor.GenelateOrBare(holder);
        if (selectCursor == null)
        {
            return;
        }
        selectCursor.Index = index;
        selectCursor.SetParent(holder, true);
        // The stored index may not fit the present entries, for example 5 in a list of 3. The
        // source is then left alone, and SetCursor below refuses the index in the same way.
        if (index >= 0 && index < dropdownItemList.Count)
        {
            selectCursor.SetSource(dropdownItemList[index].CursorParent);
        }
        SetCursor(index, true, WithinRangeType.Non);
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        // Numbers the click targets afresh, since the handlers from SettingClick compare these
        // numbers with the cursor's index.
        SetContentIndex();
        watcher = selectedCommand?.cursorWatcher;
        watcher?.SetTarget(selectCursor);
    }

    /// <summary>
    /// Compares length first, then entry by entry, so order counts: A, B and B, A are different
    /// lists.
    /// </summary>
    private bool SameItems(IReadOnlyList<CommandDropdownItemController> items)
    {
        if (items.Count != dropdownItemList.Count)
        {
            return false;
        }
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] != dropdownItemList[i])
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The cursor onto the index-th active entry; the list scrolls to it.</summary>
    public void SetCursor(int index, bool isScroll, WithinRangeType type)
    {
        var active = dropdownItemList.FindAll(i => i.gameObject.activeSelf);
        if (index < 0 || index >= active.Count || selectCursor == null)
        {
            return;
        }
        selectedItem = active[index];
        var position = dropdownItemList.IndexOf(selectedItem);
        selectCursor.Index = position;
        if (scrollRect != null)
        {
            // One entry has nowhere to scroll: it stays at the top.
            scrollRect.verticalNormalizedPosition = dropdownItemList.Count > 1 ? 1f - ((float)position / (dropdownItemList.Count - 1)) : 1f;
            StopOnWholeEntries(scrollRect, selectedItem.transform as RectTransform);
        }
        selectCursor.SetSource(selectedItem.CursorParent);
        SetDropDownItemFocus();
        // The proportional position above can still leave the entry outside the view, so its place
        // is checked once more and the list is moved only when the entry is reported above or
        // below.
        if (isScroll && type == WithinRangeType.Non && selectedCommand?.CustomScrollView is { } scroll && selectedItem.transform is RectTransform rect)
        {
            var where = scroll.GetViewPortWithinRangeType(rect);
            if (where != WithinRangeType.Non)
            {
                scroll.SetVerticalPostion(rect, where == WithinRangeType.Down);
            }
        }
        // Comes last because the list has only now reached its final scroll position.
        selectedCommand?.UpdateArrow();
    }

    // The list's entries are one height and its view holds a whole number of them: the content stops a whole number
    // of entries down, so no entry shows cut at the view's edge.
    private static void StopOnWholeEntries(ScrollArea scroll, RectTransform? entry)
    {
        // Each test protects the sums below: an entry without height would be a division by zero,
        // and a negative hidden length would make Math.Clamp throw, its upper limit lying under 0.
        if (scroll.content is not { } content || entry is not { rect.height: > 0 } || scroll.HiddenLength(1) <= 0)
        {
            return;
        }
        var step = entry.rect.height;
        // With entries 40 high and 200 hidden, an offset of 130 gives 3.25, rounds to 3 and lands
        // on 120. The clamp keeps the content from going past either end of the list.
        var offset = Math.Clamp(MathF.Round(content.anchoredPosition.Y / step) * step, 0, scroll.HiddenLength(1));
        content.anchoredPosition = content.anchoredPosition with { Y = offset };
    }

    /// <summary>
    /// Applies the index the cursor already carries: callers change target.Index first, then call
    /// this to bring selection, scroll and focus into line.
    /// </summary>
    public void SelectCommand(Cursor? target)
    {
        if (target != null)
        {
            SetCursor(target.Index, true, WithinRangeType.Non);
        }
    }

    public void SetDropDownItemFocus()
    {
        // Focus is taken from all entries before it is given to one, so there is no need to know
        // which entry had it before.
        foreach (var item in dropdownItemList)
        {
            item.SetFocus(false);
        }
        selectedItem?.SetFocus(true);
    }

    /// <summary>One frame of an open drop-down: the cursor with key repeat and the page keys, Action chooses, Cancel closes.</summary>
    private static readonly Key[] DropDownRepeatKeys = { Key.Up, Key.Down, Key.PageUp, Key.PageDown };

    public void UpdateSelectItems(State returnState)
    {
        if (InputListener.InstanceOrNull is not { } input || selectCursor == null)
        {
            return;
        }
        // Inactive entries are left out, so the cursor wraps after the last one that is shown.
        var count = dropdownItemList.FindAll(i => i.gameObject.activeSelf).Count;
        // The drop-down wraps on every step.
        ListKeyRepeat.Update(input, inputAction, DropDownRepeatKeys, _ =>
        {
            // Asks whether the key is held, not whether it was just pressed, because this callback
            // also runs on the repeats of a key kept down. When several are held, Up wins over
            // Down, and Down over the page keys.
            bool Held(Key key) => input.GetKey(key, DeviceType.None, false);
            if (Held(Key.Up))
            {
                selectCursor.PrevIndex(null, count, true);
            }
            else if (Held(Key.Down))
            {
                selectCursor.NextIndex(null, count, true);
            }
            else if (Held(Key.PageUp))
            {
                selectCursor.SkipPrevIndex(null, count, DropDownSkipCount, true, false);
            }
            else if (Held(Key.PageDown))
            {
                selectCursor.SkipNextIndex(null, count, DropDownSkipCount, true, false);
            }
            else
            {
                return;
            }
            // The calls above change only the cursor's index; this one moves the selection and
            // scrolls the list to it.
            SelectCommand(selectCursor);
            PlaySe(SystemSeDefine.ChoiceId);
        });
        if (KeyDown(Key.Action))
        {
            ChooseItem(returnState);
        }
        else if (KeyDown(Key.Cancel))
        {
            configActualDetailsController?.SetEnbaleDropDownRoot(false);
            // The language list opened straight from the config list goes back there while nothing is picked.
            Change(returnState == State.SelectingLanguage && !isSetting ? State.Config : returnState);
            SetEnableClick(true);
            PlaySe(SystemSeDefine.CancelId);
        }
        MouseScrollProvider.OnScroll(dropDownScrollRect, 0.5f);
    }

    // The entry under the cursor becomes the row's value and the page's record; a language goes on to its question.
    private void ChooseItem(State returnState)
    {
        if (configActualDetailsController is not { } page || selectedCommand is not { } row || selectCursor == null)
        {
            return;
        }
        // From here on the page state may offer confirming; the flag must be set before
        // Change(returnState), as the page's Init method reads it.
        isSetting = true;
        var index = selectCursor.Index;
        if (row.DropDown is { } drop && index < drop.options.Count)
        {
            drop.value = index;
        }
        page.SetSelectedContentIndex(index);
        page.AddSelectedCommandIndex(row.Type, index);
        // The entry's object name is what gets recorded as its text, and the screen popup builds
        // its title from these records. Renaming the objects would therefore change what the
        // player reads.
        var itemName = index >= 0 && index < dropdownItemList.Count ? dropdownItemList[index].gameObject.name : string.Empty;
        page.AddSelectedCommandMessage(row.Type, itemName, true);
        page.SetSelectedContentName(ConfigActualDetailsControllerBase.GetLanguageMessage((ConfigLanguage)(page.SelectedContentIndex + 1)));
        page.SetEnbaleDropDownRoot(false);
        if (returnState == State.SelectingLanguage)
        {
            var config = SystemConfig.Instance;
            // Reads back the index recorded a few lines up, so AddSelectedCommandIndex has to run
            // before the row's image is chosen.
            var stored = page.SelectedContentIndexList.GetValueOrDefault(ConfigCommandType.Language, 0);
            SetDropDownLavelImage(page, LanguageRow()?.LanguageContentData?.GetLanguageSprite(config.Language, config.FontType, stored));
        }
        Change(returnState);
        SetEnableClick(true);
        PlaySe(SystemSeDefine.ChoiceId);
        // A language is asked about right after the pick, so the page state is only passed
        // through; screen rows stay on the page, where several settings can be picked before
        // confirming.
        if (returnState == State.SelectingLanguage)
        {
            Change(State.ConfirmLanguage);
        }
    }

    /// <summary>A first click on an entry moves the cursor there; a click on the entry under it chooses it.</summary>
    public void SettingClick()
    {
        foreach (var item in dropdownItemList)
        {
            if (item.ClickController is not { } click)
            {
                continue;
            }
            // Assigned, not added, so opening the same drop-down again replaces the handler and
            // one click does not choose twice.
            click.OnActionClick = () =>
            {
                if (selectCursor == null)
                {
                    return;
                }
                if (selectCursor.Index != click.ContentIndex)
                {
                    PlaySe(SystemSeDefine.ChoiceId);
                    selectCursor.Index = click.ContentIndex;
                    SelectCommand(selectCursor);
                    return;
                }
                // Clicks have no returnState parameter, so stateCash supplies it. SetStateCash is
                // called by the page states' Init methods and not by EnterItems; calling it there
                // could make ChooseItem return to the wrong state.
                ChooseItem(stateCash);
            };
        }
    }

    /// <summary>
    /// Numbers entries by their place in the full list, inactive ones included, which is the same
    /// count that SetCursor writes into selectCursor.Index.
    /// </summary>
    public void SetContentIndex()
    {
        for (var i = 0; i < dropdownItemList.Count; i++)
        {
            dropdownItemList[i].ClickController?.SetContentIndex(i);
        }
    }
}
