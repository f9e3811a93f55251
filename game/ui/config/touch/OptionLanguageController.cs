using System;
using System.Collections;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Language = Vesk.Data.Parameters.Language;

namespace Vesk.UI.Touch;

/// <summary>The language page's title, description, change and back buttons and the cursor's anchor.</summary>
public class OptionLanguageView : Component
{
    public Label? descriptionText;
    public Label? titleText;
    public SimpleButton? changeButton;
    public SimpleButton? backButton;
    public SceneObject? cursorParent;

    public SimpleButton? ChangeButton => changeButton;

    public SimpleButton? BackButton => backButton;

    public SceneObject? CursorParent => cursorParent;

    public void Initialize() => CommonInitialize();

    public void CommonInitialize()
    {
        foreach (var (text, key) in new[] { (titleText, UiMessageConstants.MENU_CONFIG_ITEMS_1), (descriptionText, UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_35) })
        {
            SafeSetFunction.SafeActiveSet(text, true);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
            UICommonProvider.SetTextByMessageConclusion(text, key);
        }
        UICommonProvider.SetTextByMessageConclusion(changeButton?.Text, UiMessageConstants.MENU_KEY_HELP_DETERMINING);
        UICommonProvider.SetTextByMessageConclusion(backButton?.Text, UiMessageConstants.MENU_COMMAND_BACK);
    }

    public void SetNameText(string text) => SafeSetFunction.SafeTextSet(descriptionText, text);
}

/// <summary>One language row's name, button and cursor anchor.</summary>
public class OptionLanguageContentView : Component
{
    public Label? nameText;

    /// <summary>The name's picture, drawn at the size every language's name picture shares; while it shows, the label does not.</summary>
    public Image? nameImage;
    public SimpleButton? contentButton;
    public SceneObject? cursorParent;

    public SceneObject? CursorParent => cursorParent;

    public SimpleButton? ContentButton => contentButton;

    public void Initialize()
    {
        CommonInitialize();
        UseName();
    }

    public void CommonInitialize()
    {
        SafeSetFunction.SafeActiveSet(nameText, false);
        SafeSetFunction.SafeTextSet(nameText, string.Empty);
        SafeSetFunction.SafeColorSet(nameText, TextColors.White);
    }

    public void SetNameText(string text) => SafeSetFunction.SafeTextSet(nameText, text);

    public void SetNameColor(Host.Rendering.Color color)
    {
        SafeSetFunction.SafeColorSet(nameText, color);
        SafeSetFunction.SafeColorSet(nameImage, color);
    }

    public void UseName() => SafeSetFunction.SafeActiveSet(nameText, nameImage?.sprite == null);

    /// <summary>Shows the name as its picture in place of the label (the label stays where there is no picture).</summary>
    public void SetNamePicture(Sprite? sprite)
    {
        SafeSetFunction.SafeSpriteSet(nameImage, sprite);
        LanguageNameArt.Fit(nameImage, sprite);
        SafeSetFunction.SafeActiveSet(nameImage, sprite != null && nameImage != null);
        SafeSetFunction.SafeActiveSet(nameText, sprite == null || nameImage == null);
    }
}

/// <summary>One language row: a tap reports its language; its highlight survives being hidden.</summary>
public class OptionLanguageContentController : Component
{
    public const string HighLightAnimationKey = "Highlight";

    public OptionLanguageContentView? view;
    public Language settingLanguage = Language.Ja;
    private Action<Language>? onSelect;
    private bool isHighlight;

    public Language SettingLanguage => settingLanguage;

    public SceneObject? CursorParent => view?.CursorParent;

    public bool IsHighlight => isHighlight;

    public void Initialize(Action<Language>? select)
    {
        onSelect = select;
        view?.Initialize();
        view?.SetNameText(LangugeUtility.GetLanguageMessage((int)settingLanguage));
        // Every name drawn alike, whatever its script: the same pictures as the pad variant's language row.
        view?.SetNamePicture(Enum.TryParse<KeyInput.ConfigLanguage>(settingLanguage.ToString(), out var shown) ? LanguageNameArt.Get(shown) : null);
        view?.ContentButton?.Button?.onClick.AddListener(() => onSelect?.Invoke(settingLanguage));
    }

    public void SetHighlight(bool highlight)
    {
        isHighlight = highlight;
        ApplyHighlight();
    }

    public override void OnEnable() => ApplyHighlight();

    private void ApplyHighlight()
    {
        if (view?.ContentButton?.ButtonAnimator is { } animator && animator.IsAlive)
        {
            animator.SetBool(HighLightAnimationKey, isHighlight);
        }
    }

    public void SetNameFocus(bool isFocus) => view?.SetNameColor(isFocus ? TextColors.Yellow : TextColors.White);
}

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
    private Action? onConfirmChanged;
    private Action? onBackSelected;
    private Language selectingLanguage = Language.Ja;
    private CommonPopup? commonPopup;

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
        stateMachine.Change(isActive ? State.SelectLanguage : State.None);
    }

    public void UpdateController() => stateMachine.Update();

    public void SetContentFocus(Language language)
    {
        foreach (var row in contentList)
        {
            row.SetHighlight(row.SettingLanguage == language);
        }
    }

    private void FollowRow(Language language)
    {
        if (contentList.Find(row => row.SettingLanguage == language) is { } row)
        {
            selectCursor?.SetSource(row.CursorParent);
        }
    }

    private void EnterSelectLanguage()
    {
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
        if (stateMachine.Current != State.SelectLanguage)
        {
            return;
        }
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
            stateMachine.Change(State.SelectLanguage);
            return;
        }
        popup.Title = LangugeUtility.GetLanguageMessage((int)selectingLanguage);
        popup.Message = Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_1) + "\n" + Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_3);
        popup.SetPostiveButton(Text(UiMessageConstants.SPEECH_IN_OPTION_YES), () =>
        {
            IsReloadRunning = true;
            var config = SystemConfig.Instance;
            config.Language = selectingLanguage;
            if (!FontManager.CanFontChanges(selectingLanguage))
            {
                config.FontType = FontManager.FontType.Font01;
            }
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
        while (reload.MoveNext())
        {
            yield return reload.Current;
        }
        IsReloadRunning = false;
    }

    private static string Text(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
