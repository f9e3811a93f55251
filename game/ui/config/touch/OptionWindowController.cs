using System;
using Host;
using Vesk.Systems;

namespace Vesk.UI.Touch;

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
