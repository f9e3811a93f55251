/*
 * Keeps a pool of list rows and party rows, fills them from shop data and moves one cursor over
 * them. Initialize builds the pool, the strip and the cursor, and must come before a fill. Each
 * fill hides the rows, writes the needed ones from the front, lays them out and then selects. Keys
 * and clicks change the cursor's index and end in SelectContent, which reports the text, updates
 * the party comparison, places the cursor, scrolls and marks the row. IsUpdate and isClose carry
 * state between the input handling and the next fill.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Input;
using System.Numerics;
using Host;
using Host.Animation;
using Host.UI;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;
using Vesk.Systems;
using Action = System.Action;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The rows, cursor, keys, scroll arrows and party strip of a pad shop list. The cursor wraps only on a fresh
/// press; page keys step eleven rows; a grey row stays selectable and is drawn grey under the cursor too.
/// </summary>
public class ShopListMainContentController : Component
{
    public const int PageSkipCount = 11;
    /// <summary>
    /// Rows made in advance, not a limit: RowAt makes more when a list is longer.
    /// </summary>
    public const int RowCount = 50;
    /// <summary>
    /// Party rows made in advance; PartyRowAt adds more on demand, and the spacer uses one of them
    /// too.
    /// </summary>
    public const int PartyRowCount = 20;
    public const float SlideSeconds = 0.7f;
    public const string UnderTriggerName = "ActiveDownTrigger";
    public const string UpTriggerName = "ActiveUpTrigger";

    public ShopListMainContentView? shopListMainContenView;
    public Animator? upArrowAnimator;
    public Animator? underArrowAnimator;
    public SceneObject? partyParent;
    public CursorRangeWatcher? watcher;
    public Cursor? selectCursor;
    public SceneObject? partyContent;
    public List<ShopCharaStatusContentController> characterContentList = new();
    public List<ShopListItemContentController> productContentList = new();
    /// <summary>
    /// Chooses the prefabs, also for rows made later, so it must keep the kind the pool was built
    /// with.
    /// </summary>
    public ContentType targetType = ContentType.Item;
    /// <summary>
    /// Set by Cancel and used up by the next sell fill, which then knows the list was left in
    /// between and is not being refreshed after a sale.
    /// </summary>
    public bool isClose;
    /// <summary>
    /// True shows a piece's stat text, false its description. It outlives cursor moves and fills,
    /// so the player's choice holds until ResetIsParameterFlag.
    /// </summary>
    public bool isParamterDescription = true;
    private readonly TimeFunction inputAction = new();

    // The cursor's repeating step, made with the list: the list's first frame makes no delegate.
    private readonly Action<(ShopListMainContentController self, InputListener input, int count)> stepCursor = static s => s.self.Step(s.input, s.count);
    /// <summary>
    /// Tells that the down arrow's trigger was already handled while the arrow stays shown, so
    /// scrolling does not restart its animation; isPlayingUpAninm does the same for the up arrow.
    /// </summary>
    private bool isPlayingUnderAnim;
    private bool isPlayingUpAninm;

    public Action<int>? OnKeyAction { get; set; }

    public Action? OnKeyCancel { get; set; }

    public Action<string, bool>? OnSelected { get; set; }

    public Action<string>? OnKeyShortcut { get; set; }

    /// <summary>
    /// While false, UpdateController answers Cancel alone and clicks on rows are ignored.
    /// </summary>
    public bool IsUpdate { get; set; }

    /// <summary>
    /// Fills show rows from index 0 without gaps, so this count is also the range the cursor index
    /// moves in.
    /// </summary>
    public int ActiveCount
    {
        get
        {
            // Counted every frame of the list, so without a list of the rows.
            var count = 0;
            foreach (var row in productContentList)
            {
                if (row.gameObject.activeSelf)
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>
    /// Null without a cursor or when the index lies past the pool. It may be a hidden row, since
    /// visibility is not tested.
    /// </summary>
    public ShopListItemContentController? CursorRow => selectCursor != null && selectCursor.Index < productContentList.Count ? productContentList[selectCursor.Index] : null;

    /// <summary>
    /// The order matters: targetType is set before the party rows that read it, the rows exist
    /// before SettingClick wires them, and the cursor is made before the watcher is given it.
    /// </summary>
    public void Initialize(ContentType type)
    {
        targetType = type;
        CreateItemList(type);
        // Room for a list's worth of product forms, made with the rows: a shop's first fill only adds them.
        ownedForms.EnsureCapacity(RowCount);
        CreatePartyContent(type);
        selectCursor = Cursor.GenelateOrBare(shopListMainContenView?.listCursorParent);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        SettingClick();
        watcher?.SetTarget(selectCursor);
    }

    public void CreateItemList(ContentType type)
    {
        for (var i = 0; i < RowCount; i++)
        {
            CreateContent(shopListMainContenView?.scrollView?.Content, type);
        }
    }

    /// <summary>
    /// Adds one hidden row to the end of the pool, or gives null when the parent or the prefab
    /// instance is missing. It does not wire the click: SettingClick does so for the first rows and
    /// RowAt for later ones.
    /// </summary>
    public ShopListItemContentController? CreateContent(RectTransform? parent, ContentType type)
    {
        if (parent == null || UiAssetAccess.Create<ShopListItemContentController>(UIResourceLoader.GroupName.Shop, ShopUtility.GetPrefabKey(type) + "_content", parent) is not { } row)
        {
            return null;
        }
        row.Initialize();
        // The list's cursor comes to the row's anchors by turns: their room for it is made with the row.
        row.DefaultCursorParent?.transform.MakeChildRoom();
        row.FocusCursorParent?.transform.MakeChildRoom();
        row.gameObject.SetActive(false);
        productContentList.Add(row);
        return row;
    }

    public void SettingClick()
    {
        foreach (var row in productContentList)
        {
            SetClick(row);
        }
    }

    /// <summary>Fills the buy list: every product in order, grey when it cannot be bought now.</summary>
    public void UpdateView(IReadOnlyList<ShopProductData> dataList, int ownedCrunel, bool isFocus, int selectedId)
    {
        // Rows are reused, so without this a shorter list would leave rows of the longer one
        // before it on show.
        HideRows();
        var owned = UserDataManager.Instance;
        for (var i = 0; i < dataList.Count; i++)
        {
            // The held piece read where it is kept, as the purchase's own test reads it: the row takes its counts.
            var product = dataList[i];
            // Null when the player has none of the item; the row then gets 0 for both counts.
            var held = owned.SearchOwnedItem(product.ContentId);
            var row = RowAt(i);
            if (row == null)
            {
                continue;
            }
            row.UpdateView(product, held?.Count ?? 0, held?.EquipCount ?? 0, ShopUtility.CanBuy(ownedCrunel, product, held));
            row.gameObject.SetActive(true);
            // The click handler reads this index when the click comes, so a refill needs no new
            // handler.
            row.ClickController?.SetContentIndex(i);
            MakeOwnedForm(row);
        }
        LayOutRows();
        if (!isFocus || dataList.Count == 0)
        {
            // An empty buy list has no cursor.
            SafeSetFunction.SafeActiveSet(selectCursor, false);
            SetFocusContent(false);
            UpdateArrow();
            return;
        }
        // The cursor returns to the item picked before: if selectedId is on the fifth shown row
        // the index becomes 4, and if it is not listed ShownRowOf gives -1 and the cursor goes to
        // 0.
        selectCursor!.Index = Math.Max(0, ShownRowOf(selectedId));
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        SelectContent(CustomScrollView.WithinRangeType.Non);
    }

    /// <summary>Fills the sell list; after a sale the cursor stays on the item, or goes a row up when the item went from the list's end.</summary>
    public void UpdateView(IReadOnlyList<OwnedItemData> dataList, bool isFocus, int selectedId)
    {
        HideRows();
        // An empty list ends here with the cursor hidden and isClose used up, so the clamp below
        // never sees a count of 0.
        if (dataList.Count == 0)
        {
            SafeSetFunction.SafeActiveSet(selectCursor, false);
            UpdateArrow();
            isClose = false;
            return;
        }
        for (var i = 0; i < dataList.Count; i++)
        {
            var row = RowAt(i);
            if (row == null)
            {
                continue;
            }
            row.UpdateView(dataList[i], ShopUtility.IsSale(dataList[i]));
            row.gameObject.SetActive(true);
            row.ClickController?.SetContentIndex(i);
            MakeOwnedForm(row);
        }
        LayOutRows();
        if (isFocus && selectCursor != null)
        {
            // Hidden rows are searched too, as they keep the id of their last fill. Take five
            // items: selling out the last leaves its id on hidden row 4, so the index goes from 4
            // to 3. Selling out the third leaves its id on no row, so the index stays 2, now on
            // the next item.
            var match = RowOf(selectedId);
            if (match != null && !match.gameObject.activeSelf && selectCursor.Index > 0 && !isClose)
            {
                selectCursor.Index--;
            }
            else if (match == null && isClose)
            {
                selectCursor.Index = 0;
            }
            // Keeps the index on a shown row when the list became shorter by more than one.
            selectCursor.Index = Math.Min(selectCursor.Index, dataList.Count - 1);
            SafeSetFunction.SafeActiveSet(selectCursor, true);
            SelectContent(CustomScrollView.WithinRangeType.Non);
        }
        else
        {
            SafeSetFunction.SafeActiveSet(selectCursor, false);
            SetFocusContent(false);
        }
        isClose = false;
    }

    /// <summary>
    /// Runs one step of input. With isMouseScrollOnly the keys are skipped and the wheel still
    /// scrolls; otherwise a list with IsUpdate off checks Cancel and returns before the scrolling.
    /// </summary>
    public void UpdateController(bool isMouseScrollOnly)
    {
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        if (!isMouseScrollOnly && !IsUpdate)
        {
            if (input.GetKeyDown(Key.Cancel, DeviceType.None, false, false))
            {
                Cancel();
            }
            return;
        }
        if (!isMouseScrollOnly)
        {
            var pressed = input.GetKeyDown(Key.Up, DeviceType.None, false, false) || input.GetKeyDown(Key.Down, DeviceType.None, false, false)
                || input.GetKeyDown(Key.PageUp, DeviceType.None, false, false) || input.GetKeyDown(Key.PageDown, DeviceType.None, false, false);
            if (pressed)
            {
                // A new press starts the repeat timer over and is given a wait of 0 below, so it
                // acts at once; a held key waits kRepeatWait before it repeats.
                inputAction.Reset();
            }
            var count = ActiveCount;
            // What the step needs travels in the tuple, because the static delegate captures
            // nothing; the row count is taken once for the whole step.
            inputAction.Function(stepCursor, (self: this, input, count), pressed ? 0f : ListKeyRepeat.kRepeatWait, ListKeyRepeat.kRepeatAcceleration, ListKeyRepeat.kRepeatLowLimit, true);
            // One of the three keys is handled in a step, Action before Cancel before Shortcut. It
            // runs after the cursor step, so Action applies to the row just reached.
            if (input.GetKeyDown(Key.Action, DeviceType.None, false, false))
            {
                OnKeyAction?.Invoke(CursorRow?.ContentId ?? 0);
            }
            else if (input.GetKeyDown(Key.Cancel, DeviceType.None, false, false))
            {
                Cancel();
            }
            else if (input.GetKeyDown(Key.Shortcut, DeviceType.None, false, false))
            {
                SwitchDescription();
            }
        }
        MouseScrollProvider.OnScroll(shopListMainContenView?.scrollView?.ScrollRect, 0);
    }

    /// <summary>The row at the cursor takes the selection: its description, the party's comparison, the cursor and the scroll.</summary>
    public void SelectContent(CustomScrollView.WithinRangeType rangeType)
    {
        var row = CursorRow;
        var owned = OwnedForm(row);
        // Stat text decides what counts as equipment here, not the content type: a piece whose
        // ParameterMessage is blank is reported as not equipment.
        var isEquipItem = owned != null && !string.IsNullOrWhiteSpace(owned.ParameterMessage);
        // Stat text is used when it is switched on and present, otherwise the piece's description.
        // A row without an owned form falls back to its own message, and no row at all gives an
        // empty text.
        string? message = isParamterDescription && isEquipItem ? owned!.ParameterMessage : owned == null ? row?.Message : owned.Deiscription;
        OnSelected?.Invoke(message ?? string.Empty, isEquipItem);
        SelectedUpdateCharacter(row?.ContentId ?? 0);
        SetCursor(true, rangeType);
        // The focus mark goes to a row whose CanSelect is true; on another row the marks are
        // cleared while the cursor still sits there.
        SetFocusContent(row?.CanSelect ?? false);
    }

    public void ForcedSelected() => SelectContent(CustomScrollView.WithinRangeType.Non);

    public void SetCursor(bool isScroll, CustomScrollView.WithinRangeType rangeType)
    {
        // An index past the pool leaves the cursor, the scroll and the arrows as they were.
        if (selectCursor == null || selectCursor.Index >= productContentList.Count)
        {
            return;
        }
        var row = productContentList[selectCursor.Index];
        selectCursor.SetParent(row.DefaultCursorParent, true);
        if (isScroll && shopListMainContenView?.scrollView is { } scroll)
        {
            // Non means the row is measured against the viewport and the list scrolls only if it
            // lies outside; a given Up or Down is obeyed without measuring, as the page keys do.
            var range = rangeType == CustomScrollView.WithinRangeType.Non ? scroll.GetViewPortWithinRangeType(row.transform as RectTransform) : rangeType;
            if (range == CustomScrollView.WithinRangeType.Down)
            {
                scroll.SetVerticalPostion(row.transform as RectTransform, true);
            }
            else if (range == CustomScrollView.WithinRangeType.Up)
            {
                scroll.SetVerticalPostion(row.transform as RectTransform, false);
            }
        }
        // Comes after the scroll, because the arrows are chosen from the scroll position.
        UpdateArrow();
    }

    public void SetFocusContent(bool isFocus)
    {
        // Clears the whole pool first, so at most one row is marked whichever row had the mark
        // before.
        foreach (var row in productContentList)
        {
            row.SetFocus(false);
        }
        if (isFocus)
        {
            CursorRow?.SetFocus(true);
        }
    }

    // The rows just shown are laid out now, so the first selection scrolls by the list's height and the arrows read it
    // (a list opened this frame would otherwise still measure nothing and show no arrow until the next move).
    private void LayOutRows()
    {
        if (shopListMainContenView?.scrollView?.Content is { } content)
        {
            UiFrame.ForceRebuildLayoutImmediate(content);
        }
    }

    public void UpdateArrow()
    {
        var view = shopListMainContenView;
        // Nothing to scroll: both arrows go, and the flags are cleared so that the triggers fire
        // again when a longer list shows them.
        if (view?.scrollView is not { } scroll || !scroll.IsScroll)
        {
            SafeSetFunction.SafeActiveSet(view?.upArrow, false);
            SafeSetFunction.SafeActiveSet(view?.downArrow, false);
            ResetAnimFlags();
            return;
        }
        // The position runs from 1 at the top to 0 at the bottom, and a missing ScrollRect counts
        // as the top. So 1 shows the down arrow, 0 the up arrow, and 0.4 both.
        var y = scroll.ScrollRect?.verticalNormalizedPosition ?? 1f;
        if (y <= 0f)
        {
            SafeSetFunction.SafeActiveSet(view.upArrow, true);
            SafeSetFunction.SafeActiveSet(view.downArrow, false);
            StartUpArrowTrigger();
            // The hidden arrow's flag is dropped, so its animation is triggered anew when it comes
            // back.
            isPlayingUnderAnim = false;
        }
        else if (y >= 1f)
        {
            SafeSetFunction.SafeActiveSet(view.upArrow, false);
            SafeSetFunction.SafeActiveSet(view.downArrow, true);
            StartUnderArrowTrigger();
            isPlayingUpAninm = false;
        }
        else
        {
            SafeSetFunction.SafeActiveSet(view.upArrow, true);
            SafeSetFunction.SafeActiveSet(view.downArrow, true);
            StartUpArrowTrigger();
            StartUnderArrowTrigger();
        }
    }

    public void StartUpArrowTrigger()
    {
        if (!isPlayingUpAninm && upArrowAnimator != null && upArrowAnimator.isActiveAndEnabled)
        {
            upArrowAnimator.SetTrigger(UpTriggerName);
        }
        isPlayingUpAninm = true;
    }

    public void StartUnderArrowTrigger()
    {
        if (!isPlayingUnderAnim && underArrowAnimator != null && underArrowAnimator.isActiveAndEnabled)
        {
            underArrowAnimator.SetTrigger(UnderTriggerName);
        }
        isPlayingUnderAnim = true;
    }

    public void ResetAnimFlags()
    {
        isPlayingUnderAnim = false;
        isPlayingUpAninm = false;
    }

    /// <summary>Makes the party strip of an equipment, spell or spell-teaching list: its holder and 20 member rows.</summary>
    public void CreatePartyContent(ContentType type)
    {
        // An item list has no strip: partyContent stays null, and CreatePartyRow then makes
        // nothing.
        if (type == ContentType.Item || partyParent == null)
        {
            return;
        }
        partyContent = UIWindowAssets.Create(UIResourceLoader.GroupName.Shop, "party_contents", partyParent);
        for (var i = 0; i < PartyRowCount; i++)
        {
            CreatePartyRow();
        }
    }

    /// <summary>Fills the strip with the members; with the title's rule, a spacer row stands between the party and the others.</summary>
    public void UpdatePartView(IReadOnlyList<OwnedCharacterData> dataList)
    {
        foreach (var row in characterContentList)
        {
            // Besides hiding the row, this undoes the spacer look, since the row that was the
            // spacer in the last fill may hold a character in this one.
            row.gameObject.SetActive(false);
            row.SetUpIconOrSpaceWidth(true);
            row.SwitchDisplayIconOrSpaceObject(true);
        }
        var lastMember = UserDataManager.Instance.MemberCount() - 1;
        // Needs both the setting and at least one character beyond the party. With 4 members
        // lastMember is 3, so 4 characters give no spacer and 7 do (6 > 3).
        var withOthers = SystemConfig.Instance.IsIndicateEnableCorpsCharaInEquipWindow() && dataList.Count - 1 > lastMember;
        var rowIndex = 0;
        for (var i = 0; i < dataList.Count; i++)
        {
            if (withOthers && i == lastMember + 1)
            {
                // The spacer takes a row of its own, so rowIndex runs one ahead of i from here:
                // with 4 members and 7 characters the party has rows 0 to 3, the spacer row 4 and
                // the others rows 5 to 7.
                var spacer = PartyRowAt(rowIndex++);
                spacer?.SetUpIconOrSpaceWidth(false);
                spacer?.SwitchDisplayIconOrSpaceObject(false);
                spacer?.gameObject.SetActive(true);
            }
            var row = PartyRowAt(rowIndex++);
            row?.SetData(dataList[i]);
            row?.gameObject.SetActive(true);
        }
        if (withOthers && lastMember >= 0)
        {
            // Put off to the end of a later frame, because the highlight's width is measured from
            // where the rows stand.
            HighlightAtEndOfFrame(lastMember);
        }
        else
        {
            SafeSetFunction.SafeActiveSet(shopListMainContenView?.partyHighlightRectTransform?.gameObject, false);
        }
    }

    // Its own method, so a strip without the others makes no closure.
    private void HighlightAtEndOfFrame(int lastMember) => StartRoutine(WaitEndFrame(() => PlaceHighlight(lastMember)));

    /// <summary>Slides the strip in over 0.7 s, then calls back; a strip that cannot slide calls back at once.</summary>
    public void StartMove(Action? action)
    {
        foreach (var row in characterContentList)
        {
            row.SetMoveAnime();
        }
        var view = shopListMainContenView;
        if (view?.moveContent == null || view.fromContent == null || view.toContent == null)
        {
            action?.Invoke();
            return;
        }
        // The two anchors' local positions are turned by the strip's own local rotation before
        // they serve as its start and end positions.
        var turn = view.moveContent.transform.localRotation;
        var from = Vector3.Transform(view.fromContent.transform.localPosition, turn);
        var to = Vector3.Transform(view.toContent.transform.localPosition, turn);
        StartRoutine(SmoothInOutObject(view.moveContent, from, to, SlideSeconds, action));
    }

    public void SelectedUpdateCharacter(int contentId)
    {
        // An id of 0 stands for no row, and without a shown member there is nothing to compare, as
        // in lists without a strip.
        if (contentId == 0 || !AnyCharacterShown())
        {
            return;
        }
        ShopScreenRules.CompareRows(characterContentList, contentId);
    }

    private bool AnyCharacterShown()
    {
        foreach (var row in characterContentList)
        {
            if (row.gameObject.activeSelf)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Puts the object at the start before the first wait, so it is not seen at its old place, then
    /// moves it once a frame. The callback runs after the last position is set, and not at all if
    /// the routine is stopped earlier.
    /// </summary>
    public IEnumerator SmoothInOutObject(SceneObject obj, Vector3 from, Vector3 to, float seconds, Action? callback)
    {
        var move = new Vector3Interpolation { EasingCurve = EasingCurve.EaseInOut(0, 0, 1, 1) };
        move.Start(from, to, seconds);
        obj.transform.localPosition = from;
        while (move.IsActive)
        {
            move.Update();
            obj.transform.localPosition = move.CurrentValue;
            yield return null;
        }
        callback?.Invoke();
    }

    /// <summary>
    /// Skips one whole frame, then waits for the end of the next before calling back.
    /// </summary>
    public IEnumerator WaitEndFrame(Action callback)
    {
        yield return null;
        yield return new WaitForEndOfFrame();
        callback();
    }

    public bool IsSliding { get; private set; }

    private void PlaceHighlight(int lastMember)
    {
        // The member's index serves directly as a row index because the spacer comes after the
        // party. Without a highlight or that row nothing is placed.
        if (shopListMainContenView?.partyHighlightRectTransform is not { } highlight || lastMember >= characterContentList.Count
            || characterContentList[0].transform is not RectTransform first || characterContentList[lastMember].transform is not RectTransform last)
        {
            return;
        }
        highlight.gameObject.SetActive(true);
        // The last row's right edge plus the distance of the first row's left edge from the
        // origin, less the highlight's own offset on both sides; the rows are taken to be equally
        // wide. With centres at -150 and 150, width 100 and offset 4: 200 + 200 - 8 = 392.
        var width = last.localPosition.X + (last.rect.width / 2) + Math.Abs(first.localPosition.X - (last.rect.width / 2)) - (2 * highlight.anchoredPosition.X);
        highlight.sizeDelta = new Vector2(width, highlight.sizeDelta.Y);
    }

    private ShopCharaStatusContentController? CreatePartyRow()
    {
        if (partyContent == null || UiAssetAccess.Create<ShopCharaStatusContentController>(UIResourceLoader.GroupName.Shop, ShopUtility.GetPrefabKey(targetType) + "_chara_status_content", partyContent.transform) is not { } row)
        {
            return null;
        }
        row.Initialize(targetType);
        row.gameObject.SetActive(false);
        characterContentList.Add(row);
        return row;
    }

    /// <summary>
    /// Grows the strip until the index exists: asking for index 20 of 20 rows makes one more. A row
    /// that cannot be made gives null, which also ends the loop, so callers must allow for null.
    /// </summary>
    private ShopCharaStatusContentController? PartyRowAt(int index)
    {
        while (index >= characterContentList.Count)
        {
            if (CreatePartyRow() == null)
            {
                return null;
            }
        }
        return characterContentList[index];
    }

    /// <summary>
    /// Grows the pool in the same way and wires the click of each added row, as SettingClick has
    /// already run by then.
    /// </summary>
    private ShopListItemContentController? RowAt(int index)
    {
        while (index >= productContentList.Count)
        {
            if (CreateContent(shopListMainContenView?.scrollView?.Content, targetType) is not { } made)
            {
                return null;
            }
            SetClick(made);
        }
        return productContentList[index];
    }

    private void HideRows()
    {
        foreach (var row in productContentList)
        {
            row.gameObject.SetActive(false);
        }
    }

    private void SetClick(ShopListItemContentController row)
    {
        if (row.ClickController is { } click)
        {
            // The handler asks for ContentIndex at the moment of the click, so it follows the
            // index each fill writes.
            click.OnActionClick = () => OnClick(click.ContentIndex);
        }
    }

    private void OnClick(int index)
    {
        if (selectCursor == null || !IsUpdate)
        {
            return;
        }
        // A click on another row only moves the cursor there; a click on the row already under the
        // cursor acts like the Action key.
        if (index != selectCursor.Index)
        {
            selectCursor.Index = index;
            SelectContent(CustomScrollView.WithinRangeType.Non);
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            return;
        }
        OnKeyAction?.Invoke(CursorRow?.ContentId ?? 0);
    }

    private void Cancel()
    {
        // Set before the callback, so a fill made inside the callback already sees that the list
        // was left.
        isClose = true;
        OnKeyCancel?.Invoke();
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
    }

    private void Step(InputListener input, int count)
    {
        if (selectCursor == null || count == 0)
        {
            return;
        }
        // No acceleration yet means the first step of a press, which may wrap: with ten rows a new
        // Up on row 0 goes to row 9, while a held Up stops at row 0.
        var fresh = inputAction.Acceleration == 0f;
        if (input.GetKey(Key.Up, DeviceType.None, false))
        {
            selectCursor.PrevIndex(null, count, fresh);
            SelectContent(CustomScrollView.WithinRangeType.Non);
        }
        else if (input.GetKey(Key.Down, DeviceType.None, false))
        {
            selectCursor.NextIndex(null, count, fresh);
            SelectContent(CustomScrollView.WithinRangeType.Non);
        }
        else if (input.GetKey(Key.PageUp, DeviceType.None, false))
        {
            // Both page keys pass Up, so the list is scrolled to the new row even when it is
            // already in view.
            selectCursor.SkipPrevIndex(null, count, PageSkipCount, true, false);
            SelectContent(CustomScrollView.WithinRangeType.Up);
        }
        else if (input.GetKey(Key.PageDown, DeviceType.None, false))
        {
            selectCursor.SkipNextIndex(null, count, PageSkipCount, true, false);
            SelectContent(CustomScrollView.WithinRangeType.Up);
        }
        else
        {
            // None of the keys is held, so nothing moved and the sound below must not play.
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    private void SwitchDescription()
    {
        var owned = OwnedForm(CursorRow);
        // Only weapons and armor have two texts to switch between; on other rows the key does
        // nothing and the flag keeps its value.
        if (owned == null || (owned.TypeId != (int)ContentType.Weapon && owned.TypeId != (int)ContentType.Armor))
        {
            return;
        }
        var wasParameter = isParamterDescription;
        isParamterDescription = !isParamterDescription;
        // Shows the text the flag now stands for: turning it off gives the description, turning it
        // on the stat text, or the description again if the stat text is blank.
        OnKeyShortcut?.Invoke(wasParameter || string.IsNullOrWhiteSpace(owned.ParameterMessage) ? owned.Deiscription : owned.ParameterMessage);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    // A product's piece as an owned one reads it (its description and stat text), by piece: made with its texts
    // when a list is filled with it first (the piece's form reads the tables only), so a cursor step, and the next
    // fill of the list, find it made.
    private readonly Dictionary<int, OwnedItemData?> ownedForms = new();

    private OwnedItemData? OwnedForm(ShopListItemContentControllerBase? row)
    {
        if (row == null)
        {
            return null;
        }
        // A content id missing from the tables is stored as null, so the lookup is not repeated
        // for it on later steps.
        if (!ownedForms.TryGetValue(row.ContentId, out var owned))
        {
            owned = MasterManager.InstanceOrNull?.GetData<Content>(row.ContentId) is { } content ? OwnedItemClient.Shared.CreateOwnedItem(content, 0) : null;
            // Its stat text is made once, on first reading: now, with the list.
            _ = owned?.ParameterMessage;
            ownedForms[row.ContentId] = owned;
        }
        return owned;
    }

    // A row's piece as the list reads it, and a piece of equipment as the party's try-on wears it, made with the
    // list's fill: the cursor's first step onto the row finds both made.
    private void MakeOwnedForm(ShopListItemContentControllerBase row)
    {
        // Other kinds are never tried on, so they stop after their owned form.
        if (OwnedForm(row) is { TypeId: (int)ContentType.Weapon or (int)ContentType.Armor } && MasterManager.InstanceOrNull?.GetData<Content>(row.ContentId) is { } content)
        {
            _ = ShopFitting.PieceOf(content);
        }
    }

    // The first row of that content (shown or not), found in place.
    private ShopListItemContentController? RowOf(int contentId)
    {
        // Hidden rows count on purpose: the sell fill learns from a hidden match that the item
        // went from the list's end.
        foreach (var row in productContentList)
        {
            if (row.ContentId == contentId)
            {
                return row;
            }
        }
        return null;
    }

    // The place of the first shown row of that content, or -1.
    private int ShownRowOf(int contentId)
    {
        for (var i = 0; i < productContentList.Count; i++)
        {
            // The visibility test is needed because hidden rows still hold ids of earlier fills,
            // and the cursor must not land on one.
            if (productContentList[i].gameObject.activeSelf && productContentList[i].ContentId == contentId)
            {
                return i;
            }
        }
        return -1;
    }
}
