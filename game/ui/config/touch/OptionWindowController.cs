using System;
using Host;
using Host.Animation;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI.Touch;

/// <summary>The four page roots of the touch title's option window.</summary>
public class OptionWindowView : Component
{
    public SceneObject? languageRoot;
    public SceneObject? screenSettingRoot;
    public SceneObject? systemSettingRoot;
    public SceneObject? soundSettingRoot;

    public SceneObject? LanguageRoot => languageRoot;

    public SceneObject? ScreenSettingRoot => screenSettingRoot;

    public SceneObject? SystemSettingRoot => systemSettingRoot;

    public SceneObject? SoundSettingRoot => soundSettingRoot;

    public void Initialize() => CommonInitialize();

    public void CommonInitialize() => SafeSetFunction.SafeActiveSet(languageRoot, false);
}

/// <summary>
/// The touch title's option window: the language, screen, system and sound pages, one shown at a time. A page
/// opened from another page returns to it once; one opened from the title menu returns to the title.
/// </summary>
public class OptionWindowController : Component
{
    public enum State
    {
        None = 0,
        SelectLanguage = 1,
        SelectScreenSetting = 2,
        SelectSystemSetting = 3,
        SelectSoundSetting = 4,
    }

    public OptionWindowView? view;
    public OptionLanguageController? languageController;
    public OptionScreenSettingController? screenSettingController;
    public OptionConfigController? systemSettingController;
    public OptionConfigController? soundSettingController;
    public TitleWindowController? parentController;
    private readonly StateMachine<State> stateMachine = new();
    private bool isStateCreated;

    public State CurrentState => stateMachine.Current;

    public State PreviousState => stateMachine.Previous;

    public void Initialize(TitleWindowController? parent, Action? backAction)
    {
        parentController = parent;
        SafeSetFunction.SafeActiveSet(view?.LanguageRoot, false);
        CreateState();
        gameObject.SetActive(false);
        void Back() => BackState(backAction);
        languageController?.Initialize(Back);
        screenSettingController?.Initialize(Back);
        systemSettingController?.Initialize(Back);
        soundSettingController?.Initialize(Back);
    }

    private void CreateState()
    {
        if (isStateCreated)
        {
            return;
        }
        isStateCreated = true;
        stateMachine.Add(State.None);
        stateMachine.Add(State.SelectLanguage, () =>
        {
            languageController?.SetActive(true);
            ShowRoot(view?.LanguageRoot);
        }, () => languageController?.UpdateController());
        stateMachine.Add(State.SelectScreenSetting, () =>
        {
            screenSettingController?.SetActive(true);
            ShowRoot(view?.ScreenSettingRoot);
        }, () => screenSettingController?.UpdateController());
        stateMachine.Add(State.SelectSystemSetting, () =>
        {
            systemSettingController?.SetActive(true);
            ShowRoot(view?.SystemSettingRoot);
        }, () => systemSettingController?.UpdateArrow());
        stateMachine.Add(State.SelectSoundSetting, () =>
        {
            soundSettingController?.SetActive(true);
            ShowRoot(view?.SoundSettingRoot);
        });
    }

    // The page's root shown, every other root hidden.
    private void ShowRoot(SceneObject? shown)
    {
        foreach (var root in new[] { view?.LanguageRoot, view?.ScreenSettingRoot, view?.SystemSettingRoot, view?.SoundSettingRoot })
        {
            SafeSetFunction.SafeActiveSet(root, root == shown);
        }
    }

    public void UpdateController() => stateMachine.Update();

    public void ShowLanguageSetting() => Show(State.SelectLanguage);

    public void ShowScreenSetting() => Show(State.SelectScreenSetting);

    public void ShowSystemSetting() => Show(State.SelectSystemSetting);

    public void ShowSoundSetting() => Show(State.SelectSoundSetting);

    private void Show(State state)
    {
        gameObject.SetActive(true);
        parentController?.SetEnableTitleWindow(false);
        stateMachine.Change(state);
    }

    public void Close()
    {
        gameObject.SetActive(false);
        SafeSetFunction.SafeActiveSet(view?.LanguageRoot, false);
        SafeSetFunction.SafeActiveSet(view?.ScreenSettingRoot, false);
        parentController?.SetEnableTitleWindow(true);
        stateMachine.Change(State.None);
        languageController?.SetActive(false);
        screenSettingController?.SetActive(false);
        systemSettingController?.SetActive(false);
        soundSettingController?.SetActive(false);
    }

    /// <summary>
    /// Where a page's back leads, from the state before the current one: to that page when it is another page,
    /// else out of the window (null).
    /// </summary>
    public static State? BackTarget(State previous, State current) => previous != current && previous != State.None ? previous : null;

    /// <summary>Every page's back: to the page it was opened from, or out of the window and then the title's back action.</summary>
    public void BackState(Action? backAction)
    {
        if (BackTarget(stateMachine.Previous, stateMachine.Current) is { } target)
        {
            stateMachine.Change(target);
            // The system page is entered once more, so its own back then leaves the window.
            if (target == State.SelectSystemSetting)
            {
                ShowSystemSetting();
            }
            return;
        }
        Close();
        backAction?.Invoke();
    }
}

/// <summary>The title line, the back button, the scrolling rows and the two scroll arrows of a settings page.</summary>
public class OptionConfigView : Component
{
    public Label? titleText;
    public SimpleButton? backButton;
    public CustomScrollView? customScrollView;
    public Animator? upperArrowAnimator;
    public Animator? underArrowAnimator;

    public SimpleButton? BackButton => backButton;

    public CustomScrollView? CustomScrollView => customScrollView;

    public Animator? UpperArrowAnimator => upperArrowAnimator;

    public Animator? UnderArrowAnimator => underArrowAnimator;

    public void Initialize() => CommonInitialize();

    public void CommonInitialize()
    {
        UICommonProvider.SetTextByMessageConclusion(backButton?.Text, UiMessageConstants.MENU_COMMAND_BACK);
        SafeSetFunction.SafeActiveSet(upperArrowAnimator, false);
        SafeSetFunction.SafeActiveSet(underArrowAnimator, false);
    }

    public void SetTitleText(string text) => SafeSetFunction.SafeTextSet(titleText, text);
}

/// <summary>
/// A settings page of the option window: one touch configuration page wired as the main menu wires its pages,
/// a back button that writes the settings file and says so when something changed, and the scroll arrows.
/// </summary>
public class OptionConfigController : Component
{
    public OptionConfigView? view;
    public ConfigActualDetailsControllerBase? configActualDetailsController;
    private Action? onBackSelected;

    public void Initialize(Action? backAction)
    {
        view?.CommonInitialize();
        onBackSelected = backAction;
        if (configActualDetailsController is { } page)
        {
            SetCommandName(0);
            page.Initialize(null);
            foreach (var row in page.CommandList)
            {
                page.SetCommandUseType(row);
                ConfigDetailsController.WireRow(page, row);
            }
            page.OnCancelAction = page.SetSwitchFontDefaultSelect;
            page.OnCloseInfoPopup = backAction;
        }
        view?.BackButton?.Button?.onClick.AddListener(OnClickBack);
    }

    private void OnClickBack()
    {
        if (configActualDetailsController is not { } page)
        {
            onBackSelected?.Invoke();
            return;
        }
        if (page.IsOpenPopup())
        {
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
        if (page.IsChangedConfigSetting())
        {
            SaveSystemConfig();
        }
        else
        {
            onBackSelected?.Invoke();
        }
    }

    /// <summary>Both settings pages carry the configuration title, whatever they are given.</summary>
    public void SetCommandName(int _) => view?.SetTitleText(MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(UiMessageConstants.MENU_COMMAND_CONFIG) ?? string.Empty);

    public void SetActive(bool isActive)
    {
        gameObject.SetActive(isActive);
        if (!isActive || configActualDetailsController is not { } page)
        {
            return;
        }
        page.SetEnableCursor(false);
        ConfigDetailsController.FocusRows(page);
    }

    /// <summary>The settings file written, then the notice; the page is left when the notice is closed.</summary>
    public void SaveSystemConfig()
    {
        SystemConfigManager.Instance.Save();
        configActualDetailsController?.ShowInfomationPopup(string.Empty,
            MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_24) ?? string.Empty);
    }

    /// <summary>The arrows say which way the rows can still scroll; both stop when they cannot scroll.</summary>
    public void UpdateArrow()
    {
        var scroll = view?.CustomScrollView is { IsScroll: true, ScrollRect: { } rect } ? rect : null;
        UIArrowAnimationProvider.UpdateVertical(view?.UpperArrowAnimator, view?.UnderArrowAnimator, scroll != null, scroll?.verticalNormalizedPosition ?? 1f, 0.001f, 0.999f);
    }
}
