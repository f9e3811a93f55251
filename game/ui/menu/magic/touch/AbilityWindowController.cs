/*
 * Drives the magic window as a state machine whose states are the tab lists, the target list and
 * the popups. Handlers and button callbacks mostly write nextState, and UpdateController makes the
 * change after the current state's update; SetActive and ChangeAtOnce change directly. Initialize
 * has to run first, then SetArgument picks the member and requests Command, and SetActive(true)
 * enters it. InitCommand only forwards to the list remembered for the member. From there a list
 * leads to a popup or to useController, which reports the chosen targets back to Cast.
 */
using System.Collections.Generic;
using System.Numerics;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Vesk.UI.Touch;

namespace Serial.Tevik.UI.Touch
{
    /// <summary>
    /// The touch magic window of the Magic chain: the tabs, the member's panel with its buttons and page dots, and
    /// the spells by level. A first tap selects a spell, a second (or the enter button) casts it: on the members
    /// tapped in the target cards, or at once for a spell that runs a field script. Hidden, the window waits off the
    /// screen with its state kept; the menu's back button returns to the party list or, from the targets, to the tabs.
    /// </summary>
    public class AbilityWindowController : Serial.Template.UI.Touch.AbilityWindowControllerBase
    {
        public const string AssetKey = "ability_info";

        public static readonly Vector3 HiddenPosition = new(10000, 10000, 0);

        public AbilityCommandController? commandController;
        public AbilityCharaStatusController? statusController;
        public AbilityContentListController? contentListController;
        public AbilityUseContentListController? useController;
        public AbilityWindowView? view;
        private readonly StateMachine<State> stateMachine = new();
        private MainMenuController? parentController;
        /// <summary>
        /// The state UpdateController moves to when it differs from the current one. Enter handlers
        /// may write it too, so code that changes state directly must set it before calling Change,
        /// never after.
        /// </summary>
        private State nextState;
        private AbilityCommandId commandId;
        /// <summary>
        /// Set when the target list opens and passed to GetCurosrIndex when a list comes back, so
        /// that returning from the targets is told apart from a fresh visit. InitUseList and
        /// InitRemoveList clear it after use.
        /// </summary>
        private bool isKeepList;
        /// <summary>
        /// True while the Exchange state shows a candidate's spells in place of the candidates. The
        /// back button reads it to decide between returning to the candidates and leaving the
        /// window.
        /// </summary>
        private bool isShowAbilityList;
        private CommonPopup? popup;

        /// <summary>
        /// The numbers of UseList, MemorizeList, RemoveList and Exchange (1, 3, 4 and 5) are also
        /// passed as keys to the cursor memory, so they must stay distinct and match between the
        /// saving and the reading calls.
        /// </summary>
        public enum State
        {
            None = 0,
            UseList = 1,
            UseTarget = 2,
            MemorizeList = 3,
            RemoveList = 4,
            Exchange = 5,
            Forget = 6,
            Command = 7,
            Popup = 8,
            MemorizePopup = 9,
            RemovePopup = 10,
            ExchangePopup = 11,
        }

        public State CurrentState => stateMachine.Current;

        public AbilityCommandId CommandId => commandId;

        public bool IsShowAbilityList => isShowAbilityList;

        /// <summary>
        /// A popup that is no longer alive reads as null, so callers need no check of their own for
        /// a stale reference.
        /// </summary>
        public CommonPopup? Popup => popup is { IsAlive: true } ? popup : null;

        public override void Initialize(MainMenuController mainMenuController)
        {
            parentController = mainMenuController;
            stateMachine.Add(State.None, InitNone);
            stateMachine.Add(State.Command, InitCommand, () => statusController?.UpdateController(), () => OnChange = null);
            stateMachine.Add(State.UseList, InitUseList, UpdateUseList, ExitUseList);
            stateMachine.Add(State.UseTarget, InitUseTarget, () => useController?.UpdateController(), ExitUseTarget);
            stateMachine.Add(State.MemorizeList, InitMemorizeList, null, ExitListState);
            stateMachine.Add(State.MemorizePopup, InitMemorizePopup, null, ForgetPopup);
            stateMachine.Add(State.RemoveList, InitRemoveList, null, ExitListState);
            stateMachine.Add(State.RemovePopup, InitRemovePopup, null, ForgetPopup);
            stateMachine.Add(State.Exchange, InitExchange, null, ExitListState);
            stateMachine.Add(State.ExchangePopup, InitExchangePopup, null, ForgetPopup);
            pager?.Initalize();
            statusController?.Initalize();
            commandController?.Initalize();
            contentListController?.Initalize();
            SafeSetFunction.SafeActiveSet(contentListController, true);
            // Has to precede the change to None below: InitNone calls useController.Close, which
            // changes the state of that controller's own machine, and Initialize is where its
            // states are registered.
            useController?.Initialize();
            Bind(view?.leftButton, SetPrevPlayer);
            Bind(view?.rightButton, SetNextPlayer);
            targetIndex = 0;
            stateMachine.Change(State.None);
            nextState = State.None;
        }

        public override void SetArgument(ISubMenuArgument? argument)
        {
            // Any other argument, null included, is ignored and leaves the member and the
            // requested state as they were.
            if (argument is not EquipmentArgument equipment)
            {
                return;
            }
            targetIndex = equipment.PartyIndex;
            SetPage();
            // SetActive(true) enters this request, so SetArgument has to be called before it for
            // the window to open on the member's tab.
            nextState = State.Command;
        }

        public override void SetActive(bool isActive)
        {
            if (!isActive)
            {
                // Hiding only moves the window; no exit handler runs, so the current state and its
                // callbacks stay in place until the next change.
                transform.localPosition = HiddenPosition;
                return;
            }
            // The state is entered here, before the window moves back to the origin, so its
            // content is set up first. When this enters Command, InitCommand requests a list,
            // which the next UpdateController opens.
            stateMachine.Change(nextState);
            parentController?.SetActivePlayerInfo(false);
            transform.localPosition = Vector3.Zero;
        }

        public override void UpdateController()
        {
            // The update comes first because it can request a state itself: a tap handled through
            // useController may run Cast, and the Command it asks for is then entered in this same
            // call.
            stateMachine.Update();
            if (nextState != stateMachine.Current)
            {
                stateMachine.Change(nextState);
            }
        }

        public override void UpdateView() => statusController?.UpdateView(ShownMember);

        public override void ResetController()
        {
            nextState = State.None;
            contentListController?.Reset();
        }

        /// <summary>The menu's back button: from the targets back to the tabs, nothing on the tabs, else back to the party list.</summary>
        public override bool OnCnacel()
        {
            // An open popup takes the press without closing, so it has to be answered with its own
            // buttons. The method returns true on every path.
            if (Popup is { IsOpen: true })
            {
                return true;
            }
            switch (stateMachine.Current)
            {
                case State.UseTarget:
                    // Command is only a stop on the way: InitCommand forwards to the remembered
                    // list, and isKeepList, set by InitUseTarget, is still true when that list
                    // restores its cursor.
                    nextState = State.Command;
                    break;
                case State.Command:
                    break;
                // Applies only while a candidate's spells are shown. Entering Exchange anew
                // rebuilds the candidate list and turns the enter button, pager and change buttons
                // back on.
                case State.Exchange when isShowAbilityList:
                    ChangeAtOnce(State.Exchange);
                    break;
                // Reached when InitMemorizePopup returned without opening anything, because the
                // item teaches no spell or no popup was available. The press then leads back to
                // the list.
                case State.MemorizePopup:
                    nextState = State.MemorizeList;
                    break;
                default:
                    RaisePrevMenu(null);
                    break;
            }
            return true;
        }

        private void ChangeAtOnce(State state)
        {
            // nextState is written first because the enter handler may replace it. For Command,
            // InitCommand sets it to a list state; writing Command afterwards would undo that and
            // leave the window on Command. The direct Change also allows a state to be entered
            // again, which UpdateController skips when both values are equal.
            nextState = state;
            stateMachine.Change(state);
        }

        private void InitNone()
        {
            SafeSetFunction.SafeActiveSet(commandController, true);
            commandController?.SetFocus(AbilityCommandId.Non);
            SafeSetFunction.SafeActiveSet(contentListController, true);
            statusController?.SetStatusActive(true);
            // Close also returns the target list to None, without which its next Show would not
            // choose an opening state.
            useController?.Close();
            OnChange = null;
        }

        private void InitCommand()
        {
            commandController?.SetFocus(AbilityCommandId.Use);
            // The target list disables the command buttons and removes their callback. This is
            // where the buttons are enabled again, so the way out of UseTarget has to pass through
            // Command.
            commandController?.SetEnableButton(true);
            InstallCommandTap();
            OnChange = _ =>
            {
                var member = Member;
                statusController?.UpdateView(member);
                contentListController?.UpdateView(member, false);
            };
            useController?.Close();
            SafeSetFunction.SafeActiveSet(contentListController, true);
            statusController?.SetStatusActive(true);
            // The tab last tapped for this member, stored by OnClickCommand through
            // UpdateCommandMemory. A value other than Memorize, Remove or Exchange opens the use
            // list.
            var remembered = (AbilityCommandId)GetCommandIndex(ShownMember?.Id ?? 0, false);
            nextState = remembered switch
            {
                AbilityCommandId.Memorize => State.MemorizeList,
                AbilityCommandId.Remove => State.RemoveList,
                AbilityCommandId.Exchange => State.Exchange,
                _ => State.UseList,
            };
            commandController?.SetFocus(remembered is AbilityCommandId.Memorize or AbilityCommandId.Remove or AbilityCommandId.Exchange ? remembered : AbilityCommandId.Use);
        }

        private void InstallCommandTap()
        {
            if (commandController != null)
            {
                commandController.OnClickCommand = OnClickCommand;
            }
        }

        private void OnClickCommand(AbilityCommandContentData data)
        {
            commandId = data.Id;
            // Exchange keeps the list as it is; for the other commands the list is reset before
            // the new state fills it.
            if (data.Id != AbilityCommandId.Exchange)
            {
                contentListController?.Reset();
            }
            nextState = data.Id switch
            {
                AbilityCommandId.Memorize => State.MemorizeList,
                AbilityCommandId.Remove => State.RemoveList,
                AbilityCommandId.Exchange => State.Exchange,
                _ => State.UseList,
            };
            // Stored under the member's id, so that when Command is entered again, after a member
            // switch or a return from the targets, InitCommand opens the same tab.
            UpdateCommandMemory(ShownMember?.Id ?? 0, (int)data.Id);
        }

        private void InitUseList()
        {
            commandId = AbilityCommandId.Use;
            SetEnablePager(true);
            commandController?.ResetNameFocus();
            commandController?.SetUseTab();
            useController?.Close();
            var member = Member;
            statusController?.SetStatusActive(true);
            statusController?.SetEnableChangeButtons(true);
            statusController?.UpdateView(member);
            SafeSetFunction.SafeActiveSet(contentListController, true);
            if (contentListController != null)
            {
                contentListController.SetEnableEnterButton(true);
                // Switched back on here because the remove list and the candidate view turn it off
                // on the same shared controller.
                contentListController.isCheck = true;
                contentListController.UpdateView(member, false);
                contentListController.onClickEnter = UseSpell;
                // Saves the row under the UseList key and the member's id as the selection moves;
                // the GetCurosrIndex call below reads it with the same pair.
                contentListController.OnSelect = index => UpdateCursorMemory((int)State.UseList, ShownMember?.Id ?? 0, index);
            }
            OnChange = _ =>
            {
                // A new member does not inherit the kept position. Going through Command also
                // opens the tab remembered for that member, which need not be the use list.
                isKeepList = false;
                ChangeAtOnce(State.Command);
            };
            InstallCommandTap();
            // Comes after UpdateView, so the index is applied to this member's rows, and before
            // isKeepList is cleared, since the flag is one of its inputs.
            contentListController?.SelectContentByIndex(GetCurosrIndex((int)State.UseList, member?.Id ?? 0, isKeepList));
            contentListController?.UpdateScrollViewVerticalByListState(true);
            isKeepList = false;
        }

        private void UpdateUseList()
        {
            statusController?.UpdateController();
            contentListController?.UpdateController();
        }

        private void ExitUseList()
        {
            if (contentListController != null)
            {
                contentListController.onClickEnter = null;
            }
            // Exit handlers drop the member switch callback, so a state that installs none, such
            // as UseTarget, does not react with the previous state's handler.
            OnChange = null;
        }

        // The confirmed spell: one that runs a field script is cast at once and the menu closes; any other goes to the targets.
        private void UseSpell()
        {
            var member = Member;
            var spell = contentListController?.SelectedOwnedAbility;
            // The member and spell are checked again at the moment of the press; if either is
            // missing or the spell cannot be used from the menu, the press does nothing, not even
            // a sound.
            if (member == null || spell?.Ability == null || !AbilityUtility.CanUseMenuAbility(member, spell))
            {
                return;
            }
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            var group = MasterManager.InstanceOrNull?.GetData<FunctionGroup>(spell.Ability.MenuFunctionGroupId);
            // A missing group compares as unequal, so such a spell takes the ordinary path to the
            // target list.
            if (group?.Function1Id == (int)FunctionType.ScriptExecution)
            {
                var used = false;
                new OwnedCharacterClient().UseNontarget(member.Id, spell.Ability.Id, result => used = result);
                // The flag is read straight after the call, so this depends on UseNontarget
                // running its callback before it returns. On success the window is hidden before
                // the script is requested; otherwise only the beep follows and the list stays.
                if (used)
                {
                    SetActive(false);
                    MenuManager.InstanceOrNull?.RequestScript(group.Function1Value1);
                }
                else
                {
                    AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
                }
                return;
            }
            nextState = State.UseTarget;
        }

        private void InitUseTarget()
        {
            // Taken from the list's selection, which Cast reads again for every tap. The list is
            // hidden below but not reset, so both refer to the same spell.
            var spell = contentListController?.SelectedOwnedAbility;
            commandController?.SetNameFocus(AbilityCommandId.Use);
            SafeSetFunction.SafeActiveSet(contentListController, false);
            statusController?.SetStatusActive(false);
            statusController?.SetEnableChangeButtons(false);
            UpdateUseView(spell);
            useController?.SetUseAbilityActive(true);
            useController?.ResetCursor();
            useController?.SetAbilityData(spell);
            useController?.SetEnableCursor(true);
            if (useController != null)
            {
                // Assigned after Show without losing a cast: Show only requests a state, and the
                // callback can fire no earlier than the target list's next update or tap.
                useController.OnClickTarget = Cast;
            }
            if (commandController != null)
            {
                // With the tabs disabled and their callback gone, a tab tap cannot leave this
                // state. InitCommand restores both.
                commandController.OnClickCommand = null;
                commandController.SetEnableButton(false);
            }
            isKeepList = true;
        }

        private void UpdateUseView(OwnedAbility? spell)
        {
            // On a list at rest Show also chooses the opening state; on an open one, as in Cast,
            // it only stores the data and redraws.
            useController?.Show(Member, spell, AbilityUseRules.UseTargets());
            useController?.UpdateView();
        }

        private void ExitUseTarget()
        {
            if (useController != null)
            {
                // Must happen before the next state closes the target list: if that list is still
                // in All, Close runs the exit handler that invokes this callback, and a cast would
                // follow.
                useController.OnClickTarget = null;
            }
        }

        // A cast on the chosen members while the level has charges; once they are spent the next tap goes back to the tabs.
        private void Cast()
        {
            var spell = contentListController?.SelectedOwnedAbility;
            // The ids are taken before UpdateUseView, whose redraw clears SelectedData.
            var ids = ItemTargetUse.Ids(useController?.SelectedData ?? new List<OwnedCharacterData>());
            // Checked before the cast, so the list stays open after the last charge. With one
            // charge left, the first tap casts and shows its animation, and the second finds 0 and
            // goes back without casting.
            if (AbilityUseRules.ChargesLeft(Member, spell) == 0)
            {
                nextState = State.Command;
                return;
            }
            UpdateUseView(spell);
            useController?.UseAction(Member, spell, ids);
        }

        // The list states share the panel with its buttons, the page dots and the member switch back to the tabs.
        private OwnedCharacterData? ShowListState(AbilityCommandId id)
        {
            commandId = id;
            SetEnablePager(true);
            useController?.Close();
            // Read once and returned, so the calling state fills its list for the same member that
            // the panel shows.
            var member = Member;
            statusController?.SetStatusActive(true);
            statusController?.SetEnableChangeButtons(true);
            statusController?.UpdateView(member);
            SafeSetFunction.SafeActiveSet(contentListController, true);
            contentListController?.SetEnableEnterButton(true);
            OnChange = _ => ChangeAtOnce(State.Command);
            InstallCommandTap();
            return member;
        }

        private void ExitListState()
        {
            if (contentListController != null)
            {
                // The list controller is shared by these states, so a callback left behind would
                // act for the wrong one, for example by saving a cursor row under another list's
                // key.
                contentListController.onClickEnter = null;
                contentListController.OnSelect = null;
                contentListController.onClickTargetDescription = null;
            }
            OnChange = null;
        }

        private void InitMemorizeList()
        {
            var member = ShowListState(AbilityCommandId.Memorize);
            commandController?.ResetNameFocus();
            commandController?.SetFocus(AbilityCommandId.Memorize);
            commandController?.SetMemorizeTab();
            if (contentListController == null || member == null)
            {
                return;
            }
            // The rows are hidden while they are filled and the cursor is restored;
            // ShowItemsAtFrameEnd shows them again once it has scrolled.
            contentListController.SetContentDisplay(false);
            contentListController.UpdateView(member, true);
            contentListController.UpdateOwnsAbilityList(member, false);
            contentListController.onClickEnter = () => nextState = State.MemorizePopup;
            contentListController.OnSelect = index => UpdateCursorMemory((int)State.MemorizeList, member.Id, index);
            contentListController.SelectContentByIndex(GetCurosrIndex((int)State.MemorizeList, member.Id, false));
            if (gameObject.activeInHierarchy)
            {
                StartRoutine(ShowItemsAtFrameEnd());
            }
        }

        // Once the rows have their places, the list scrolls to the item under the cursor and shows them.
        private System.Collections.IEnumerator ShowItemsAtFrameEnd()
        {
            yield return new Host.WaitForEndOfFrame();
            contentListController?.UpdateScrollViewVerticalByListState(false);
            contentListController?.SetContentDisplay(true);
        }

        private void InitMemorizePopup()
        {
            var item = contentListController?.SelectedOwnedItem;
            // With no taught spell or no popup the state is entered but nothing opens, and the
            // back button returns to the list.
            if (AbilityLearnRules.TaughtSpell(item) == null || OpenPopup() is not { } open)
            {
                return;
            }
            open.Title = string.Empty;
            // An item that cannot be learned gets a message and a close button only. GetOrCreate
            // may hand back a popup used before, so both branches set the icon text and the
            // positive button explicitly.
            if (!AbilityLearnRules.CanLearn(Member, item))
            {
                open.SetEnableIconText(false);
                open.Message = ItemTargetUse.Conclusion(UiMessageConstants.MENU_ABILITY_NOT_HAVE);
                open.SetEnablePostiveButton(false);
                open.SetNegativeButton(ItemTargetUse.Conclusion(UiMessageConstants.MENU_KEY_HELP_CLOSE), () => Answer(State.MemorizeList, SystemSeDefine.CancelId));
            }
            else
            {
                open.SetEnableUpperLine(false);
                open.SetEnableIconText(true);
                open.SetIconText(MessageManager.IsAvailable ? MessageManager.Instance.GetMessage(item!.GetNameMessageId(), true) : string.Empty);
                open.Message = ItemTargetUse.Conclusion(UiMessageConstants.MENU_ABILITY_IS_HAVE);
                open.SetEnablePostiveButton(true);
                open.SetPostiveButton(ItemTargetUse.Conclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), () =>
                {
                    // The spell is learned before the owned list is redrawn, so the redraw shows
                    // the result. The achievement check comes last because it depends on the new
                    // spell.
                    AbilityLearnRules.MemorizeAbility(Member, item);
                    if (Member is { } member)
                    {
                        contentListController?.UpdateOwnsAbilityList(member, false);
                    }
                    Answer(State.MemorizeList, SystemSeDefine.ChoiceId);
                    AchievementManager.InstanceOrNull?.CheckSummonAbilitiesExcludeHidden();
                });
                open.SetNegativeButton(ItemTargetUse.Conclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), () => Answer(State.MemorizeList, SystemSeDefine.CancelId));
            }
            open.Open();
        }

        private void InitRemoveList()
        {
            var member = ShowListState(AbilityCommandId.Remove);
            commandController?.ResetNameFocus();
            commandController?.SetFocus(AbilityCommandId.Remove);
            commandController?.SetRemoveTab();
            if (contentListController == null)
            {
                return;
            }
            contentListController.isCheck = false;
            contentListController.UpdateView(member, false);
            contentListController.onClickEnter = () =>
            {
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                // The popup opens on the next UpdateController, and InitRemovePopup then reads the
                // spell from the list's selection.
                nextState = State.RemovePopup;
            };
            contentListController.OnSelect = index => UpdateCursorMemory((int)State.RemoveList, ShownMember?.Id ?? 0, index);
            contentListController.SelectContentByIndex(GetCurosrIndex((int)State.RemoveList, member?.Id ?? 0, isKeepList));
            contentListController.UpdateScrollViewVerticalByListState(true);
            isKeepList = false;
        }

        private void InitRemovePopup()
        {
            // Held for the life of the popup, so the yes button removes the spell that is named in
            // it. Either answer goes back to RemoveList, which fills the list again from the
            // member.
            var spell = contentListController?.SelectedOwnedAbility;
            if (OpenPopup() is not { } open)
            {
                return;
            }
            open.Title = ItemTargetUse.Conclusion(UiMessageConstants.MENU_COMMAND_ABILITY) + ItemTargetUse.Conclusion(UiMessageConstants.MENU_BATTLE_LESS_THAN) + ItemTargetUse.Conclusion(UiMessageConstants.MENU_EQUIPMENT_REMOVE);
            open.SetEnableUpperLine(true);
            open.SetEnableIconText(true);
            open.SetIconText(spell == null || !MessageManager.IsAvailable ? string.Empty : MessageManager.Instance.GetMessage(spell.MesIdName, true));
            open.Message = ItemTargetUse.Conclusion(UiMessageConstants.MENU_ABILITY_REMOVE_CONFIRMATION);
            open.SetEnablePostiveButton(true);
            open.SetPostiveButton(ItemTargetUse.Conclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), () =>
            {
                // A spell whose learning item could not come back (its stack is full) is kept, with the beep.
                var removed = AbilityLearnRules.RemoveAbility(Member, spell);
                Answer(State.RemoveList, removed ? SystemSeDefine.ChoiceId : SystemSeDefine.BeepId);
            });
            open.SetNegativeButton(ItemTargetUse.Conclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), () => Answer(State.RemoveList, SystemSeDefine.CancelId));
            open.Open();
        }

        private void InitExchange()
        {
            var member = ShowListState(AbilityCommandId.Exchange);
            isShowAbilityList = false;
            commandController?.ResetNameFocus();
            commandController?.SetFocus(AbilityCommandId.Exchange);
            commandController?.SetExchangeTab();
            if (contentListController == null)
            {
                return;
            }
            contentListController.UpdateView(member, true);
            contentListController.UpdateExchangeTargetList(AbilityUseRules.ExchangeTargets(member));
            contentListController.SetEnableAbilitySelectCursor(false);
            contentListController.onClickEnter = () =>
            {
                // The exchange takes place at this press, without a confirmation; the popup that
                // follows only reports it and offers a close button.
                AbilityLearnRules.ExchangeAbility(Member, contentListController.SelectedOwnedChara);
                isShowAbilityList = false;
                nextState = State.ExchangePopup;
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            };
            contentListController.onClickTargetDescription = ShowCandidate;
            // Saved under the Exchange key while candidates are listed. ShowCandidate replaces
            // this callback, so browsing a candidate's spells leaves the saved candidate row
            // alone.
            contentListController.OnSelect = index => UpdateCursorMemory((int)State.Exchange, ShownMember?.Id ?? 0, index);
            contentListController.SelectContentByIndex(GetCurosrIndex((int)State.Exchange, member?.Id ?? 0, false));
            contentListController.SetDefaultExchangeTargetContent();
        }

        // A candidate's spells, for reading only: no enter, no check, no member switch.
        private void ShowCandidate(OwnedCharacterData? candidate)
        {
            if (contentListController == null || candidate == null)
            {
                return;
            }
            contentListController.SetEnableEnterButton(false);
            contentListController.isCheck = false;
            contentListController.UpdateView(candidate, false);
            // Uses the UseList key with the candidate's id, so the spell selected here is also
            // where that member's own use list can open later.
            contentListController.OnSelect = index => UpdateCursorMemory((int)State.UseList, candidate.Id, index);
            contentListController.SetEnableAbilitySelectCursor(true);
            contentListController.SelectContentByIndex(GetCurosrIndex((int)State.UseList, candidate.Id, false));
            contentListController.UpdateScrollViewVerticalByListState(true);
            contentListController.isExchange = true;
            SetEnablePager(false);
            statusController?.SetEnableChangeButtons(false);
            statusController?.UpdateView(candidate);
            // Makes the back button enter Exchange again, where ShowListState and InitExchange
            // undo the restrictions set above.
            isShowAbilityList = true;
        }

        private void InitExchangePopup()
        {
            if (OpenPopup() is not { } open)
            {
                return;
            }
            open.Title = string.Empty;
            open.SetEnableIconText(false);
            open.Message = ItemTargetUse.Conclusion(UiMessageConstants.MENU_ABILITY_EXCHANGE_COMPLETE);
            open.SetEnablePostiveButton(false);
            open.SetNegativeButton(ItemTargetUse.Conclusion(UiMessageConstants.MENU_KEY_HELP_CLOSE), () => Answer(State.Exchange, SystemSeDefine.CancelId));
            open.Open();
        }

        private CommonPopup? OpenPopup()
        {
            // Reuses the popup while it is alive and otherwise asks the manager, giving null when
            // there is none. Despite its name the method does not show the popup; callers fill it
            // in and then call Open.
            if (popup is not { IsAlive: true })
            {
                popup = PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>();
            }
            return popup;
        }

        // A popup button: the next state, the popup closed, the button's sound.
        private void Answer(State next, int sound)
        {
            // Only requests the state. The popup is closed at once, and the reference is dropped
            // by ForgetPopup when the popup state exits on the next UpdateController.
            nextState = next;
            if (popup is { IsAlive: true })
            {
                popup.Close();
            }
            AudioManager.InstanceOrNull?.PlaySe(sound);
        }

        private void ForgetPopup() => popup = null;

        private static void Bind(SimpleButton? target, System.Action action)
        {
            if (target?.Button is { } button)
            {
                // Earlier listeners are removed first, so a second Initialize does not make one
                // press switch two members.
                button.onClick.RemoveAllListeners();
                button.onClick.AddListener(() =>
                {
                    action();
                    AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                });
            }
        }
    }
}
