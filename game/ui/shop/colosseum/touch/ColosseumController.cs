/*
 * Runs the touch colosseum's two panels, the wagers and the members, on the state flow of its base
 * class. SelectItemInit and SelectChallengerInit build a panel and name the following state in
 * nextState; SelectingItemInit and SelectingChallengerInit then put that panel's answers into
 * onSelected and onCancel. Row taps and the wired buttons end in those two delegates, so a tap
 * means whatever the current state last set. The cursor objects carry the chosen indexes between
 * the steps, and isParameter tells which description text is shown. Initialize must come first, as
 * it wires the buttons and makes the cursors.
 */
using System;
using System.Collections.Generic;
using System.Fade;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Defaine;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch colosseum: a first tap on a wager selects it and a second (or the enter button) confirms it; the
/// change button switches the description; the member panel shows the reward, and a tap on a member's row or
/// the enter button sends the fighter in. The cancel buttons leave the colosseum or return to the wagers.
/// </summary>
public class ColosseumController : ColosseumControllerBase
{
    public ColosseumView? view;

    public override void Initialize()
    {
        base.Initialize();
        view?.Initialize();
        ItemSelectSettingButton();
        ChallengerSelectSettingButton();
        // Passed by ref so that CreateCursor can fill the field itself; the code below still
        // allows for either cursor being null.
        CreateCursor(view?.cursorParent, ref selectContentCursor);
        CreateCursor(view?.challengerSelectCursorParent, ref challengerSelectCursor);
    }

    /// <summary>
    /// Builds nothing itself: it clears the cancel mark and asks for SelectItem, whose set-up is in
    /// SelectItemInit.
    /// </summary>
    public override void Open()
    {
        IsCancelled = false;
        nextState = State.SelectItem;
    }

    public override void MakeFirstDrawAhead() => DrawAhead(view?.itemSelectParent, view?.challengerSelectParent, view?.backgroundImage?.transform.parent?.gameObject);

    public override void Close() => SetForcedState(State.None);

    public void CreateAndReflectItemList() => ListUpdate(view?.scrollView, CreateSelectItemList());

    public void ItemSelectSettingButton()
    {
        // The delegate is read at the tap, not here, so each state can swap onSelected without
        // wiring the button again. Passing CursorIndex makes this button confirm the focused row,
        // as a second tap on it does.
        Wire(view?.itemSelectEnterButton, UiMessageConstants.MENU_KEY_HELP_DETERMINING, () => onSelected?.Invoke(CursorIndex));
        Wire(view?.itemSelectCancelButton, UiMessageConstants.MENU_COMMAND_BACK, () => onCancel?.Invoke());
        if (view?.itemSelectChangeDescriptionButton?.Button is { } change)
        {
            // Cleared first, so a repeated call leaves one listener; with two, a single tap would
            // flip the text and flip it back.
            change.onClick.RemoveAllListeners();
            change.onClick.AddListener(SwitchDescription);
        }
    }

    public void ChallengerSelectSettingButton()
    {
        // The member's confirmation does not use the index it is handed.
        Wire(view?.challengerSelectEnterButton, UiMessageConstants.MENU_KEY_HELP_DETERMINING, () => onSelected?.Invoke(CursorIndex));
        Wire(view?.challengerSelectCancelButton, UiMessageConstants.MENU_COMMAND_BACK, () => onCancel?.Invoke());
    }

    public override void ContentUpdate(ItemListContentData data, SceneObject rowObject)
    {
        if (rowObject.GetComponent<ItemListContentController>() is { } row)
        {
            row.Initalize(OnClickContent);
            row.UpdateView(data, true);
            row.SetFocus(data.IsFocus);
        }
        // The cursor shows only while the list holds a row object for the cursor's own index,
        // whichever row is being updated now. With the cursor on 12 and no object made for row 12,
        // it is hidden.
        SafeSetFunction.SafeActiveSet(selectContentCursor, selectContentCursor != null && view?.scrollView?.GetContentObject(selectContentCursor.Index) != null);
    }

    /// <summary>A tap on a wager row: a first tap focuses it, a tap on the focused row confirms it.</summary>
    public void OnClickContent(ItemListContentData data)
    {
        if (CurrentState != State.SelectingItem)
        {
            return;
        }
        // An id missing from the list gives -1, which becomes row 0; if an id occurs twice, the
        // first row is taken.
        var index = Math.Max(0, contentDataList.FindIndex(row => row.contentId == data.contentId));
        if (selectContentCursor == null || index != selectContentCursor.Index)
        {
            PlaySe(SystemSeDefine.ChoiceId);
            if (selectContentCursor != null)
            {
                // Moved before SelectContent, which finds the row to mark through CursorIndex.
                selectContentCursor.Index = index;
            }
            SelectContent(index, CustomScrollView.WithinRangeType.Non);
            return;
        }
        // With the cursor on 2, a tap on row 4 moves it to 4 and returns above; the next tap on
        // row 4 arrives here and confirms 4.
        onSelected?.Invoke(index);
    }

    /// <summary>Marks the row at the cursor and its description; a row the list has not made is scrolled to the top first.</summary>
    public override void SelectContent(int index, CustomScrollView.WithinRangeType scrollType)
    {
        var rowObject = view?.scrollView?.GetContentObject(CursorIndex);
        var row = rowObject?.GetComponent<ItemListContentController>();
        SetCursor(row?.DefaultCursorParent, row?.FocusCursorParent, selectContentCursor);
        // The focus is settled before ListUpdate hands the data on, because ContentUpdate lights a
        // row from its data's IsFocus.
        UpdateFocus(index, contentDataList);
        SetDescriptionText(index, contentDataList, null, view?.descriptionText, isParameter, view?.itemSelectChangeDescriptionButton);
        ListUpdate(view?.scrollView, contentDataList);
        UpdateDescriptionArrow();
        if (rowObject == null)
        {
            // The earlier lookup found no object, so the row is looked up again after the scroll
            // and the cursor is placed a second time.
            view?.scrollView?.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Top);
            var shown = view?.scrollView?.GetContentObject(index)?.GetComponent<ItemListContentController>();
            SetCursor(shown?.DefaultCursorParent, shown?.FocusCursorParent, selectContentCursor);
        }
    }

    /// <summary>The change button's arrow: turned half round while the parameter text shows.</summary>
    public void UpdateDescriptionArrow()
    {
        if (view?.itemSelectChangeDescriptionButton?.ArrowImage is { } arrow)
        {
            // Sets the whole rotation instead of adding to it, so repeated calls cannot build up
            // turns: pi radians about Z is 180 degrees, Identity is none.
            arrow.transform.localRotation = isParameter ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) : Quaternion.Identity;
        }
    }

    public override void SetIconText() => ShowIconText(view?.rewardItemText, view?.selectItemText);

    /// <summary>
    /// Moves the cursor's object, the focus and the large picture, but not the cursor's Index,
    /// which callers set beforehand. An index out of range or an empty place in the list leaves
    /// everything as it was.
    /// </summary>
    public override void SelectChallenger(int index)
    {
        if (view == null || index < 0 || index >= view.challengerList.Count || view.challengerList[index] is not { } row)
        {
            return;
        }
        challengerSelectCursor?.SetParent(row.view?.cursorParent, true);
        UpdateFocus(index);
        SetChallenger(index);
    }

    /// <summary>
    /// The name is copied from the row's own label, so SetChallengerList has to fill the rows
    /// first. An index with no row blanks the name but keeps the picture.
    /// </summary>
    public override void SetChallenger(int index)
    {
        var row = view != null && index >= 0 && index < view.challengerList.Count ? view.challengerList[index] : null;
        SafeSetFunction.SafeTextSet(view?.characterNameText, row?.view?.characterName?.text ?? string.Empty);
        if (KeyInput.ColosseumController.PortraitSprite(row?.view?.menuCharacterController) is { } sprite)
        {
            SetPicture(view?.characterImage, sprite);
        }
    }

    public override void SetChallengerList()
    {
        var members = GetTargetCharacters();
        for (var slot = 0; slot < members.Count; slot++)
        {
            // Members and rows are paired by position; with 5 members and 4 rows, slot 4 has no
            // row and is passed over.
            if (view == null || slot >= view.challengerList.Count || view.challengerList[slot] is not { } row)
            {
                continue;
            }
            // An empty slot hides its row without moving the others up: members A, none, C fill
            // rows 0 and 2, so a row's index stays the member's slot.
            if (members[slot] is not { } character)
            {
                SafeSetFunction.SafeActiveSet(row, false);
                continue;
            }
            SafeSetFunction.SafeActiveSet(row, true);
            row.Index = slot;
            SafeSetFunction.SafeTextSet(row.view?.characterName, character.Name);
            // The portrait shows the member's battle sprite alone: its face picture, never given one here, stays hidden.
            row.view?.menuCharacterController?.Initialize();
            row.view?.menuCharacterController?.SetData(character, false);
            // The row passes its Index on when tapped, so OnClickChallenger receives the slot set
            // above. Setting the action also clears older listeners, so the list can be filled
            // again.
            row.SetClickAction(OnClickChallenger);
        }
    }

    public override void SetBattleMonster() => ShowBattleMonster(view?.monsterImage, view?.monsterShadowImage, view?.monsterNameText);

    public override void SetBackground() => ShowBackground(view?.backgroundImage);

    public override void SetVsImage() => ShowVsImage(view?.vsImage ?? new List<Image?>());

    public void UpdateFocus(int index)
    {
        // Every row is put out before one is lit, so at most one stays lit; an index out of range,
        // such as -1, leaves none.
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

    /// <summary>A tap on a member row: a first tap focuses it with the choice sound, a tap on the focused row confirms it.</summary>
    public void OnClickChallenger(int index)
    {
        if (CurrentState != State.SelectingChallenger)
        {
            return;
        }
        if (challengerSelectCursor == null || index != challengerSelectCursor.Index)
        {
            PlaySe(SystemSeDefine.ChoiceId);
            if (challengerSelectCursor != null)
            {
                challengerSelectCursor.Index = index;
            }
            SelectChallenger(index);
            return;
        }
        onSelected?.Invoke(index);
    }

    // A portrait still loading its frames leaves the large picture as it is; it fills in once the frame is there.
    public override void Update()
    {
        // The two states form one pattern, so the sprite test applies to both. Once the picture
        // has a sprite the test fails, and the lookup is no longer repeated each frame.
        if (CurrentState is State.SelectedItemFadeIn or State.SelectingChallenger && view?.characterImage is { sprite: null })
        {
            SetChallenger(ChallengerIndex);
        }
    }

    protected override void NoneInit()
    {
        ResetCursor();
        SafeSetFunction.SafeActiveSet(view?.backgroundImage?.transform.parent?.gameObject, false);
        SafeSetFunction.SafeActiveSet(view?.itemSelectParent, false);
        SafeSetFunction.SafeActiveSet(view?.challengerSelectParent, false);
    }

    protected override void SelectItemInit()
    {
        SafeSetFunction.SafeActiveSet(view?.itemSelectParent, true);
        SafeSetFunction.SafeActiveSet(view?.backgroundImage?.transform.parent?.gameObject, true);
        // No sprite and opaque black give the wager panel a plain black backdrop;
        // SelectChallengerInit calls SetBackground later.
        SafeSetFunction.SafeSpriteSet(view?.backgroundImage, null);
        SafeSetFunction.SafeColorSet(view?.backgroundImage, new Color(0, 0, 0, 1));
        selectContentCursor?.SetFocus(false);
        FadeManager.InstanceOrNull?.FadeIn(0f, null);
        CreateAndReflectItemList();
        var any = CreateSelectItemList().Count > 0;
        SafeSetFunction.SafeActiveSet(selectContentCursor, any);
        // A cursor left beyond a shorter list is pulled to its last row: index 5 with 3 rows
        // becomes 2. An empty list is skipped, since Count - 1 would be -1.
        if (any && selectContentCursor != null && selectContentCursor.Index >= contentDataList.Count)
        {
            selectContentCursor.Index = contentDataList.Count - 1;
        }
        // The cancel button is left out, so the player can still leave when there is nothing to
        // wager.
        foreach (var button in new[] { view?.itemSelectEnterButton, view?.itemSelectChangeDescriptionButton })
        {
            if (button != null)
            {
                button.Interactable = any;
                SafeSetFunction.SafeColorSet(button.Text, any ? TextColors.White : TextColors.Gray);
            }
        }
        // Reset before SelectContent below, which picks the description text by this flag.
        isParameter = false;
        UpdateDescriptionArrow();
        UICommonProvider.SetTextByMessageConclusion(view?.noContentsMessageText, UiMessageConstants.MENU_NONE_ITEM);
        SafeSetFunction.SafeActiveSet(view?.noContentsMessageText, !any);
        ResetCursor();
        view?.scrollView?.ResetScrollVerticalPos();
        UICommonProvider.SetTextByMessageConclusion(view?.titleText, UiMessageConstants.COLOSSEUM_TITLE);
        UICommonProvider.SetTextByMessageConclusion(view?.colosseumDescriptionText, UiMessageConstants.COLOSSEUM_SELECT_ITEM);
        SelectContent(CursorIndex, CustomScrollView.WithinRangeType.Non);
        // Selecting a row may have shown the cursor through ContentUpdate; it is hidden until
        // SelectingItemInit shows it again, if there are rows.
        SafeSetFunction.SafeActiveSet(selectContentCursor, false);
        nextState = State.SelectingItem;
    }

    protected override void SelectingItemInit()
    {
        onSelected = ConfirmItem;
        onCancel = CancelWindow;
        SafeSetFunction.SafeActiveSet(selectContentCursor, contentDataList.Count > 0);
    }

    /// <summary>
    /// Nothing to poll: taps arrive through the button listeners and the row callbacks.
    /// </summary>
    protected override void SelectingItemUpdate()
    {
    }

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
        // The rows are filled before the first is selected, because the large name and picture are
        // taken from the row.
        SetChallengerList();
        SelectChallenger(0);
        SetIconText();
        SetBattleMonster();
        SetVsImage();
        SetBackground();
        // SelectChallenger(0) returns early when the first row is missing; this call then still
        // blanks the name.
        SetChallenger(0);
        UICommonProvider.SetTextByMessageConclusion(view?.challengerSelectText, UiMessageConstants.COLOSSEUM_SELECT_CHALLENGING_PERSON);
        // A step above may already have asked for SelectingChallenger, and that request is kept;
        // otherwise the fade-in state comes next.
        if (nextState != State.SelectingChallenger)
        {
            nextState = State.SelectedItemFadeIn;
        }
    }

    protected override void SelectingChallengerInit()
    {
        // The choice sound is played here, so the enter button and a second tap on a row sound
        // alike.
        onSelected = _ =>
        {
            PlaySe(SystemSeDefine.ChoiceId);
            ConfirmChallenger(clearFadeFirst: true);
        };
        onCancel = () => CancelChallenger(view?.challengerSelectParent);
    }

    protected override void SelectingChallengerUpdate()
    {
    }

    /// <summary>
    /// A missing button is skipped. Old listeners are dropped before the new one is added, so
    /// wiring twice does not run the action twice.
    /// </summary>
    private static void Wire(SimpleButton? button, string label, Action action)
    {
        if (button == null)
        {
            return;
        }
        UICommonProvider.SetTextByMessageConclusion(button.Text, label);
        button.Button?.onClick.RemoveAllListeners();
        button.Button?.onClick.AddListener(action);
    }

    private void SwitchDescription()
    {
        PlaySe(SystemSeDefine.ChoiceId);
        // Flipped before the two calls below, as both the text and the arrow are chosen by the new
        // value.
        isParameter = !isParameter;
        SetDescriptionText(CursorIndex, contentDataList, null, view?.descriptionText, isParameter, view?.itemSelectChangeDescriptionButton);
        UpdateDescriptionArrow();
    }
}
