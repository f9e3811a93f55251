using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.UI.Common;

namespace Vesk.UI.Touch;

/// <summary>A touch formation row's widgets: the member's sprite, the cursor's anchors, its button and background.</summary>
public class PartySettingMemberContentView : Component
{
    public MenuCharacterController? currentCharacterImage;
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public Button? button;
    public Image? backgroundImage;
}

/// <summary>One touch formation row; a tap reports the index the screen gave it.</summary>
public class PartySettingMemberContentController : PartySettingMemberContentControllerBase
{
    public Action<int>? onClick;
    public PartySettingMemberContentView? view;
    public int targetIndex;

    public override MenuCharacterController? CharacterImage => view?.currentCharacterImage;

    public override SceneObject? DefaultCursorParent => view?.defaultCursorParent;

    public override SceneObject? FocusCursorParent => view?.focusCursorParent;

    public Button? ClickController => view?.button;

    public Image? BackgroundImage => view?.backgroundImage;

    public bool Interactable => view?.button?.interactable == true;

    public override void Initialized()
    {
        base.Initialized();
        if (view?.button is { } button)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => onClick?.Invoke(targetIndex));
        }
    }

    public void SetClick(int index, Action<int>? handler)
    {
        targetIndex = index;
        onClick = handler;
    }

    public void SetInteractable(bool isEnable)
    {
        if (view?.button is { } button)
        {
            button.interactable = isEnable;
        }
    }
}

/// <summary>The touch formation screen's widgets: the shared ones, the rows and the three buttons.</summary>
public class PartySettingMenuView : PartySettingMenuViewBase
{
    public List<PartySettingMemberContentController?> currentMemberContents = new();
    public List<PartySettingMemberContentController?> slo1MemberContents = new();
    public List<PartySettingMemberContentController?> slo2MemberContents = new();
    public List<PartySettingMemberContentController?> slo3MemberContents = new();
    public SimpleButton? statusButton;
    public SimpleButton? enterButton;
    public SimpleButton? cancelButton;

    protected override IEnumerable<PartySettingMemberContentControllerBase?> Rows =>
        currentMemberContents.Concat(slo1MemberContents).Concat(slo2MemberContents).Concat(slo3MemberContents);

    /// <summary>The shared set-up, with the three buttons' texts white and labelled.</summary>
    public void Initialized()
    {
        foreach (var button in new[] { statusButton, enterButton, cancelButton })
        {
            UICommonProvider.Initialize(button?.Text, TextColors.White);
        }
        UICommonProvider.SetTextByMessageConclusion(statusButton?.Text, UiMessageConstants.MENU_COMMAND_STATUS);
        UICommonProvider.SetTextByMessageConclusion(enterButton?.Text, UiMessageConstants.MENU_KEY_HELP_DETERMINING);
        UICommonProvider.SetTextByMessageConclusion(cancelButton?.Text, UiMessageConstants.MENU_COMMAND_BACK);
        InitializeShared();
        foreach (var button in new[] { statusButton, enterButton, cancelButton })
        {
            UICommonProvider.Use(button?.Text);
        }
    }
}

/// <summary>
/// The touch party formation screen: a first tap on a slot position or a member row moves the cursor there, a
/// second confirms or places; the status, enter and cancel buttons look at a member, finish and go back or abandon.
/// </summary>
public class PartySettingMenuController : PartySettingMenuBaseController
{
    public PartySettingMenuView? view;

    protected override IReadOnlyList<PartySettingMemberContentControllerBase?> MemberRows => view?.currentMemberContents ?? new List<PartySettingMemberContentController?>();

    public override void Initialized()
    {
        base.Initialized();
        view?.Initialized();
        Bind(view?.statusButton, () =>
        {
            if (CurrentState is State.MemberSelect or State.MemberSelecting)
            {
                onStatus?.Invoke(MemberCursorIndex);
            }
            else if (CurrentState is State.SlotIndexSelect or State.SlotIndexSelecting)
            {
                onStatus?.Invoke(SlotCursorIndex);
            }
        });
        Bind(view?.enterButton, () => onComplete?.Invoke());
        Bind(view?.cancelButton, () => onCancel?.Invoke());
    }

    protected override IReadOnlyList<PartySettingMemberContentControllerBase?> SlotRows(int slot) => slot switch
    {
        1 => view?.slo1MemberContents ?? new List<PartySettingMemberContentController?>(),
        2 => view?.slo2MemberContents ?? new List<PartySettingMemberContentController?>(),
        _ => view?.slo3MemberContents ?? new List<PartySettingMemberContentController?>(),
    };

    protected override void CreateCursor()
    {
        membersCursor = Cursor.GenelateOrBare(view?.memberCusrosParent);
        slotsCursor = Cursor.GenelateOrBare(view?.slotCursorParent);
    }

    protected override void NoneInit() => ResetData();

    /// <summary>Slot rows take taps (the used slots only, their backgrounds shown), member rows none; a tap on the cursor's row confirms.</summary>
    protected override void SlotIndexSelectInit()
    {
        SlotIndexSelectShared(view?.slot1Filter, view?.slot2Filter, view?.slot3Filter);
        SetEnableMemberButton(false);
        SetEnableSlot();
        var rows = GridRows();
        for (var i = 0; i < rows.Count; i++)
        {
            (rows[i] as PartySettingMemberContentController)?.SetClick(i, index =>
            {
                if (index == SlotCursorIndex)
                {
                    onSelected?.Invoke(index);
                    return;
                }
                PlaySe(SystemSeDefine.ChoiceId);
                onSelect?.Invoke(index);
            });
        }
    }

    /// <summary>Member rows take taps, slot rows none; a tap on the cursor's row places the member.</summary>
    protected override void MemberSelectInit()
    {
        MemberSelectShared();
        SetEnableMemberButton(true);
        SetEnableSlotButton(false);
        var rows = view?.currentMemberContents ?? new List<PartySettingMemberContentController?>();
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i]?.SetClick(i, index =>
            {
                if (index == MemberCursorIndex)
                {
                    onSelected?.Invoke(index);
                    return;
                }
                PlaySe(SystemSeDefine.ChoiceId);
                onSelect?.Invoke(index);
            });
        }
    }

    protected override void StatusViewInit()
    {
        SafeSetFunction.SafeActiveSet(view?.partySettingRoot, false);
        var target = selectData;
        PopupManager.InstanceOrNull?.StartRoutine(ToStatus(() =>
        {
            var menu = MenuManager.InstanceOrNull?.Controller;
            if (menu == null || target == null)
            {
                EndStatus();
                return;
            }
            menu.ToStatusWindow(target, 0);
            menu.ShowBySpecifiedCommandId(MenuCommandId.Status, EndStatus);
        }));
    }

    protected override void ShowMemberInfo(OwnedCharacterData? member)
    {
        SafeSetFunction.SafeActiveSet(view?.memberInfoTopRoot, member != null);
        SafeSetFunction.SafeActiveSet(view?.memberInfoUnderRoot, member != null);
        view?.ShowMember(member);
    }

    public void SetEnableMemberButton(bool isEnable)
    {
        foreach (var row in view?.currentMemberContents ?? new List<PartySettingMemberContentController?>())
        {
            row?.SetInteractable(isEnable);
        }
    }

    public void SetEnableSlotButton(bool isEnable)
    {
        for (var slot = 1; slot <= 3; slot++)
        {
            foreach (var row in SlotRows(slot))
            {
                (row as PartySettingMemberContentController)?.SetInteractable(isEnable);
            }
        }
    }

    /// <summary>The used slots' rows take taps and show their backgrounds; the others neither.</summary>
    public void SetEnableSlot()
    {
        for (var slot = 1; slot <= 3; slot++)
        {
            foreach (var row in SlotRows(slot))
            {
                if (row is PartySettingMemberContentController touchRow)
                {
                    touchRow.SetInteractable(slot <= slotCount);
                    SafeSetFunction.SafeActiveSet(touchRow.BackgroundImage, slot <= slotCount);
                }
            }
        }
    }

    private void EndStatus()
    {
        nextState = prevState;
        SafeSetFunction.SafeActiveSet(view?.partySettingRoot, true);
        PopupManager.InstanceOrNull?.StartRoutine(ToPartySetting(null));
    }

    private static void Bind(SimpleButton? target, Action action)
    {
        if (target?.Button is { } button)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(action);
        }
    }
}
