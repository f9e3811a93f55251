/*
 * Runs the language page as a small state machine over two values: the language stored in
 * SystemConfig and the one picked on screen, selectingLanguage. A tap moves the pick, the cursor
 * and the highlight without storing anything. Confirming a pick that differs from the stored
 * language opens a Yes/No popup, while confirming the stored one simply goes back. Yes writes the
 * config, saves it and then starts the reload; No returns to selection, where the pick is reset.
 * Initialize must run before SetActive, because it registers the states that SetActive changes to.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Language = Vesk.Data.Parameters.Language;

namespace Vesk.UI.Touch;

/// <summary>
/// The option window's language page: a row per language; a second tap on the picked row (or the change button)
/// asks, and Yes stores the language in the settings file and restarts the game from the splash.
/// </summary>
public class OptionLanguageController : Component
{
    public enum State
    {
        None = 0,
        SelectLanguage = 1,
        ConfirmationPopup = 2,
    }

    public OptionLanguageView? view;
    public List<OptionLanguageContentController> contentList = new();
    private readonly StateMachine<State> stateMachine = new();
    private Cursor? selectCursor;
    /// <summary>
    /// Assigned on entering SelectLanguage and shared by the change button and the second tap; null
    /// until that state is first entered, so the button's call is null-conditional.
    /// </summary>
    private Action? onConfirmChanged;
    private Action? onBackSelected;
    /// <summary>
    /// The language picked on screen, which can differ from the stored one until Yes copies it into
    /// the config.
    /// </summary>
    private Language selectingLanguage = Language.Ja;
    /// <summary>
    /// The popup in use, fetched when a question is asked and set back to null by ClosePopup, so
    /// the next question asks PopupManager for it again.
    /// </summary>
    private CommonPopup? commonPopup;

    /// <summary>
    /// True from the Yes tap until the reload routine has run its last step; meanwhile the back
    /// button and the popup's No do nothing.
    /// </summary>
    public bool IsReloadRunning { get; private set; }

    public State CurrentState => stateMachine.Current;

    public Language SelectingLanguage => selectingLanguage;

    public CommonPopup? Popup => commonPopup;

    public void Initialize(Action? backAction)
    {
        view?.CommonInitialize();
        onBackSelected = backAction;
        selectingLanguage = SystemConfig.Instance.Language;
        selectCursor ??= Cursor.GenelateOrBare(view?.CursorParent);
        foreach (var row in contentList)
        {
            if (row.SettingLanguage == selectingLanguage)
            {
                selectCursor?.SetSource(row.CursorParent);
            }
            row.Initialize(OnSelectRow);
        }
        stateMachine.Add(State.None);
        stateMachine.Add(State.SelectLanguage, EnterSelectLanguage);
        stateMachine.Add(State.ConfirmationPopup, EnterConfirmationPopup);
        view?.ChangeButton?.Button?.onClick.AddListener(() =>
        {
            onConfirmChanged?.Invoke();
            PlaySe(SystemSeDefine.ChoiceId);
        });
        view?.BackButton?.Button?.onClick.AddListener(() =>
        {
            // Leaving is refused while the question is open or the restart is under way, as either
            // would otherwise carry on behind a closed page.
            if (IsReloadRunning || commonPopup is { IsOpen: true })
            {
                return;
            }
            onBackSelected?.Invoke();
            PlaySe(SystemSeDefine.CancelId);
        });
        SetContentFocus(selectingLanguage);
    }

    public void SetActive(bool isActive)
    {
        gameObject.SetActive(isActive);
        // Opening goes through SelectLanguage, whose entry step reloads the pick from the config;
        // closing parks the machine in None, where row taps are ignored.
        stateMachine.Change(isActive ? State.SelectLanguage : State.None);
    }

    public void UpdateController() => stateMachine.Update();

    public void SetContentFocus(Language language)
    {
        foreach (var row in contentList)
        {
            // Each row is told true or false, so the previous highlight is cleared in the same
            // pass.
            row.SetHighlight(row.SettingLanguage == language);
        }
    }

    private void FollowRow(Language language)
    {
        // When no row carries the language, the cursor stays where it was.
        if (contentList.Find(row => row.SettingLanguage == language) is { } row)
        {
            selectCursor?.SetSource(row.CursorParent);
        }
    }

    private void EnterSelectLanguage()
    {
        // The pick is dropped on entry. With A stored and B picked, answering No comes back here
        // and selectingLanguage, cursor and highlight return to A.
        selectingLanguage = SystemConfig.Instance.Language;
        FollowRow(selectingLanguage);
        SetContentFocus(selectingLanguage);
        onConfirmChanged = () =>
        {
            if (selectingLanguage == SystemConfig.Instance.Language)
            {
                onBackSelected?.Invoke();
            }
            else
            {
                stateMachine.Change(State.ConfirmationPopup);
            }
        };
    }

    // A first tap picks a row; a second tap on the picked row confirms it (or leaves, on the language in use).
    private void OnSelectRow(Language language)
    {
        // Rows react in the selection state alone, so a tap behind the popup cannot change the
        // language being asked about.
        if (stateMachine.Current != State.SelectLanguage)
        {
            return;
        }
        // With A stored: tapping B picks it, tapping B again asks, and tapping A while A is picked
        // leaves the page.
        if (language == selectingLanguage)
        {
            if (language == SystemConfig.Instance.Language)
            {
                onBackSelected?.Invoke();
            }
            else
            {
                onConfirmChanged?.Invoke();
            }
        }
        else
        {
            selectingLanguage = language;
            FollowRow(language);
        }
        SetContentFocus(language);
        PlaySe(SystemSeDefine.ChoiceId);
    }

    private void EnterConfirmationPopup()
    {
        commonPopup ??= PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>();
        if (commonPopup is not { } popup)
        {
            // Without a popup there is nothing to answer, so the page returns to selection rather
            // than waiting in this state.
            stateMachine.Change(State.SelectLanguage);
            return;
        }
        // The title is the name of the picked language, not of the one in use.
        popup.Title = LangugeUtility.GetLanguageMessage((int)selectingLanguage);
        popup.Message = Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_1) + "\n" + Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_3);
        popup.SetPostiveButton(Text(UiMessageConstants.SPEECH_IN_OPTION_YES), () =>
        {
            // Raised before anything else, so that back and No are already blocked while the
            // settings are written and the reload starts.
            IsReloadRunning = true;
            var config = SystemConfig.Instance;
            config.Language = selectingLanguage;
            // A language for which the font cannot be changed is stored together with Font01, so
            // the saved pair stays usable after the restart.
            if (!FontManager.CanFontChanges(selectingLanguage))
            {
                config.FontType = FontManager.FontType.Font01;
            }
            // Saved before the routine starts, because the restarted game has to find the new
            // language in the file.
            SystemConfigManager.Instance.Save();
            StartRoutine(RunReloadScene());
            PlaySe(SystemSeDefine.ChoiceId);
            stateMachine.Change(State.None);
            ClosePopup();
        });
        popup.SetNegativeButton(Text(UiMessageConstants.SPEECH_IN_OPTION_NO), () =>
        {
            if (IsReloadRunning)
            {
                return;
            }
            stateMachine.Change(State.SelectLanguage);
            PlaySe(SystemSeDefine.CancelId);
            ClosePopup();
        });
        popup.Open();
    }

    private void ClosePopup()
    {
        commonPopup?.Close();
        commonPopup = null;
    }

    /// <summary>The restart from the splash in the new language; the busy flag clears once the scene changes.</summary>
    public IEnumerator RunReloadScene()
    {
        var reload = ConfigScreenTasks.RunReloadScene(whiteFirst: true);
        // The inner routine is stepped by hand and its yields passed on, which lets the flag be
        // cleared after its final step.
        while (reload.MoveNext())
        {
            yield return reload.Current;
        }
        IsReloadRunning = false;
    }

    private static string Text(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
