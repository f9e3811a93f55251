using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.UI;
using Systems;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI.Touch;

/// <summary>One touch slot row: the item worn there, its tappable plate and the cursor's place.</summary>
public class EquipmentInfoContentView : Component
{
    public SceneObject? cursorParent;
    public IconTextView? equipTextView;
    public SimpleButton? contentButton;
}

/// <summary>A touch slot row: a tap chooses its slot; its highlight and focus flags come back when it is shown again.</summary>
public class EquipmentInfoContentController : Component
{
    public const string HighlightFlag = "Highlight";
    public const string FocusFlag = "Focus";

    public EquipmentInfoContentView? view;
    private Action<EquipSlotType>? onClickContent;
    private Action? listener;
    private bool isFocus;
    private bool isHighlight;

    public EquipSlotType EquipSlotType { get; private set; }

    public OwnedItemData? Data { get; private set; }

    public bool IsHighlight => isHighlight;

    public void Initalize(EquipSlotType slot, Action<EquipSlotType>? onClick)
    {
        EquipSlotType = slot;
        onClickContent = onClick;
        view?.equipTextView?.Initalize();
        if (view?.contentButton?.Button is { } button)
        {
            if (listener != null)
            {
                button.onClick.RemoveListener(listener);
            }
            listener = () =>
            {
                onClickContent?.Invoke(EquipSlotType);
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            };
            button.onClick.AddListener(listener);
        }
        SafeSetFunction.SafeActiveSet(gameObject, slot != EquipSlotType.Non);
    }

    public override void OnEnable()
    {
        AnimatorUtil.SafeSetBool(view?.contentButton?.ButtonAnimator, FocusFlag, isFocus);
        AnimatorUtil.SafeSetBool(view?.contentButton?.ButtonAnimator, HighlightFlag, isHighlight);
    }

    public void SetItem(OwnedItemData? item)
    {
        Data = item;
        IconTextUtility.SetIconText(view?.equipTextView, EquipmentMembers.WornName(item), false);
    }

    public void SetFocus(bool focus)
    {
        isFocus = focus;
        AnimatorUtil.SafeSetBool(view?.contentButton?.ButtonAnimator, FocusFlag, focus);
    }

    public void SetHighlight(bool highlight)
    {
        isHighlight = highlight;
        AnimatorUtil.SafeSetBool(view?.contentButton?.ButtonAnimator, HighlightFlag, highlight);
    }
}

/// <summary>The touch slot window's widgets: name, job, the previous and next buttons, the two bulk buttons.</summary>
public class EquipmentInfoWindowView : Component
{
    public Label? nameText;
    public Label? jobNameText;
    public Button? leftButton;
    public Button? rightButton;
    public SimpleButton? strongestButton;
    public SimpleButton? removeAllButton;
}

/// <summary>
/// The touch slot window: one character's slots (a tap chooses one), the portrait, the previous and next buttons
/// with the page dots of the party, and the Strongest and Remove all buttons.
/// </summary>
public class EquipmentInfoWindowController : Component
{
    public EquipmentInfoWindowView? view;
    public PagerController? pager;
    public List<EquipmentInfoContentController> contentList = new();
    public MenuCharacterController? menuCharacterController;
    private Cursor? selectCursor;
    private int targetIndex;

    public Action<int>? OnChangeTargetCharacter { get; set; }

    public Action<EquipSlotType>? OnChangeTargetCategory { get; set; }

    public Action? OnClickAllRemove { get; set; }

    public Action? OnClickStrongestEquip { get; set; }

    public int TargetIndex => targetIndex;

    public void Initalize()
    {
        UICommonProvider.Initialize(view?.nameText, TextColors.White);
        UICommonProvider.Initialize(view?.jobNameText, TextColors.White);
        SafeSetFunction.SafeActiveSet(view?.nameText, true);
        SafeSetFunction.SafeActiveSet(view?.jobNameText, SystemConfig.Instance.IsVisibleJobText());
        SetLRIconActive(true);
        menuCharacterController?.Initialize();
        pager?.Initalize();
        var slots = EquipmentMembers.Slots();
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i].Initalize(i < slots.Count ? slots[i] : EquipSlotType.Non, OnClickContent);
        }
        if (contentList.Count > 0)
        {
            selectCursor ??= Cursor.GenelateOrBare(contentList[0].view?.cursorParent);
        }
        Listen(view?.leftButton, () =>
        {
            SetPrevPlayer();
            PlaySe(SystemSeDefine.ChoiceId);
        });
        Listen(view?.rightButton, () =>
        {
            SetNextPlayer();
            PlaySe(SystemSeDefine.ChoiceId);
        });
        SafeSetFunction.SafeTextSet(view?.strongestButton?.text, Message(UiMessageConstants.MENU_EQUIPMENT_MOST_POWERFUL));
        SafeSetFunction.SafeTextSet(view?.removeAllButton?.text, Message(UiMessageConstants.MENU_EQUIPMENT_UNSET_GROSS));
        Listen(view?.strongestButton?.Button, () => OnClickStrongestEquip?.Invoke());
        Listen(view?.removeAllButton?.Button, () => OnClickAllRemove?.Invoke());
    }

    public void UpdateView(int index, EquipSlotType slot)
    {
        targetIndex = index;
        if (GetTargetCharacterData(targetIndex) is not { } character)
        {
            return;
        }
        SafeSetFunction.SafeTextSet(view?.nameText, character.Name);
        SafeSetFunction.SafeTextSet(view?.jobNameText, EquipmentMembers.JobName(character));
        menuCharacterController?.SetData(character, false);
        foreach (var row in contentList)
        {
            if (character.EquipmentData.TryGetValue(row.EquipSlotType, out var item))
            {
                row.SetItem(item);
            }
        }
        Highlight(slot);
        var store = UserDataManager.Instance;
        if (SystemConfig.Instance.IsIndicateEnableCorpsCharaInEquipWindow())
        {
            pager?.SetPageCount(store.GetEnableCorpsMemberIndexList().Count);
            pager?.SetPageIndex(targetIndex);
            var color = store.IsExistCharacterInCorps(character.Id) ? TextColors.White : TextColors.TimeStampBlue;
            SafeSetFunction.SafeColorSet(view?.nameText, color);
            SafeSetFunction.SafeColorSet(view?.jobNameText, color);
        }
        else
        {
            var occupied = store.GetMemberIndexList();
            pager?.SetPageCount(occupied.Count);
            pager?.SetPageIndex(Math.Max(0, occupied.IndexOf(targetIndex)));
        }
    }

    public void SetNextPlayer()
    {
        targetIndex = EquipmentMembers.Step(targetIndex, true);
        OnChangeTargetCharacter?.Invoke(targetIndex);
    }

    public void SetPrevPlayer()
    {
        targetIndex = EquipmentMembers.Step(targetIndex, false);
        OnChangeTargetCharacter?.Invoke(targetIndex);
    }

    public void SetLRIconActive(bool isActive)
    {
        SafeSetFunction.SafeActiveSet(view?.leftButton, isActive);
        SafeSetFunction.SafeActiveSet(view?.rightButton, isActive);
    }

    public void SetPagerActive(bool isActive) => SafeSetFunction.SafeActiveSet(pager, isActive);

    public void OnClickContent(EquipSlotType slot)
    {
        Highlight(slot);
        OnChangeTargetCategory?.Invoke(slot);
    }

    public OwnedCharacterData? GetTargetCharacterData(int index)
    {
        var character = EquipmentMembers.Resolve(ref index);
        targetIndex = index;
        return character;
    }

    private void Highlight(EquipSlotType slot)
    {
        foreach (var row in contentList)
        {
            row.SetHighlight(row.EquipSlotType == slot);
            if (row.EquipSlotType == slot && row.view?.cursorParent is { } anchor)
            {
                selectCursor?.SetSource(anchor);
            }
        }
    }

    private static void Listen(Button? button, Action action)
    {
        if (button != null)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(action);
        }
    }

    private static string Message(string key) => MessageManager.IsAvailable ? MessageManager.Instance.GetMessageByMessageConclusion(key) : string.Empty;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}

/// <summary>The touch details window's widgets: the stat panel's place, the description and the switch button.</summary>
public class EquipmentDetailsWindowView : Component
{
    public SceneObject? statusParent;
    public Label? descriptionText;
    public SimpleButton? switchButton;
}

/// <summary>The touch details of the candidate in focus: the stat comparison (or the worn piece's values) and its text.</summary>
public class EquipmentDetailsWindowController : Component
{
    public const string StatusKey = "equipment_status_info";

    public EquipmentDetailsWindowView? view;
    private EquipmentStatusWindowController? statusController;
    private OwnedItemData? currentData;
    private bool isParameter = true;

    public EquipmentStatusWindowController? StatusController => statusController;

    public OwnedItemData? CurrentData => currentData;

    public string DescriptionText => view?.descriptionText?.text ?? string.Empty;

    public bool IsSwitchEnabled => view?.switchButton?.Interactable == true;

    public void Initalize()
    {
        UICommonProvider.Initialize(view?.descriptionText, TextColors.White);
        SafeSetFunction.SafeActiveSet(view?.descriptionText, true);
        if (view?.switchButton?.Button is { } button)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() =>
            {
                isParameter = !isParameter;
                SetDescriptionText(currentData, isParameter);
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                SetArrowImage(ShowsParameter());
            });
        }
        statusController = UiAssetAccess.Create<EquipmentStatusWindowController>(UIResourceLoader.GroupName.Menu, StatusKey, view?.statusParent?.transform);
        statusController?.Initalize();
        statusController?.SetSelectView();
    }

    public void UpdateView(int index, int itemType, int itemId, EquipSlotType slot)
    {
        if (EquipmentMembers.Resolve(ref index) is not { } character)
        {
            return;
        }
        currentData = UserDataManager.Instance.GetOwnedItemsClone().Find(item => item.TypeId == itemType && item.ItemId == itemId);
        var worn = character.EquipmentData.TryGetValue(slot, out var inSlot) ? inSlot : null;
        if (currentData != null && worn != null && worn.ItemId == currentData.ItemId && worn.TypeId == currentData.TypeId)
        {
            statusController?.SetInfoView();
        }
        else
        {
            statusController?.SetSelectView();
        }
        if (currentData != null)
        {
            statusController?.SetDifferenceStatus(character, currentData, slot);
            SetDescriptionText(currentData, isParameter);
        }
        else
        {
            SafeSetFunction.SafeTextSet(view?.descriptionText, string.Empty);
        }
        SetArrowImage(ShowsParameter());
        if (view?.switchButton is { } switchButton)
        {
            switchButton.Interactable = currentData != null && EquipmentMembers.HasBothTexts(currentData.ParameterMessage, currentData.Deiscription);
        }
    }

    // The arrow turns over a parameter text only: a piece with its description alone shows that in either mode.
    private bool ShowsParameter() => currentData != null && EquipmentMembers.DescriptionOf(currentData.ParameterMessage, currentData.Deiscription, isParameter).IsParameter;

    public void SetDescriptionText(OwnedItemData? item, bool isParam) =>
        SafeSetFunction.SafeTextSet(view?.descriptionText, item == null ? string.Empty : EquipmentMembers.DescriptionOf(item.ParameterMessage, item.Deiscription, isParam).Text);

    public void SetArrowImage(bool isParam)
    {
        if (view?.switchButton?.arrowImage is { } arrow)
        {
            arrow.transform.localRotation = isParam ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) : Quaternion.Identity;
        }
    }
}

/// <summary>The touch equipment window's own view: nothing of its own.</summary>
public class EquipmentWindowView : Component
{
    public void Initalize()
    {
    }
}

/// <summary>
/// The touch equipment window of one character: the slots, the candidates and the details at once. A tap on a slot
/// chooses it, a second tap on a candidate (or the enter button) equips it, the bulk buttons change every slot, and
/// the previous and next buttons step through the party unless a job change opened the window.
/// </summary>
public class EquipmentWindowController : Component, ISubMenuController
{
    public const string AssetKey = "equipment_info";

    public static readonly Vector3 HiddenPosition = new(10000, 10000, 0);

    public static readonly string[] AssetKeys = { AssetKey, EquipmentDetailsWindowController.StatusKey, "item_list_content" };

    public EquipmentWindowView? view;
    public EquipmentInfoWindowController? infoController;
    public EquipmentSelectWindowController? selectController;
    public EquipmentDetailsWindowController? detailsController;
    private readonly Dictionary<int, EquipSlotType> cursorPostions = new();
    private MainMenuController? parentController;
    private StateMachine<State>? stateMachine;
    private State nextState;
    private int targetIndex;
    private EquipSlotType selectedSlot = EquipSlotType.Slot1;
    private MenuCommandId calledCommandId;
    private Vector3 restPosition;

    public enum State
    {
        None = 0,
        Select = 1,
    }

    public event Action<ISubMenuArgument?>? OnNextMenu = delegate { };

    public event Action<ISubMenuArgument?>? OnPrevMenu = delegate { };

    public State CurrentState => stateMachine?.Current ?? State.None;

    public int TargetIndex => targetIndex;

    public EquipSlotType SelectedSlot => selectedSlot;

    public Vector3 RestPosition => restPosition;

    public static EquipmentArgument CreateArgumen(OwnedCharacterData? data, int index, bool isPartySetting) => new(data, index, isPartySetting);

    public void Initalize(MainMenuController? menu)
    {
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, InitNone);
        stateMachine.Add(State.Select, InitSelect);
        parentController = menu;
        restPosition = transform.localPosition;
        selectedSlot = EquipSlotType.Slot1;
        infoController?.Initalize();
        selectController?.Initalize();
        detailsController?.Initalize();
        Change(State.None);
    }

    public void SetActive(bool isActive)
    {
        if (!isActive)
        {
            transform.localPosition = HiddenPosition;
            Change(State.None);
            return;
        }
        var refusable = calledCommandId is not (MenuCommandId.Job or MenuCommandId.Ability);
        infoController?.SetLRIconActive(refusable);
        infoController?.SetPagerActive(refusable);
        targetIndex = EquipmentMembers.FirstAccepted(targetIndex);
        parentController?.SetActivePlayerInfo(false);
        SafeSetFunction.SafeActiveSet(gameObject, true);
        transform.localPosition = restPosition;
        Change(State.Select);
    }

    public void UpdateView()
    {
        infoController?.UpdateView(targetIndex, selectedSlot);
        selectController?.UpdateView(targetIndex, true, selectedSlot);
        UpdateDetailsView(selectController?.CurrentData);
    }

    public void UpdateController()
    {
        stateMachine?.Update();
        if (stateMachine != null && stateMachine.Current != nextState)
        {
            stateMachine.Change(nextState);
        }
    }

    public void ResetController()
    {
        targetIndex = 0;
        Change(State.None);
    }

    public void SetMenuCommandId(MenuCommandId id) => calledCommandId = id;

    public void SetArgument(ISubMenuArgument? argument)
    {
        if (argument is EquipmentArgument equipment)
        {
            targetIndex = equipment.PartyIndex;
        }
    }

    /// <summary>The menu's back button: always taken, back to the previous window of the chain.</summary>
    public bool OnCnacel()
    {
        switch (EquipmentMembers.BackOut(calledCommandId))
        {
            case EquipmentMembers.Back.PreviousWindow:
                ResetController();
                OnPrevMenu?.Invoke(null);
                break;
            case EquipmentMembers.Back.MenuTop:
                parentController?.RestoreNormalCommandEnable();
                parentController?.MoveToMenuTopWindow(calledCommandId);
                ResetController();
                break;
            default:
                OnPrevMenu?.Invoke(CreateArgumen(UserDataManager.Instance.GetMemberData(targetIndex), targetIndex, false));
                ResetController();
                break;
        }
        return true;
    }

    /// <summary>Equips the owned piece of that kind and row in the chosen slot; the remove entry empties it.</summary>
    public void ChangeEquipment(int itemType, int itemId) => EquipmentMembers.Wear(EquipmentMembers.At(targetIndex), selectedSlot, itemType, itemId);

    /// <summary>The slot last chosen for the character, with cursor memory; else the weapon slot.</summary>
    public void SetSelectedSlot(int index)
    {
        var id = EquipmentMembers.At(index)?.Id ?? 0;
        selectedSlot = SystemConfig.Instance.IsCursorPositionMemory() && cursorPostions.TryGetValue(id, out var slot) ? slot : EquipSlotType.Slot1;
    }

    public void UpdateDetailsView(ItemListContentData? row) => detailsController?.UpdateView(targetIndex, row?.ItemType ?? 0, row?.ItemId ?? 0, selectedSlot);

    private void Change(State state)
    {
        nextState = state;
        stateMachine?.Change(state);
    }

    private void InitNone()
    {
        selectController?.UpdateView(targetIndex, true, selectedSlot);
        selectController?.ResetFocus();
        selectedSlot = EquipSlotType.Slot1;
    }

    private void InitSelect()
    {
        if (infoController == null || selectController == null)
        {
            return;
        }
        SetSelectedSlot(targetIndex);
        infoController.UpdateView(targetIndex, selectedSlot);
        selectController.UpdateView(targetIndex, true, selectedSlot);
        selectController.ResetFocus();
        UpdateDetailsView(selectController.CurrentData);
        infoController.OnChangeTargetCharacter = index =>
        {
            targetIndex = index;
            SetSelectedSlot(index);
            selectController.UpdateView(targetIndex, true, selectedSlot);
            infoController.UpdateView(targetIndex, selectedSlot);
            selectController.ResetFocus();
            UpdateDetailsView(selectController.CurrentData);
        };
        infoController.OnChangeTargetCategory = slot =>
        {
            selectedSlot = slot;
            selectController.UpdateView(targetIndex, true, selectedSlot);
            selectController.ResetFocus();
            UpdateDetailsView(selectController.CurrentData);
            cursorPostions[EquipmentMembers.At(targetIndex)?.Id ?? 0] = slot;
        };
        infoController.OnClickAllRemove = () => Bulk(EquipmentMembers.RemoveAll);
        infoController.OnClickStrongestEquip = () => Bulk(EquipmentMembers.WearStrongest);
        selectController.OnSelectedItem = (row, isChange) =>
        {
            if (isChange)
            {
                ChangeEquipment(row.ItemType, row.ItemId);
            }
            infoController.UpdateView(targetIndex, selectedSlot);
            UpdateDetailsView(row);
        };
    }

    private void Bulk(Action<OwnedCharacterData?> change)
    {
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        change(EquipmentMembers.At(targetIndex));
        infoController?.UpdateView(targetIndex, selectedSlot);
        selectController?.UpdateView(targetIndex, false, selectedSlot);
        UpdateDetailsView(selectController?.CurrentData);
    }
}
