using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Vesk.UI.Touch;

namespace Vesk.UI.Touch
{
    /// <summary>The touch magic window's two member buttons: the previous and the next member of the party.</summary>
    public class AbilityWindowView : Component
    {
        public SimpleButton? leftButton;
        public SimpleButton? rightButton;
    }
}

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
        private State nextState;
        private AbilityCommandId commandId;
        private bool isKeepList;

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

        public override void Initialize(MainMenuController mainMenuController)
        {
            parentController = mainMenuController;
            stateMachine.Add(State.None, InitNone);
            stateMachine.Add(State.Command, InitCommand, () => statusController?.UpdateController(), () => OnChange = null);
            stateMachine.Add(State.UseList, InitUseList, UpdateUseList, ExitUseList);
            stateMachine.Add(State.UseTarget, InitUseTarget, () => useController?.UpdateController(), ExitUseTarget);
            pager?.Initalize();
            statusController?.Initalize();
            commandController?.Initalize();
            contentListController?.Initalize();
            SafeSetFunction.SafeActiveSet(contentListController, true);
            useController?.Initialize();
            Bind(view?.leftButton, SetPrevPlayer);
            Bind(view?.rightButton, SetNextPlayer);
            targetIndex = 0;
            stateMachine.Change(State.None);
            nextState = State.None;
        }

        public override void SetArgument(ISubMenuArgument? argument)
        {
            if (argument is not EquipmentArgument equipment)
            {
                return;
            }
            targetIndex = equipment.PartyIndex;
            SetPage();
            nextState = State.Command;
        }

        public override void SetActive(bool isActive)
        {
            if (!isActive)
            {
                transform.localPosition = HiddenPosition;
                return;
            }
            stateMachine.Change(nextState);
            parentController?.SetActivePlayerInfo(false);
            transform.localPosition = Vector3.Zero;
        }

        public override void UpdateController()
        {
            stateMachine.Update();
            if (nextState != stateMachine.Current)
            {
                stateMachine.Change(nextState);
            }
        }

        public override void UpdateView() => statusController?.UpdateView(Member);

        public override void ResetController()
        {
            nextState = State.None;
            contentListController?.Reset();
        }

        /// <summary>The menu's back button: from the targets back to the tabs, nothing on the tabs, else back to the party list.</summary>
        public override bool OnCnacel()
        {
            switch (stateMachine.Current)
            {
                case State.UseTarget:
                    nextState = State.Command;
                    break;
                case State.Command:
                    break;
                default:
                    RaisePrevMenu(null);
                    break;
            }
            return true;
        }

        private void ChangeAtOnce(State state)
        {
            nextState = state;
            stateMachine.Change(state);
        }

        private void InitNone()
        {
            SafeSetFunction.SafeActiveSet(commandController, true);
            commandController?.SetFocus(AbilityCommandId.Non);
            SafeSetFunction.SafeActiveSet(contentListController, true);
            statusController?.SetStatusActive(true);
            useController?.Close();
            OnChange = null;
        }

        private void InitCommand()
        {
            commandController?.SetFocus(AbilityCommandId.Use);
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
            // Only Use opens a list from here yet (learning, removal and exchange are refused), so the remembered
            // command of every member is Use.
            nextState = State.UseList;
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
            if (data.Id != AbilityCommandId.Use)
            {
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
                commandController?.SetFocus(commandId == AbilityCommandId.Non ? AbilityCommandId.Use : commandId);
                return;
            }
            commandId = data.Id;
            contentListController?.Reset();
            nextState = State.UseList;
            UpdateCommandMemory(Member?.Id ?? 0, (int)data.Id);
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
                contentListController.isCheck = true;
                contentListController.UpdateView(member, false);
                contentListController.onClickEnter = UseSpell;
                contentListController.OnSelect = index => UpdateCursorMemory((int)State.UseList, Member?.Id ?? 0, index);
            }
            OnChange = _ =>
            {
                isKeepList = false;
                ChangeAtOnce(State.Command);
            };
            InstallCommandTap();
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
            OnChange = null;
        }

        // The confirmed spell: one that runs a field script is cast at once and the menu closes; any other goes to the targets.
        private void UseSpell()
        {
            var member = Member;
            var spell = contentListController?.SelectedOwnedAbility;
            if (member == null || spell?.Ability == null || !AbilityUtility.CanUseMenuAbility(member, spell))
            {
                return;
            }
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            var group = MasterManager.InstanceOrNull?.GetData<FunctionGroup>(spell.Ability.MenuFunctionGroupId);
            if (group?.Function1Id == (int)FunctionType.ScriptExecution)
            {
                var used = false;
                new OwnedCharacterClient().UseNontarget(member.Id, spell.Ability.Id, result => used = result);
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
                useController.OnClickTarget = Cast;
            }
            if (commandController != null)
            {
                commandController.OnClickCommand = null;
                commandController.SetEnableButton(false);
            }
            isKeepList = true;
        }

        private void UpdateUseView(OwnedAbility? spell)
        {
            useController?.Show(Member, spell, AbilityUseRules.UseTargets());
            useController?.UpdateView();
        }

        private void ExitUseTarget()
        {
            if (useController != null)
            {
                useController.OnClickTarget = null;
            }
        }

        // A cast on the chosen members while the level has charges; once they are spent the next tap goes back to the tabs.
        private void Cast()
        {
            var spell = contentListController?.SelectedOwnedAbility;
            var ids = ItemTargetUse.Ids(useController?.SelectedData ?? new List<OwnedCharacterData>());
            if (AbilityUseRules.ChargesLeft(Member, spell) == 0)
            {
                nextState = State.Command;
                return;
            }
            UpdateUseView(spell);
            useController?.UseAction(Member, spell, ids);
        }

        private static void Bind(SimpleButton? target, System.Action action)
        {
            if (target?.Button is { } button)
            {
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
