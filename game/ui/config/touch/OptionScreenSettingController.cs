/*
 * Lets the player preview the analog look and commit it with a restart. isAnalogMode carries the
 * pending choice: Initialize seeds it from the config, SelectContent changes it with each side
 * tapped, and the change button stores it. A tap alters the picture at once but leaves the config
 * alone. Showing and hiding go through the state machine, whose entry steps switch the scene
 * object on and off, so Initialize has to register them before SetActive is called.
 */
using System;
using System.Collections;
using Host;
using Host.Rendering;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI.Touch;

/// <summary>
/// The option window's screen page: the analog look on (left) or off (right), shown at once with its sample
/// picture; the change button stores the choice in the settings file and restarts the game from the splash,
/// where the look is applied again.
/// </summary>
public class OptionScreenSettingController : Component
{
    public enum State
    {
        None = 0,
        SelectScreenSetting = 1,
    }

    public OptionScreenSettingView? view;
    public ConfigCommandController? configCommandController;
    private readonly StateMachine<State> stateMachine = new();
    private Cursor? selectCursor;
    /// <summary>
    /// The change button's action, assigned on entering the page; before that the button only plays
    /// its sound.
    /// </summary>
    private Action? onChanged;
    private Action onBackSelected = () => { };
    /// <summary>
    /// The choice on screen, which may differ from the stored one until the change button is used.
    /// </summary>
    private bool isAnalogMode;
    /// <summary>
    /// Raised just before the restart routine starts; while it is true the back button is ignored.
    /// </summary>
    private bool isReloadRunning;

    public bool IsAnalogMode => isAnalogMode;

    public bool IsReloadRunning => isReloadRunning;

    public State CurrentState => stateMachine.Current;

    public void Initialize(Action? backAction)
    {
        view?.Initialize();
        configCommandController?.Initialize();
        // Combining with an empty action guarantees a non-null delegate, so the back button can
        // call it without a check even when backAction is null.
        onBackSelected = (backAction ?? (() => { })) + (() => { });
        // The choice starts from the stored look, so a restart shows what is on.
        isAnalogMode = SystemConfig.Instance.IsAnalogMode;
        selectCursor ??= Cursor.GenelateOrBare(configCommandController?.LeftButtonCursorParent);
        stateMachine.Add(State.None, () => gameObject.SetActive(false));
        stateMachine.Add(State.SelectScreenSetting, EnterSelectScreenSetting);
        if (configCommandController is { } row)
        {
            // Connects the row's buttons once here; what a tap then does is decided by
            // OnClickButtonSelectType, assigned when the page is entered.
            row.SetButtonSelectTypeCallback(row.ConfigCommandsData, row.OnClick);
        }
        UICommonProvider.SetTextByMessageConclusion(view?.ChangeButton?.Text, UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_16);
        UICommonProvider.SetTextByMessageConclusion(view?.BackButton?.Text, UiMessageConstants.MENU_COMMAND_BACK);
        view?.ChangeButton?.Button?.onClick.AddListener(() =>
        {
            onChanged?.Invoke();
            PlaySe(SystemSeDefine.ChoiceId);
        });
        view?.BackButton?.Button?.onClick.AddListener(() =>
        {
            // The game is restarting: leaving now would show the title under the splash.
            if (isReloadRunning)
            {
                return;
            }
            onBackSelected();
            PlaySe(SystemSeDefine.CancelId);
        });
        SettingSampleImage();
    }

    /// <summary>
    /// The scene object is not touched here: entering None switches it off and entering
    /// SelectScreenSetting switches it on.
    /// </summary>
    public void SetActive(bool isActive) => stateMachine.Change(isActive ? State.SelectScreenSetting : State.None);

    public void UpdateController() => stateMachine.Update();

    private void EnterSelectScreenSetting()
    {
        gameObject.SetActive(true);
        if (configCommandController is { } row)
        {
            row.SetNameText(Text(UiMessageConstants.MENU_CONFIG_ITEMS_39));
            row.SetEnableButtonSelectType(true, Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_18), Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_17));
            // The row is drawn from the pending choice, not from a fresh read of the config, so
            // reopening the page shows the side last selected.
            SelectContent(isAnalogMode ? SettingButtonType.Left : SettingButtonType.Right);
            // Assigned rather than added, so entering the page again replaces the handler instead
            // of stacking a second one.
            row.OnClickButtonSelectType = (_, side) =>
            {
                // SelectContent must run first, as it updates isAnalogMode, which the next call
                // passes on as the look to show.
                SelectContent(side);
                PostProcessLite.SetFakeCRT(isAnalogMode);
            };
        }
        onChanged = () =>
        {
            // The look is saved before the reload begins, since the restart reads it back from the
            // settings.
            SetEnableAnalogMode(isAnalogMode);
            isReloadRunning = true;
            StartRoutine(RunReloadScene());
        };
    }

    /// <summary>
    /// Moves cursor, choice, focus and sample picture together so they agree: Left means true,
    /// Right means false. It neither applies the look nor saves it; the callers do that.
    /// </summary>
    public void SelectContent(SettingButtonType side)
    {
        var row = configCommandController;
        switch (side)
        {
            case SettingButtonType.Right:
                selectCursor?.SetParent(row?.RightButtonCursorParent, true);
                isAnalogMode = false;
                break;
            case SettingButtonType.Left:
                selectCursor?.SetParent(row?.LeftButtonCursorParent, true);
                isAnalogMode = true;
                break;
        }
        SetFocus(side);
        SetActiveSampleImage(isAnalogMode);
    }

    public void SetFocus(SettingButtonType side)
    {
        // Both sides are cleared before one is lit, so no earlier focus remains whichever side was
        // selected.
        configCommandController?.SetButtonFocus(SettingButtonType.Left, false);
        configCommandController?.SetButtonFocus(SettingButtonType.Right, false);
        configCommandController?.SetButtonFocus(side, true);
    }

    public void SetActiveSampleImage(bool isActive)
    {
        // Exactly one of the two pictures is asked to show, because the second gets the negated
        // value.
        SafeSetFunction.SafeActiveSet(view?.ActiveSampleImage, isActive);
        SafeSetFunction.SafeActiveSet(view?.NegativeSampleImage, !isActive);
    }

    /// <summary>The look shown, and kept in the settings file so the restart's splash applies it again.</summary>
    public void SetEnableAnalogMode(bool isEnable)
    {
        PostProcessLite.SetFakeCRT(isEnable);
        SystemConfig.Instance.IsAnalogMode = isEnable;
        SystemConfigManager.Instance.Save();
    }

    /// <summary>The running title's two pictures: index 2s−2 without the look, 2s−1 with it.</summary>
    public void SettingSampleImage()
    {
        if (view == null)
        {
            return;
        }
        // Serial 1 takes sprites 0 and 1, serial 2 takes 2 and 3; the even index is the picture
        // without the look.
        var serial = SystemConfig.Instance.GetSerialType();
        SafeSetFunction.SafeSpriteSet(view.NegativeSampleImage, SampleAt((2 * serial) - 2));
        SafeSetFunction.SafeSpriteSet(view.ActiveSampleImage, SampleAt((2 * serial) - 1));
    }

    /// <summary>
    /// An index outside the list gives null instead of throwing: serial 0 would ask for -2 and -1,
    /// and a short list may lack the later pairs.
    /// </summary>
    private Sprite? SampleAt(int index) => view != null && index >= 0 && index < view.SampleImageList.Count ? view.SampleImageList[index] : null;

    public IEnumerator RunReloadScene()
    {
        var reload = ConfigScreenTasks.RunReloadScene(whiteFirst: false);
        while (reload.MoveNext())
        {
            yield return reload.Current;
        }
    }

    private static string Text(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
