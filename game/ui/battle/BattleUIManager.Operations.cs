using System;
using System.Collections;
using System.Collections.Generic;
using System.Fade;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>What the battle and the other screens call: each forwards to the live menu and does nothing without one.</summary>
public sealed partial class BattleUIManager
{
    /// <summary>Keeps the battle's units (a missing sequence counts as empty); ignored before the initialisation.</summary>
    public void SetData(IEnumerable<object>? players, IEnumerable<object>? enemys, IEnumerable<object>? startEnemys)
    {
        if (!initialized)
        {
            return;
        }
        Fill(playerList, players);
        Fill(enemyList, enemys);
        Fill(startEnemyList, startEnemys);
    }

    public void SetItemData(IEnumerable<OwnedItemData>? items)
    {
        if (!initialized)
        {
            return;
        }
        Fill(itemList, items);
    }

    public bool HasAnyData() => playerList.Count > 0 || enemyList.Count > 0 || startEnemyList.Count > 0;

    /// <summary>
    /// Hands a member's turn to the live menu; the chosen acts go to <paramref name="callback"/> once. Ignored
    /// before the initialisation and while another member is choosing (its callback is not kept): the battle
    /// offers the turn again later.
    /// </summary>
    public void SetCommandSelectTarget(BattlePlayerData targetData, Action<List<BattleActData>> callback, bool isBackAttack)
    {
        if (!initialized || GetSelectedTarget() != null || LiveMenu is not { } menu)
        {
            return;
        }
        onSelectedDone = callback;
        menu.SetCommandSelectTarget(targetData, playerList, isBackAttack);
        menu.SetOnCommandSelected = onCommandSelected;
    }

    // The hand-off every member's menu gets, made with the manager.
    private readonly Action<List<BattleActData>> onCommandSelected;

    public BattleUIManager() => onCommandSelected = OnCommandSelected;

    /// <summary>The member chose: the acts go to the kept callback, which is then forgotten.</summary>
    public void OnCommandSelected(List<BattleActData> actList)
    {
        var done = onSelectedDone;
        onSelectedDone = null;
        done?.Invoke(actList);
    }

    /// <summary>Decides for the member choosing now, as its menu would: the input closes and the acts go on. False when nobody is choosing.</summary>
    public bool DecideForSelected(List<BattleActData> acts)
    {
        if (GetSelectedTarget() == null || onSelectedDone == null)
        {
            return false;
        }
        LiveMenu?.FoaceExit();
        OnCommandSelected(acts);
        return true;
    }

    public BattlePlayerData? GetSelectedTarget() => LiveMenu?.SelectedTarget;

    /// <summary>Ends a command selection in progress.</summary>
    public void ForceExit()
    {
        LiveMenu?.FoaceExit();
        onSelectedDone = null;
    }

    public void UpdateGTMView(BattlePlayerData player, float value) => LiveMenu?.UpdateGTMView(player, value);

    public void UpdateTranceView(BattlePlayerData player, float value, bool isEnable) => LiveMenu?.UpdateTranceView(player, value, isEnable);

    public void SetEquipChangeListner(Action? callback) => LiveMenu?.SetEquipChangeListner(callback);

    /// <summary>The battle's message for the id on the command message line, centred in the touch window.</summary>
    public void SetCommadnMessage(string messageId)
    {
        CommandMessageId = messageId;
        LiveMenu?.SetCommadnMessage(MessageText(messageId));
    }

    public void SetSystemMessage(string messageId) => SetCommadnMessage(messageId);

    // The title's battle wording of the message; an icon the message opens with stays in front of the text, so
    // the line can show it. The wording is made again only when the message reads otherwise than when last made
    // (its values put in), so an act showing the line again makes nothing.
    private string MessageText(string messageId)
    {
        var manager = MessageManager.InstanceOrNull;
        if (manager == null || !manager.ContainsMessage(messageId))
        {
            return MakeMessageText(messageId);
        }
        var reads = manager.GetMessage(messageId);
        if (commandTexts.TryGetValue(messageId, out var known) && string.Equals(known.Reads, reads, StringComparison.Ordinal))
        {
            return known.Text;
        }
        var text = MakeMessageText(messageId);
        if (commandTexts.Count >= CommandTextsKept)
        {
            commandTexts.Clear();
        }
        commandTexts[messageId] = (reads, text);
        return text;
    }

    private static string MakeMessageText(string messageId)
    {
        var text = Serial.ProviderManager.Instance.BattleSystemMessageProvider?.ConvertMessage(messageId) ?? string.Empty;
        var tag = IconTextUtility.Parse(MessageManager.InstanceOrNull?.GetMessage(messageId));
        return tag.Length > 0 && !text.Contains(tag, StringComparison.Ordinal) ? tag + text : text;
    }

    public void SetActiveCommadnMessage(bool isActive)
    {
        IsActiveCommandMessage = isActive;
        LiveMenu?.SetActiveCommadnMessage(isActive);
    }

    public bool IsAuto() => LiveMenu?.IsAuto ?? false;

    public void SetIsAuto(bool isAuto)
    {
        if (IsTouchVariant)
        {
            if (controller != null)
            {
                controller.IsAuto = isAuto;
                controller.UpdateAutoImage();
            }
        }
        else
        {
            keyController?.SetIsAuto(isAuto);
        }
    }

    public bool IsEscape() => LiveMenu?.IsEscape ?? false;

    /// <summary>The touch menu's escape flag; the pad menu takes its flag from the keys each frame.</summary>
    public void SetIsAEscape(bool isEscape)
    {
        if (IsTouchVariant && controller != null)
        {
            controller.IsEscape = isEscape;
        }
    }

    public bool IsPause() => LiveMenu?.IsPause ?? false;

    public void Pause()
    {
        if (IsPause())
        {
            return;
        }
        if (IsTouchVariant)
        {
            controller?.InvokePause();
        }
        else
        {
            keyController?.Pause();
        }
    }

    /// <summary>Refreshes the pad pause menu while the pad menu is paused (after the pad came back).</summary>
    public void UpdatePauseView()
    {
        if (keyPauseWindow?.Built is { } pause && keyController is { IsPause: true })
        {
            pause.UpdateView(BattlePlugManager.Instance.BattlePopPlug.fixedPreeMptiveState);
        }
    }

    /// <summary>A setter despite its name: while set, the live menu refuses to pause.</summary>
    public void IsLockOffPause(bool isLockOffPause)
    {
        if (LiveMenu is { } menu)
        {
            menu.IsLockOffPause = isLockOffPause;
        }
    }

    public bool IsWaiting() => LiveMenu?.IsWaiting() ?? false;

    public bool IsForceWaiting() => LiveMenu?.IsForceWaiting() ?? false;

    public bool IsSpecialHelpPause() => LiveMenu?.IsSpecialHelpPause ?? false;

    public void SetIsSpecialHelpPause(bool isSpecialHelpPause) => LiveMenu?.SetIsSpecialHelpPause(isSpecialHelpPause);

    public void SetEscapeButtonAction(Action? action)
    {
        if (IsTouchVariant)
        {
            controller?.SetEscapeButtonAction(action);
        }
    }

    public void SetButtonInteractable(bool isActive)
    {
        if (IsTouchVariant)
        {
            controller?.SetButtonInteractable(isActive);
        }
    }

    public void ResetButtons()
    {
        if (IsTouchVariant)
        {
            controller?.ResetButtons();
        }
    }

    public void SetMenuGrayFilterActive(bool isActive)
    {
        if (IsTouchVariant)
        {
            controller?.SetGrayFilterActive(isActive);
        }
    }

    public void SetFrontDisplayCommandInputView(bool isFront)
    {
        if (IsTouchVariant)
        {
            controller?.SetFrontDisplayCommandInputView(isFront);
        }
    }

    public void SetActiveCommandInputWindow(bool isActive) => LiveMenu?.SetActiveCommandInputWindow(isActive);

    public void SetSectionCommandImageDisplay(int startIndex, int displayCount) => LiveMenu?.SetSectionCommandImageDisplay(startIndex, displayCount);

    public void SetImageListByCommandIdList(IReadOnlyList<SpecialAbilityCommandId>? commands) => LiveMenu?.SetImageListByCommandIdList(commands);

    public void SpecialAbilityHelpUpdateView(IReadOnlyList<OwnedAbility>? abilities)
    {
        // Kept for a help not made yet: it shows these rows when it is made.
        specialHelpAbilities = abilities;
        if (IsTouchVariant)
        {
            touchSpecialHelpWindow?.Built?.UpdateView(abilities);
        }
        else
        {
            keySpecialHelpWindow?.Built?.UpdateView(abilities);
        }
    }

    /// <summary>The touch menu's exit question is open; never in the pad setting.</summary>
    public bool IsOpeningPopup() => !SystemConfig.Instance.IsTouchGamepadEnabled && (controller?.IsOpeningPopup() ?? false);

    public void BattleFinishAction() => battleFinish?.Invoke();

    public void SetBattleFinishAction(Action? action) => battleFinish = action;

    public void SetGoToTitleAction(Action? action) => goToTitleAction = action;

    /// <summary>Ends the pad menu's pause (its pause menu's way back) and keeps which sound the resume plays.</summary>
    public void Unpause(bool isPlayActionSe)
    {
        if (keyController is not { IsPause: true } menu)
        {
            return;
        }
        menu.InvokePause();
        isPlayActionSeByUnpouse = isPlayActionSe;
    }

    // The pad pause's third command in the camera battle: back to the viewer's menu at once, as the end of the battle.
    private void LeaveArBattle()
    {
        Unpause(false);
        BattlePlugManager.Instance.BattleEndJugment.Force();
    }

    public bool IsPlayActionSeByUnpouse() => isPlayActionSeByUnpouse;

    public void SetIsPlayActionSeByUnpouse(bool isPlayActionSe) => isPlayActionSeByUnpouse = isPlayActionSe;

    /// <summary>Leaves the battle for the title: every sound stopped, time at its normal pace, the main game to its
    /// title state, a one-second fade to black; once dark, the battle's own action runs once.</summary>
    public void GoToTitle()
    {
        AudioManager.InstanceOrNull?.StopAllSuspendedSe(0f);
        Time.timeScale = 1f;
        if (SceneManager.HasInstance && SceneManager.Instance.GetCurrentSubSceneManager()?.GetParentScene() is MainGame main)
        {
            main.ChangeState(SubSceneManagerMainGame.State.GotoTitle, null);
        }
        FadeManager.InstanceOrNull?.FadeOut(1.0f, (Host.Rendering.Color?)null);
        StartRoutine(RunGoToTitleAction());
    }

    private IEnumerator RunGoToTitleAction()
    {
        while (FadeManager.InstanceOrNull is { } fade && !fade.IsStateFadeOut())
        {
            yield return null;
        }
        var action = goToTitleAction;
        goToTitleAction = null;
        action?.Invoke();
    }

    /// <summary>Keeps whether the hide-menu toggle is used, and shows the screen.</summary>
    public void SetUseHideMenuToggle(bool useHideMenu)
    {
        useHideMenuToggle = useHideMenu;
        ChangeHideMenu(false);
    }

    /// <summary>The toggle's switch: on hides the screen and leaves a full-screen button; off shows it again.</summary>
    public void ChangeHideMenu(bool isHideMenu)
    {
        if (!useHideMenuToggle)
        {
            SafeSetFunction.SafeActiveSet(screenButton, false);
            SafeSetFunction.SafeActiveSet(hideMenuToggle, false);
            return;
        }
        this.isHideMenu = isHideMenu;
        SafeSetFunction.SafeActiveSet(screenButton, isHideMenu);
        SafeSetFunction.SafeActiveSet(hideMenuToggle, !isHideMenu);
        if (canvasGroup != null)
        {
            canvasGroup.alpha = isHideMenu ? 0f : 1f;
        }
    }

    /// <summary>Sets up the toggle and the screen button: a tap on the button brings the toggle back while the screen stays hidden.</summary>
    public void InitializeHideMenu()
    {
        if (screenButton != null)
        {
            screenButton.onClick.RemoveAllListeners();
            screenButton.onClick.AddListener(() =>
            {
                if (useHideMenuToggle && isHideMenu)
                {
                    SafeSetFunction.SafeActiveSet(hideMenuToggle, true);
                    SafeSetFunction.SafeActiveSet(screenButton, false);
                }
            });
        }
        hideMenuToggle?.Initialize(ChangeHideMenu);
        hideMenuToggle?.SetToggleText(MessageManager.InstanceOrNull?.GetMessageByMessageConclusion("VIRTUAL_BATTLE_UI_INVISIBLE") ?? string.Empty);
        useHideMenuToggle = false;
        ChangeHideMenu(false);
    }

    public System.Numerics.Vector2 GetSpacerOffset() => aspectFitter?.GetSpacerOffset() ?? System.Numerics.Vector2.Zero;

    public SceneObject? FrontObjectParent() => IsTouchVariant ? controller?.FrontObjectParent : null;

    private static void Fill<T>(List<T> list, IEnumerable<object>? items)
    {
        list.Clear();
        if (items == null)
        {
            return;
        }
        // The battle hands its rosters over every frame, as arrays or lists: read by index, with no enumerator made
        // (a list of units is a read-only list of objects, though not a list of them).
        if (items is IReadOnlyList<object> indexed)
        {
            for (var i = 0; i < indexed.Count; i++)
            {
                if (indexed[i] is T value)
                {
                    list.Add(value);
                }
            }
            return;
        }
        foreach (var item in items)
        {
            if (item is T value)
            {
                list.Add(value);
            }
        }
    }

    private static void Fill<T>(List<T> list, IEnumerable<T>? items)
    {
        list.Clear();
        if (items != null)
        {
            list.AddRange(items);
        }
    }
}
