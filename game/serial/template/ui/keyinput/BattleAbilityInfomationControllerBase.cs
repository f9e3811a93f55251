using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Host.Animation;
using Host.UI;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Action = System.Action;

namespace Serial.Template.UI.KeyInput;

/// <summary>
/// The widgets of the pad battle's ability panel: its root, the cursor's place, the list's scroll place, the
/// description with its backing and dimming filter, the two scroll arrows, the key help of the technique details,
/// the extra entry's place and the text for a member without spells.
/// </summary>
public class BattleAbilityInfomationView : Component
{
    public SceneObject? rootObject;
    public SceneObject? cursorParent;
    public SceneObject? scrollViewParent;
    public Label? descriptionText;
    public SceneObject? descriptionTextBase;
    public Animator? upperArrow;
    public Animator? underArrow;
    public SceneObject? descriptionFilter;
    public KeyIconController? keyhelpIcon;
    public SceneObject? phantomBeastParent;
    public BattleAbilityInfomationContentController? phantomBeastContent;
    public Label? noMagicText;

    public SceneObject? RootObject => rootObject;

    public SceneObject? CursorParent => cursorParent;

    public SceneObject? ScrollViewParent => scrollViewParent;

    public Animator? UpperArrowAnimator => upperArrow;

    public Animator? UnderArrowAnimator => underArrow;

    public SceneObject? PhantomBeastParent => phantomBeastParent;

    public BattleAbilityInfomationContentController? PhantomBeastContent => phantomBeastContent;

    public Label? NoMagicText => noMagicText;

    public string DescriptionText => descriptionText?.text ?? string.Empty;

    public bool IsDescriptionFilterShown => descriptionFilter?.activeSelf == true;

    /// <summary>Hidden and blank first, then the root and the description shown; the key help prepared and hidden.</summary>
    public void Initalize()
    {
        CommonInitalize();
        UseRootObject();
        UseDescriptionText();
        if (keyhelpIcon != null)
        {
            keyhelpIcon.Initialize(true);
            keyhelpIcon.SetIconData(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_TECHNIQUE_DETAILS, false, Key.Menu), false);
            SetKeyGuideActive(false);
        }
        SafeSetFunction.SafeActiveSet(phantomBeastParent, false);
        SafeSetFunction.SafeTextSet(noMagicText, ItemTargetUse.Conclusion(UiMessageConstants.MENU_ABILITY_UNUSABLE));
    }

    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(rootObject, false);
        SafeSetFunction.SafeActiveSet(descriptionTextBase, false);
        SafeSetFunction.SafeActiveSet(descriptionText, false);
        SafeSetFunction.SafeTextSet(descriptionText, string.Empty);
        SafeSetFunction.SafeColorSet(descriptionText, TextColors.White);
        SafeSetFunction.SafeActiveSet(descriptionFilter, false);
        UIArrowAnimationProvider.Stop(upperArrow);
        UIArrowAnimationProvider.Stop(underArrow);
        SafeSetFunction.SafeActiveSet(noMagicText, false);
        SafeSetFunction.SafeColorSet(noMagicText, TextColors.White);
        SafeSetFunction.SafeTextSet(noMagicText, string.Empty);
    }

    public void UseRootObject() => SafeSetFunction.SafeActiveSet(rootObject, true);

    public void UseDescriptionText()
    {
        SafeSetFunction.SafeActiveSet(descriptionText, true);
        SafeSetFunction.SafeActiveSet(descriptionTextBase, true);
    }

    /// <summary>The backing only: the text keeps its own state.</summary>
    public void SetEnableDescription(bool isEnable) => SafeSetFunction.SafeActiveSet(descriptionTextBase, isEnable);

    public void SetDescription(string text) => SafeSetFunction.SafeTextSet(descriptionText, text);

    public void SetEnableDescriptionFilter(bool isEnable) => SafeSetFunction.SafeActiveSet(descriptionFilter, isEnable);

    public void SetKeyGuideActive(bool isActive) => SafeSetFunction.SafeActiveSet(keyhelpIcon, isActive);
}

/// <summary>
/// The series' pad battle ability panel: what every title's panel keeps (the acting member, the command, the result,
/// the callbacks, the key repeat, the cursors and the time since the list opened) and the order it is set up in.
/// The title's panel decides what is listed and what the keys do.
/// </summary>
public abstract class BattleAbilityInfomationControllerBase : Component
{
    public const string WindowKey = "ability_info_window";

    public enum State
    {
        None = 0,
        UseSelect = 1,
        SlotSelect = 2,
        AbilitySelect = 3,
        PhantomBeastSelect = 4,
    }

    public BattleAbilityInfomationView? view;
    protected StateMachine<State> stateMachine = new();
    protected BattlePlayerData? selectedBattlePlayerData;
    protected Command? selectedCommand;
    protected Action<List<Ability>>? onSelected;
    protected Action? onCancel;
    protected readonly TimeFunction inputAction = new();
    protected readonly List<Cursor?> selectCursorList = new();
    protected int selectCursorIndex;
    protected float inputWait;

    /// <summary>The abilities the latest decision handed back; each decision refills the same list.</summary>
    public List<Ability> SelectedAbilityList { get; } = new();

    public BattleAbilityInfomationView? View => view;

    public Command? SelectedCommand => selectedCommand;

    public BattlePlayerData? SelectedBattlePlayerData => selectedBattlePlayerData;

    public State CurrentState => stateMachine.Current;

    public bool IsOpen => CurrentState != State.None;

    public virtual void Inialize()
    {
        CreateState();
        InitializeScrollContent();
        InitializeList();
        selectCursorIndex = 0;
        inputWait = 0f;
    }

    /// <summary>Every cursor back on the first entry (the player chose a command).</summary>
    public virtual void Reset()
    {
        foreach (var cursor in selectCursorList)
        {
            if (cursor == null)
            {
                continue;
            }
            cursor.Index = 0;
            SetCursor(cursor, true, CustomScrollView.WithinRangeType.Non);
        }
    }

    public virtual void Close() => stateMachine.Change(State.None);

    public virtual void UpdateController() => stateMachine.Update();

    public virtual List<Ability> GetSelectedAbilityList() => SelectedAbilityList;

    public virtual void SettingClick()
    {
    }

    public virtual void SetEnableClick(bool isEnable)
    {
    }

    public abstract void ShowUseSelect(BattlePlayerData? usePlayer, Command? command, Action<List<Ability>>? selectedCallback, Action? cancelCallback);

    public abstract void UpdateView();

    protected abstract void CreateState();

    public abstract void SetCursor(Cursor? targetCursor, bool isScroll, CustomScrollView.WithinRangeType type);

    protected abstract void InitializeList();

    protected abstract void InitializeScrollContent();

    protected static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
