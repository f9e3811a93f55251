/*
 * Runs the wager window for keys and pad as a set of steps, each with an Init method and, where it
 * takes input, an Update method. Open only requests SelectItem; the manager's UpdateController
 * then steps the state machine, which leads through SelectingItem to the member panel and
 * SelectingChallenger. Both input steps share one repeat timer and the onSelected and onCancel
 * fields, so each step's Init must assign its own calls before its keys are read. Moves go through
 * SelectContent for wagers and SelectChallenger for members, which keep cursor, focus and detail
 * texts together. Initialize must have made the cursors before a visit starts.
 */
using System;
using System.Collections.Generic;
using System.Common;
using System.Fade;
using System.Input;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad colosseum: the wager list stands in two columns (the keys never wrap, a page key jumps 14 rows to the
/// start of a line), the Shortcut key switches the description; a confirmed wager brings up the member panel with
/// its reward, and Left and Right choose the fighter among the filled slots.
/// </summary>
public class ColosseumController : ColosseumControllerBase
{
    public const int PageSkipCount = 14;
    /// <summary>
    /// The wait given to the repeat timer on frames without a fresh press; a fresh press passes 0
    /// instead.
    /// </summary>
    public const float RepeatWait = 0.23f;

    public ColosseumView? view;
    /// <summary>
    /// Shared by the wager and member steps, and reset by a fresh press in either.
    /// </summary>
    private readonly TimeFunction inputAction = new();
    private Action<int>? onShortcut;

    // The steps' calls, the member rows shown and the key helps, made with the window (on the load that makes
    // it): a step of a visit makes none of them.
    private readonly List<int> shownChallengers = new(8);
    /// <summary>
    /// These delegates need the instance, which a field initializer cannot use, so the constructor
    /// fills them. The two static lambdas below receive the controller as an argument instead and
    /// can be made in place.
    /// </summary>
    private readonly Func<Key, int, int> stepIndex;
    private readonly Action<int, CustomScrollView.WithinRangeType> selectContent;
    private readonly Func<int, Action, System.Collections.IEnumerator> scrollThen;
    private readonly Action<System.Collections.IEnumerator> startRoutine;
    private readonly Action<int> confirmItem;
    private readonly Action<int> switchDescription;
    private readonly Action cancelWindow;
    private readonly Action<int> confirmChallenger;
    private readonly Action cancelChallenger;
    /// <summary>
    /// Static, so it captures nothing; SelectItemFunc passes the controller in as the timer's
    /// argument.
    /// </summary>
    private readonly Action<ColosseumController> itemStep = static self => self.ItemStep();
    private readonly Action<ColosseumController> challengerStep = static self => self.ChallengerStep();
    private readonly List<IconData> itemKeyHelp = SelectItemKeyHelp();
    private readonly List<IconData> challengerKeyHelp = SelectChallengerKeyHelp();

    public ColosseumController()
    {
        // The lambdas read the list, the view and the callbacks when they run, not now, so they
        // can be made before the view is assigned and they follow a list that is rebuilt later.
        stepIndex = (key, index) => StepIndex(key, index, contentDataList.Count);
        selectContent = SelectContent;
        scrollThen = (index, then) => AsyncSetScrollPosition(view?.scrollView, index, then);
        startRoutine = routine => StartRoutine(routine);
        confirmItem = index =>
        {
            // The Action key and a click can both arrive while the list is empty, as
            // OnClickContent falls back to index 0; this guard keeps an index without a row from
            // reaching ConfirmItem.
            if (contentDataList.Count > 0)
            {
                ConfirmItem(index);
            }
        };
        switchDescription = SwitchDescription;
        cancelWindow = CancelWindow;
        // The index handed in is dropped: ConfirmChallenger is called without it.
        confirmChallenger = _ => ConfirmChallenger(clearFadeFirst: false);
        cancelChallenger = () => CancelChallenger(view?.challengerSelectParent);
    }

    /// <summary>
    /// The manager calls this again for a controller that already exists, so whatever is added here
    /// must bear being run repeatedly.
    /// </summary>
    public override void Initialize()
    {
        base.Initialize();
        view?.Initialize();
        CreateAndReflectItemList();
        CreateCursor(view?.itemSelectCursorParent, ref selectContentCursor);
        CreateCursor(view?.challengerSelectCursorParent, ref challengerSelectCursor);
        // Comes after CreateCursor, which fills the field by reference; before that the watcher
        // could be given no cursor on the first set-up.
        view?.selectCursorWatcher?.SetTarget(selectContentCursor);
    }

    /// <summary>
    /// Shows nothing by itself: SelectItemInit does that once the state machine takes up the
    /// requested state. Clearing IsCancelled matters at the end of the visit, as the manager's
    /// Close hands 0 for all three choices while it is set.
    /// </summary>
    public override void Open()
    {
        IsCancelled = false;
        nextState = State.SelectItem;
    }

    public override void MakeFirstDrawAhead() => DrawAhead(view?.itemSelectParent, view?.challengerSelectParent, view?.backgroundImage?.transform.parent?.gameObject);

    /// <summary>
    /// The manager calls this on a freshly made window, before Initialize has run, so it must work
    /// without cursors or a filled list. It hides the three roots directly and does not wait for
    /// the next state machine step.
    /// </summary>
    public override void Close()
    {
        SetForcedState(State.None);
        SafeSetFunction.SafeActiveSet(view?.challengerSelectParent, false);
        SafeSetFunction.SafeActiveSet(view?.itemSelectParent, false);
        SafeSetFunction.SafeActiveSet(view?.backgroundImage?.transform.parent?.gameObject, false);
    }

    public void CreateAndReflectItemList() => ListUpdate(view?.scrollView, CreateSelectItemList());

    /// <summary>
    /// Binds one list entry to a row object. Row objects can be bound again to other entries, so
    /// content, focus and click index are written anew at each binding, while the click call is
    /// kept from the first.
    /// </summary>
    public override void ContentUpdate(ItemListContentData data, SceneObject rowObject)
    {
        if (rowObject.GetComponent<ItemListContentController>() is { } row)
        {
            row.Initalize();
            row.UpdateView(data, true);
            row.SetFocus(data.IsFocus, false);
            if (row.ClickController is { } click)
            {
                // The contentId goes in, not the list position; OnClickContent turns it back into
                // a position.
                click.SetContentIndex(data.contentId);
                // The click reads the row's content when it comes: one call a row, made at its first binding.
                click.OnActionClick ??= ClickOf(click);
            }
        }
        if (selectContentCursor != null)
        {
            // The cursor is shown only while its row has an object in the scroll view, so it does
            // not stay visible when scrolling takes that row away.
            SafeSetFunction.SafeActiveSet(selectContentCursor, view?.scrollView?.GetContentObject(selectContentCursor.Index) != null);
        }
    }

    /// <summary>
    /// Moves cursor, focus, description and scroll position to one wager. An empty list leaves
    /// everything as it is, so callers need not check the count first.
    /// </summary>
    public override void SelectContent(int index, CustomScrollView.WithinRangeType scrollType)
    {
        if (contentDataList.Count == 0)
        {
            return;
        }
        var rowObject = view?.scrollView?.GetContentObject(index);
        var row = rowObject?.GetComponent<ItemListContentController>();
        SetCursor(row?.DefaultCursorParent, row?.FocusCursorParent, selectContentCursor);
        // Focus is updated before ListUpdate because ContentUpdate colours each row from its
        // data's IsFocus.
        UpdateFocus(index, contentDataList);
        SetDescriptionText(index, contentDataList, null, view?.descriptionText, isParameter, null);
        ListUpdate(view?.scrollView, contentDataList);
        SetScrollPosition(view?.scrollView, index, rowObject, scrollType);
        // The row had no object when looked up above, so the cursor got no parent. The list is
        // scrolled to put the row at the top, the row is looked up again, and the cursor is
        // attached to it.
        if (rowObject == null)
        {
            view?.scrollView?.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Top);
            var shown = view?.scrollView?.GetContentObject(index)?.GetComponent<ItemListContentController>();
            SetCursor(shown?.DefaultCursorParent, shown?.FocusCursorParent, selectContentCursor);
        }
        UpdateArrow();
    }

    public override void SetIconText() => ShowIconText(view?.rewardItemText, view?.selectItemText);

    /// <summary>
    /// Focuses a member row and copies it to the large display. An index out of range, a missing
    /// row or a hidden one is ignored, which leaves the previous focus and picture standing.
    /// </summary>
    public override void SelectChallenger(int index)
    {
        if (view == null || index < 0 || index >= view.challengerList.Count || view.challengerList[index] is not { } row || !row.isActiveAndEnabled)
        {
            return;
        }
        SetCursor(row.view?.cursorParent, null, challengerSelectCursor);
        UpdateFocus(index);
        SetChallenger(index);
    }

    /// <summary>
    /// Takes name and portrait from the row's own widgets, so the row must have been filled by
    /// SetChallengerList first. Without a row the name becomes empty; without a portrait sprite the
    /// picture is left alone, and Update tries again while it has none.
    /// </summary>
    public override void SetChallenger(int index)
    {
        var row = view != null && index >= 0 && index < view.challengerList.Count ? view.challengerList[index] : null;
        SafeSetFunction.SafeTextSet(view?.characterNameText, row?.view?.characterName?.text ?? string.Empty);
        if (PortraitSprite(row?.view?.menuCharacterController) is { } sprite)
        {
            SetPicture(view?.characterImage, sprite);
        }
    }

    /// <summary>
    /// Row index and formation slot are the same number. An empty slot hides its row and does not
    /// close the gap: with slot 1 empty, the fighters in 0 and 2 keep rows 0 and 2, so the cursor
    /// index still names the right slot.
    /// </summary>
    public override void SetChallengerList()
    {
        var members = GetTargetCharacters();
        for (var slot = 0; slot < members.Count; slot++)
        {
            if (view == null || slot >= view.challengerList.Count || view.challengerList[slot] is not { } row)
            {
                continue;
            }
            row.Initialize();
            if (members[slot] is not { } character)
            {
                SafeSetFunction.SafeActiveSet(row, false);
                continue;
            }
            SafeSetFunction.SafeActiveSet(row, true);
            // SetClickAction's call reads this index at the click, which is how OnClickChallenger
            // learns the slot.
            row.clickController?.SetContentIndex(slot);
            row.SetClickAction(OnClickChallenger);
            SafeSetFunction.SafeTextSet(row.view?.characterName, character.Name);
            row.view?.menuCharacterController?.SetData(character, false);
        }
    }

    public override void SetBattleMonster() => ShowBattleMonster(view?.monsterImage, view?.monsterShadowImage, view?.monsterText);

    public override void SetBackground() => ShowBackground(view?.backgroundImage);

    public override void SetVsImage() => ShowVsImage(view?.vsImage ?? new List<Image?>());

    /// <summary>Every member row out of focus, then the one at <paramref name="index"/> in focus.</summary>
    public void UpdateFocus(int index)
    {
        var rows = view?.challengerList ?? new List<ColosseumChallengerContentController>();
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i]?.SetFocus(false);
        }
        if (index >= 0 && index < rows.Count)
        {
            rows[index]?.SetFocus(true);
        }
    }

    /// <summary>A click on a member row: the choice sound, then a first click focuses it and a click on the focused one confirms.</summary>
    public void OnClickChallenger(int index)
    {
        // With the cursor on 0, a click on row 2 moves the cursor there, and a second click on row
        // 2 confirms it.
        PlaySe(SystemSeDefine.ChoiceId);
        if (challengerSelectCursor == null)
        {
            return;
        }
        if (index != challengerSelectCursor.Index)
        {
            challengerSelectCursor.Index = index;
            SelectChallenger(index);
            return;
        }
        onSelected?.Invoke(index);
    }

    /// <summary>The target of a page key's landing: the final row when the page passes it, then the start of its line.</summary>
    public static int GetSkipIndex(int index, int skipCount, int listCount)
    {
        // Here index is where the page key has already landed. In a list of 30, landing on 14
        // gives 28, within the last index 29, so 14 stays; landing on 16 gives 30, which passes
        // it, so the target becomes 29 and then 28, the start of the last line.
        var target = index + skipCount > listCount - 1 ? listCount - 1 : index;
        return Math.Max(0, target - (target % 2));
    }

    /// <summary>
    /// Where a wager-list key leads over the two columns (even left, odd right). Nothing wraps: Up and Down move a
    /// line (Down on an odd list's last line but one reaches the last row), Left and Right one row, the page keys 14
    /// rows to the start of the line they reach (PageDown to the last line when the next page passes the end).
    /// </summary>
    public static int StepIndex(Key key, int index, int listCount)
    {
        if (listCount <= 0)
        {
            return index;
        }
        if (key == Key.Up)
        {
            return Cursor.PagePrev(index, listCount, 2, false, false);
        }
        if (key == Key.Down)
        {
            // In a list of 7 the last line holds only row 6. From 5 a full line down would be 7,
            // past the end, so a single step to 6 is taken instead; from 4 the normal move of two
            // reaches 6.
            return index + 2 >= listCount && listCount % 2 == 1 ? Cursor.StepNext(index, listCount, false) : Cursor.PageNext(index, listCount, 2, false, false);
        }
        if (key == Key.Left)
        {
            return Cursor.StepPrev(index, listCount, false);
        }
        if (key == Key.Right)
        {
            return Cursor.StepNext(index, listCount, false);
        }
        if (key == Key.PageUp)
        {
            var up = Cursor.PagePrev(index, listCount, PageSkipCount, true, false);
            // Drops an odd landing to the left column: a page up from 17 lands on 3 and becomes 2.
            return up - (up % 2);
        }
        return key == Key.PageDown ? GetSkipIndex(Cursor.PageNext(index, listCount, PageSkipCount, true, false), PageSkipCount, listCount) : index;
    }

    /// <summary>The wager step's keys each frame: the moves at the repeat, then confirm, leave or the description switch, the arrows and the wheel.</summary>
    public void SelectItemFunc()
    {
        var pressed = KeyDown(Key.Up) || KeyDown(Key.Down) || KeyDown(Key.Left) || KeyDown(Key.Right) || KeyDown(Key.PageUp) || KeyDown(Key.PageDown);
        // A fresh press restarts the timer and passes a wait of 0, so it need not sit out the
        // delay left from an earlier key.
        if (pressed)
        {
            inputAction.Reset();
        }
        inputAction.Function(itemStep, this, pressed ? 0f : RepeatWait, 0.0035f, 0.05f, true);
        // Read after the move, so a confirm in the same frame applies to the row just reached.
        // Only one of these acts per frame: Action goes before Cancel, and Cancel before Shortcut.
        if (KeyDown(Key.Action))
        {
            onSelected?.Invoke(CursorIndex);
        }
        else if (KeyDown(Key.Cancel))
        {
            onCancel?.Invoke();
        }
        else if (KeyDown(Key.Shortcut))
        {
            onShortcut?.Invoke(CursorIndex);
        }
        // Done every frame, since the wheel scrolls the list without moving the cursor or passing
        // through SelectContent.
        UpdateArrow();
        MouseScrollProvider.OnScroll(view?.scrollView?.scrollRect, MouseScrollProvider.rate);
    }

    /// <summary>The member step's keys each frame: Left and Right over the shown rows at the repeat, then confirm or back.</summary>
    public void SelectChallengerFunc()
    {
        var pressed = KeyDown(Key.Left) || KeyDown(Key.Right);
        if (pressed)
        {
            inputAction.Reset();
        }
        inputAction.Function(challengerStep, this, pressed ? 0f : RepeatWait, 0.0035f, 0.05f, true);
        if (KeyDown(Key.Action))
        {
            onSelected?.Invoke(ChallengerIndex);
        }
        else if (KeyDown(Key.Cancel))
        {
            onCancel?.Invoke();
        }
    }

    /// <summary>The scroll arrows: up while a line lies above the view, down while one lies below.</summary>
    public void UpdateArrow() => UIArrowAnimationProvider.UpdateVertical(view?.upperArrowAnimator, view?.underArrowAnimator, view?.scrollView);

    public void SetSelectItemKeyHelp() => view?.itemSelectKeyHelpController?.SetValues(itemKeyHelp, false, false);

    public void SetSelectChallengerKeyHelp() => view?.challengerSelectKeyHelpController?.SetValues(challengerKeyHelp, false, false);

    private static List<IconData> SelectItemKeyHelp() => new()
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DESCRIPTION_SWITCHING, false, Key.Shortcut),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_PAGING, false, Key.PageUp, Key.PageDown),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, true, Key.Up, Key.Down, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    private static List<IconData> SelectChallengerKeyHelp() => new()
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    protected override void NoneInit()
    {
        ResetCursor();
        SafeSetFunction.SafeActiveSet(view?.backgroundImage?.transform.parent?.gameObject, false);
        SafeSetFunction.SafeActiveSet(view?.itemSelectParent, false);
        SafeSetFunction.SafeActiveSet(view?.challengerSelectParent, false);
    }

    /// <summary>
    /// Builds the wager screen and leaves the keys to SelectingItem, which it requests at the end.
    /// </summary>
    protected override void SelectItemInit()
    {
        SafeSetFunction.SafeActiveSet(view?.itemSelectParent, true);
        SafeSetFunction.SafeActiveSet(view?.backgroundImage?.transform.parent?.gameObject, true);
        // The backdrop is made opaque black before the fade is lifted with a length of 0, so the
        // screen stays black behind the list when the fade goes.
        SafeSetFunction.SafeColorSet(view?.backgroundImage, new Color(0, 0, 0, 1));
        FadeManager.InstanceOrNull?.FadeIn(0f, null);
        CreateAndReflectItemList();
        ResetCursor();
        var any = contentDataList.Count > 0;
        SafeSetFunction.SafeActiveSet(selectContentCursor, any);
        // Keeps the cursor inside a list that has become shorter: index 9 with 8 rows becomes 7.
        if (any && selectContentCursor != null && selectContentCursor.Index >= contentDataList.Count)
        {
            selectContentCursor.Index = contentDataList.Count - 1;
        }
        if (any)
        {
            selectContentCursor?.SetFocus(false);
        }
        // Read later by SelectingItemInit, to show the cursor, and by ItemStep, to allow moves.
        isFoundSelectItemListContents = any;
        UICommonProvider.SetTextByMessageConclusion(view?.noContentsMessageText, UiMessageConstants.MENU_NONE_ITEM);
        SafeSetFunction.SafeActiveSet(view?.noContentsMessageText, !any);
        SelectContent(CursorIndex, CustomScrollView.WithinRangeType.Non);
        view?.scrollView?.ResetScrollVerticalPos();
        SetSelectItemKeyHelp();
        UICommonProvider.SetTextByMessageConclusion(view?.itemSelectTitleText, UiMessageConstants.COLOSSEUM_TITLE);
        UICommonProvider.SetTextByMessageConclusion(view?.colosseumDescriptionText, UiMessageConstants.COLOSSEUM_SELECT_ITEM);
        // Must follow SelectContent, because ContentUpdate shows the cursor again whenever its row
        // has an object. SelectingItemInit brings it back.
        SafeSetFunction.SafeActiveSet(selectContentCursor, false);
        nextState = State.SelectingItem;
    }

    /// <summary>
    /// Puts the wager calls back in the shared fields, which matters when the player returns from
    /// the member step, where onSelected and onCancel were replaced.
    /// </summary>
    protected override void SelectingItemInit()
    {
        SafeSetFunction.SafeActiveSet(selectContentCursor, isFoundSelectItemListContents);
        onSelected = confirmItem;
        onShortcut = switchDescription;
        onCancel = cancelWindow;
        SelectContent(CursorIndex, CustomScrollView.WithinRangeType.Non);
    }

    protected override void SelectingItemUpdate() => SelectItemFunc();

    /// <summary>
    /// Swaps the wager list for the member panel and fills it. Each entry starts again at slot 0,
    /// whichever fighter was focused before.
    /// </summary>
    protected override void SelectChallengerInit()
    {
        SafeSetFunction.SafeActiveSet(view?.itemSelectParent, false);
        SafeSetFunction.SafeActiveSet(view?.challengerSelectParent, true);
        SafeSetFunction.SafeActiveSet(view?.backgroundImage?.transform.parent?.gameObject, true);
        FadeInChallengerStep();
        if (challengerSelectCursor != null)
        {
            challengerSelectCursor.Index = 0;
            challengerSelectCursor.SetFocus(false);
        }
        SetIconText();
        // Has to run before SelectChallenger, which refuses inactive rows and reads the name and
        // portrait from the row.
        SetChallengerList();
        SetBattleMonster();
        SetVsImage();
        SetBackground();
        SelectChallenger(0);
        UICommonProvider.SetTextByMessageConclusion(view?.challengerSelectText, UiMessageConstants.COLOSSEUM_SELECT_CHALLENGING_PERSON);
        SetSelectChallengerKeyHelp();
        // A request for SelectingChallenger that is already standing at this point is kept;
        // otherwise the fade-in state comes first.
        if (nextState != State.SelectingChallenger)
        {
            nextState = State.SelectedItemFadeIn;
        }
    }

    /// <summary>
    /// From here a confirm or cancel concerns the fighter; until this runs the fields still hold
    /// whatever was assigned before.
    /// </summary>
    protected override void SelectingChallengerInit()
    {
        onSelected = confirmChallenger;
        onCancel = cancelChallenger;
    }

    protected override void SelectingChallengerUpdate() => SelectChallengerFunc();

    // A portrait still loading its frames leaves the large picture as it is; it fills in once the frame is there.
    public override void Update()
    {
        // The two states form one pattern, so the sprite test applies to both. Polling ends as
        // soon as the large picture has a sprite, and outside these states nothing is looked up.
        if (CurrentState is State.SelectedItemFadeIn or State.SelectingChallenger && view?.characterImage is { sprite: null })
        {
            SetChallenger(ChallengerIndex);
        }
    }

    /// <summary>
    /// Null when any link of the chain is missing or the image has no sprite yet; SetChallenger
    /// treats both as nothing to show.
    /// </summary>
    internal static Sprite? PortraitSprite(MenuCharacterController? portrait) => portrait?.characterImageController?.view?.mainImage?.sprite;

    /// <summary>
    /// Flips between the two descriptions. A wager without a parameter message ignores the key,
    /// with no sound. The flag outlasts a move of the cursor, as SelectContent passes it on for the
    /// next row too.
    /// </summary>
    private void SwitchDescription(int index)
    {
        if (contentDataList.Count == 0 || index < 0 || index >= contentDataList.Count || string.IsNullOrEmpty(contentDataList[index].ParameterMessage))
        {
            return;
        }
        isParameter = !isParameter;
        PlaySe(SystemSeDefine.ChoiceId);
        SetDescriptionText(index, contentDataList, null, view?.descriptionText, isParameter, null);
    }

    // Apart, so that a binding whose row has its call makes no closure.
    private Action ClickOf(GUIClickController click) => () => OnClickContent(click.ContentIndex);

    /// <summary>
    /// Clicks count only in SelectingItem, so one that arrives while the screen is being built or
    /// after a wager is confirmed does nothing. As with members, the first click moves the cursor
    /// and a click on the current row confirms.
    /// </summary>
    private void OnClickContent(int contentId)
    {
        if (selectContentCursor == null || CurrentState != State.SelectingItem)
        {
            return;
        }
        // FindIndex gives -1 when no entry has this id, which is raised to 0.
        var index = Math.Max(0, contentDataList.FindIndex(row => row.contentId == contentId));
        if (index != selectContentCursor.Index)
        {
            PlaySe(SystemSeDefine.ChoiceId);
            selectContentCursor.Index = index;
            SelectContent(index, CustomScrollView.WithinRangeType.Non);
            return;
        }
        onSelected?.Invoke(index);
    }

    /// <summary>
    /// Run by the repeat timer. The delegates supply the target index, the selection and the
    /// scrolling coroutine, so GridListKeys needs to know nothing of this window.
    /// </summary>
    private void ItemStep()
    {
        if (contentDataList.Count == 0 || !isFoundSelectItemListContents || selectContentCursor == null)
        {
            return;
        }
        GridListKeys.Step(selectContentCursor, stepIndex, selectContent, scrollThen, startRoutine);
    }

    // Left and Right step over the shown rows only: an empty slot between filled ones is passed over, never landed on.
    private void ChallengerStep()
    {
        if (challengerSelectCursor == null || view == null)
        {
            return;
        }
        var shown = shownChallengers;
        // The list is reused between steps, so it is emptied before the visible rows are gathered
        // again.
        shown.Clear();
        for (var i = 0; i < view.challengerList.Count; i++)
        {
            if (view.challengerList[i] is { } row && row.isActiveAndEnabled)
            {
                shown.Add(i);
            }
        }
        // Position among the visible rows, not the slot. With rows 0, 2 and 3 shown and the cursor
        // on 2, at is 1: Left leads to 0 and Right to 3. At either end the slot stays the same,
        // and so it does when the cursor's slot is not shown and at is -1.
        var at = shown.IndexOf(challengerSelectCursor.Index);
        int next;
        // Left is tested first, so it wins when both keys are held.
        if (KeyHeld(Key.Left))
        {
            next = at > 0 ? shown[at - 1] : at == 0 ? shown[0] : challengerSelectCursor.Index;
        }
        else if (KeyHeld(Key.Right))
        {
            next = at >= 0 && at < shown.Count - 1 ? shown[at + 1] : challengerSelectCursor.Index;
        }
        else
        {
            return;
        }
        // The index is set before SelectChallenger, which attaches the cursor but does not itself
        // change the index.
        challengerSelectCursor.Index = next;
        SelectChallenger(next);
        PlaySe(SystemSeDefine.ChoiceId);
    }

    private static bool KeyDown(Key key) => GridListKeys.KeyDown(key);

    private static bool KeyHeld(Key key) => GridListKeys.KeyHeld(key);
}
