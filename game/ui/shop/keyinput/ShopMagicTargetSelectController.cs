/*
 * Lets the player pick which slot of which member takes the spell on sale. Show fills the rows,
 * joins their slots into one list (left column first, then right), finds the first and last
 * learnable slot of each column and places the cursor. From then on UpdateController moves the
 * cursor through Step, while clicks come in through OnClick; both end in Confirm, which stores the
 * choice and then calls back. The cursor's index, each slot's ContentIndex and the joined list
 * must agree, since every move and click is worked out from them. Initialize has to run before
 * Show because it makes the cursor.
 */
using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;
using Action = System.Action;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using Rules = Vesk.UI.ShopMagicTargetRules;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad spell target selection of a magic shop that sells spells into a chosen member's slot: the members in two
/// columns (rows 0 and 2 left, 1 and 3 right), each with its slots of the spell's level; the cursor moves over the
/// slots of the members who can learn the spell. Action or a click on the slot under the cursor confirms and hands
/// back the member, the slot and the content of the spell in it.
/// </summary>
public class ShopMagicTargetSelectController : Component
{
    /// <summary>
    /// These three go to inputAction on frames without a new direction press; the forget question
    /// passes the same numbers as literals, so change both to keep the two windows feeling alike.
    /// </summary>
    public const float RepeatWait = 0.23f;
    public const float RepeatAcceleration = 0.0035f;
    public const float RepeatFloor = 0.05f;

    public ShopMagicTargetSelectView? view;
    public List<ShopMagicTargetSelectContentController?> characterContentList = new();
    /// <summary>
    /// The left list followed by the right one. The cursor index and the slots' ContentIndex both
    /// count through this list, so its order must not change after Show has numbered it.
    /// </summary>
    private readonly List<ShopGetMagicContentController> allAbilityContentList = new();
    private readonly List<ShopGetMagicContentController> leftAbilityContentList = new();
    private readonly List<ShopGetMagicContentController> rightAbilityContentList = new();
    /// <summary>
    /// First and last learnable slot of each column, null when nobody in that column can learn the
    /// spell. Step wraps at these instead of at the ends of the list, which keeps the cursor off
    /// members who cannot learn.
    /// </summary>
    private ShopGetMagicContentController? upperLeftCanEquipContent;
    private ShopGetMagicContentController? upperRightCanEquipContent;
    private ShopGetMagicContentController? lowerLeftCanEquipContent;
    private ShopGetMagicContentController? lowerRightCanEquipContent;
    /// <summary>
    /// True when at least one slot belongs to a member who can learn the spell; while false, Step
    /// and the Action key do nothing.
    /// </summary>
    private bool isFoundEquipSlot;
    private readonly TimeFunction inputAction = new();
    private Cursor? selectCursor;
    private Action? onKeyAction;
    private Action? onKeyCancel;
    private Action<string>? onSelected;

    public int SelectedCharacterId { get; private set; }

    public int SelectedContentId { get; private set; }

    public AbilitySlotType SelectedSlotType { get; private set; } = AbilitySlotType.Slot1;

    public Cursor? SelectCursor => selectCursor;

    public int CursorIndex => selectCursor?.Index ?? 0;

    public IReadOnlyList<ShopGetMagicContentController> AllAbilityContentList => allAbilityContentList;

    public bool IsFoundEquipSlot => isFoundEquipSlot;

    public void Initialize()
    {
        view?.Initialize();
        foreach (var row in characterContentList)
        {
            row?.Initialize();
        }
        // Show places the cursor and attaches the click handlers only if this cursor exists. It
        // stays hidden until then.
        selectCursor = Cursor.GenelateOrBare(gameObject);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
    }

    public void Show(ShopProductData product, List<OwnedCharacterData> characters, Action? onAction, Action<string>? onSelected, Action? onCancel)
    {
        // Anything but an ability with master data leaves at once, so the callbacks, rows and
        // cursor of the previous Show stay as they were.
        if (product.ContentType != (int)ContentType.Ability || MasterManager.InstanceOrNull?.GetData<Ability>(product.ContentValue) is not { } spell)
        {
            return;
        }
        onKeyAction = onAction;
        this.onSelected = onSelected;
        onKeyCancel = onCancel;
        UIShopProvider.SetMagicTargetConfirmationText(view?.targetMagicIconText, view?.firstText, view?.secondText, view?.endText, product.ProductName);
        UIShopProvider.SetMagicLevelText(view?.fixedListText, spell.AbilityLv.ToString(System.Globalization.CultureInfo.InvariantCulture));
        allAbilityContentList.Clear();
        leftAbilityContentList.Clear();
        rightAbilityContentList.Clear();
        for (var index = 0; index < characterContentList.Count; index++)
        {
            // A row without a member, or an empty place in the row list, adds no slots; with two
            // characters only rows 0 and 1 are filled.
            if (characterContentList[index] is not { } row || index >= characters.Count)
            {
                continue;
            }
            // SetData comes first so that the slots collected here belong to the member and spell
            // now shown. Rows 0 and 2 go left, 1 and 3 right.
            row.SetData(characters[index], product.ContentId, spell);
            (index is 0 or 2 ? leftAbilityContentList : rightAbilityContentList).AddRange(row.GetContentList());
        }
        // With four rows of three slots, row 0 gets 0 to 2, row 2 gets 3 to 5, row 1 gets 6 to 8
        // and row 3 gets 9 to 11. Up and Down thus run through a column by single steps.
        allAbilityContentList.AddRange(leftAbilityContentList);
        allAbilityContentList.AddRange(rightAbilityContentList);
        // Both searches need the finished column lists: Find gives the topmost learnable slot,
        // FindLast the lowest. With a single learnable slot both name the same one.
        upperLeftCanEquipContent = leftAbilityContentList.Find(IsLearnable);
        lowerLeftCanEquipContent = leftAbilityContentList.FindLast(IsLearnable);
        upperRightCanEquipContent = rightAbilityContentList.Find(IsLearnable);
        lowerRightCanEquipContent = rightAbilityContentList.FindLast(IsLearnable);
        for (var p = 0; p < allAbilityContentList.Count; p++)
        {
            // Numbers the slots by their place in the joined list. Position reads this number back
            // for the corners, and OnClick compares it with the cursor index, so it has to follow
            // the joining.
            allAbilityContentList[p].ClickController?.SetContentIndex(p);
        }
        isFoundEquipSlot = allAbilityContentList.Exists(IsLearnable);
        if (allAbilityContentList.Count > 0 && selectCursor != null)
        {
            SafeSetFunction.SafeActiveSet(selectCursor, true);
            // The cursor prefers a learnable slot whose content id is 0. If there is none it takes
            // the first learnable slot, and if nobody can learn, FindIndex gives -1 and Math.Max
            // makes it 0.
            var start = allAbilityContentList.FindIndex(slot => IsLearnable(slot) && slot.ContentId == 0);
            if (start < 0)
            {
                start = Math.Max(0, allAbilityContentList.FindIndex(IsLearnable));
            }
            selectCursor.Index = start;
            // Needs the index set just above, since it reads the slot through Current to report
            // the description and to move the cursor.
            SelectContent();
            SettingClick();
        }
        else
        {
            SafeSetFunction.SafeActiveSet(selectCursor, false);
        }
        // With slots but no learner, the branch above has already shown the cursor on slot 0 and
        // reported its description; this hides the cursor again.
        if (!isFoundEquipSlot)
        {
            SafeSetFunction.SafeActiveSet(selectCursor, false);
        }
    }

    public void UpdateController()
    {
        foreach (var row in characterContentList)
        {
            row?.UpdateController();
        }
        // A new press resets the repeat and passes a wait of 0 for this frame; otherwise
        // RepeatWait applies. Step itself checks which key is held.
        var pressed = KeyDown(Key.Up) || KeyDown(Key.Down) || KeyDown(Key.Left) || KeyDown(Key.Right);
        if (pressed)
        {
            inputAction.Reset();
        }
        inputAction.Function(static self => self.Step(), this, pressed ? 0f : RepeatWait, RepeatAcceleration, RepeatFloor, true);
        // Read after the step, so a move and Action in one frame confirm the slot moved to. The
        // return also leaves Cancel unread in that frame, even when nothing could be confirmed.
        if (KeyDown(Key.Action))
        {
            if (isFoundEquipSlot && Current() is { } slot && IsLearnable(slot))
            {
                Confirm();
            }
            return;
        }
        if (KeyDown(Key.Cancel))
        {
            onKeyCancel?.Invoke();
        }
    }

    /// <summary>The cursor on the focus anchor (a slot chosen) or the resting anchor of the slot under it.</summary>
    public void SetFocus(bool isFocus)
    {
        if (selectCursor == null)
        {
            return;
        }
        // Only the anchor depends on a slot; the cursor's focus state is set even when the index
        // points at none. A later SelectContent puts the cursor back on the resting anchor.
        if (Current() is { } slot)
        {
            selectCursor.SetParent(isFocus ? slot.FocusCursorParent : slot.DefaultCursorParent, true);
        }
        selectCursor.SetFocus(isFocus);
    }

    /// <summary>Takes the slots' click handlers away.</summary>
    public void Reset()
    {
        // Walks the slots of the latest Show only, because Show empties this list before refilling
        // it. The cursor, the callbacks and the stored choice are left alone.
        foreach (var slot in allAbilityContentList)
        {
            if (slot.ClickController != null)
            {
                slot.ClickController.OnActionClick = null;
            }
        }
    }

    /// <summary>True when all four corners exist and the wrap goes on into the other column (see the grid of four rows of three).</summary>
    public bool IsJumpIndex()
    {
        if (upperLeftCanEquipContent == null || upperRightCanEquipContent == null || lowerLeftCanEquipContent == null || lowerRightCanEquipContent == null)
        {
            return false;
        }
        // In the grid of twelve, 0 and 9 mean that row 0 can learn while row 1 cannot and row 3
        // can. 3 and 8 mean that row 0 cannot learn, row 2 can, and the right column's last
        // learner is row 1. In both cases the learners at the corners sit diagonally, and Step
        // wraps across the columns.
        var upperLeft = Position(upperLeftCanEquipContent);
        return (upperLeft == 0 && Position(upperRightCanEquipContent) == 9) || (upperLeft == 3 && Position(lowerRightCanEquipContent) == 8);
    }

    private static bool IsLearnable(ShopGetMagicContentController slot) => slot.ParentController?.CanEquiped == true;

    /// <summary>
    /// Gives -1 for a missing corner or one without a click controller. No valid cursor index
    /// equals it, so the comparisons in Step simply fail.
    /// </summary>
    private static int Position(ShopGetMagicContentController? corner) => corner?.ClickController?.ContentIndex ?? -1;

    /// <summary>
    /// Turns the -1 of a missing corner into 0, so that the result can be used as a cursor index.
    /// </summary>
    private static int Target(ShopGetMagicContentController? corner) => Math.Max(0, Position(corner));

    /// <summary>
    /// Null without a cursor or when its index lies outside the joined list, so callers need no
    /// range check of their own.
    /// </summary>
    private ShopGetMagicContentController? Current() =>
        selectCursor != null && selectCursor.Index >= 0 && selectCursor.Index < allAbilityContentList.Count ? allAbilityContentList[selectCursor.Index] : null;

    /// <summary>
    /// Call after every change of the cursor index: it reports the description of the slot now
    /// under the cursor, using content id 0 if there is none, and moves the cursor to that slot's
    /// resting anchor.
    /// </summary>
    private void SelectContent()
    {
        var slot = Current();
        onSelected?.Invoke(Rules.Description(slot?.ContentId ?? 0));
        if (slot != null)
        {
            selectCursor?.SetParent(slot.DefaultCursorParent, true);
        }
    }

    private void Step()
    {
        if (!isFoundEquipSlot || selectCursor == null)
        {
            return;
        }
        var count = allAbilityContentList.Count;
        var i = selectCursor.Index;
        // Wrapping is allowed only while the acceleration is still 0. Otherwise the cursor is kept
        // at the corner, so a held key does not run round the column.
        var fresh = inputAction.Acceleration == 0f;
        var jump = IsJumpIndex();
        if (KeyHeld(Key.Up))
        {
            // Up at a column's first learnable slot goes to the last one of the same column, or of
            // the other column when jump is set. Example: with upper left 0, upper right 9 and
            // lower right 11, a fresh Up at 0 lands on 11.
            if (i == Position(upperLeftCanEquipContent))
            {
                selectCursor.Index = fresh ? Target(jump ? lowerRightCanEquipContent : lowerLeftCanEquipContent) : i;
            }
            else if (i == Position(upperRightCanEquipContent))
            {
                selectCursor.Index = fresh ? Target(jump ? lowerLeftCanEquipContent : lowerRightCanEquipContent) : i;
            }
            else
            {
                // Between the corners a plain step is enough: a column has two rows, so its
                // learnable slots form one unbroken run.
                selectCursor.PrevIndex(null, count, false);
            }
        }
        else if (KeyHeld(Key.Down))
        {
            // The mirror of Up: from the last learnable slot to the first of the same column, or
            // of the other one when jump is set.
            if (i == Position(lowerLeftCanEquipContent))
            {
                selectCursor.Index = fresh ? Target(jump ? upperRightCanEquipContent : upperLeftCanEquipContent) : i;
            }
            else if (i == Position(lowerRightCanEquipContent))
            {
                selectCursor.Index = fresh ? Target(jump ? upperLeftCanEquipContent : upperRightCanEquipContent) : i;
            }
            else
            {
                selectCursor.NextIndex(null, count, false);
            }
        }
        else if (KeyHeld(Key.Left) || KeyHeld(Key.Right))
        {
            // Slots side by side are half the list apart: with twelve slots, 4 pairs with 10 and
            // 10 with 4. This relies on both columns being equally long. A partner whose member
            // cannot learn is refused.
            var half = count / 2;
            var partner = i < half ? i + half : i - half;
            if (partner >= 0 && partner < count && IsLearnable(allAbilityContentList[partner]))
            {
                var towardsLeft = KeyHeld(Key.Left);
                // Leaving means the key points at the other column, which also works while
                // repeating. Pressing Left in the left column wraps to the partner too, but only
                // on a fresh press.
                var leaving = towardsLeft ? i >= half : i < half;
                selectCursor.Index = leaving || fresh ? partner : i;
            }
        }
        else
        {
            return;
        }
        SelectContent();
        PlaySe(SystemSeDefine.ChoiceId);
    }

    private void SettingClick()
    {
        foreach (var slot in allAbilityContentList)
        {
            if (slot.ClickController is { } click)
            {
                // The handler keeps its own slot but reads ContentIndex at the moment of the
                // click, so it uses the number Show gave last.
                click.OnActionClick = () => OnClick(slot, click.ContentIndex);
            }
        }
    }

    /// <summary>
    /// A click on a member who cannot learn only beeps. On another learnable slot it moves the
    /// cursor, and it takes a second click there to confirm.
    /// </summary>
    private void OnClick(ShopGetMagicContentController slot, int index)
    {
        if (!IsLearnable(slot))
        {
            PlaySe(SystemSeDefine.BeepId);
            return;
        }
        if (selectCursor != null && selectCursor.Index != index)
        {
            PlaySe(SystemSeDefine.ChoiceId);
            selectCursor.Index = index;
            SelectContent();
            return;
        }
        Confirm();
    }

    /// <summary>
    /// Stores the choice before calling back, so that onKeyAction can read the three Selected
    /// properties. Without a slot they become 0, 0 and Slot1.
    /// </summary>
    private void Confirm()
    {
        var slot = Current();
        SelectedCharacterId = slot?.CharacterId ?? 0;
        SelectedContentId = slot?.ContentId ?? 0;
        SelectedSlotType = slot?.SlotType ?? AbilitySlotType.Slot1;
        onKeyAction?.Invoke();
    }

    private static bool KeyDown(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    private static bool KeyHeld(Key key) => InputListener.InstanceOrNull?.GetKey(key, DeviceType.None, false) == true;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
