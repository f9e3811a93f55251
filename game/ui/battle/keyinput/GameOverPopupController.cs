/*
 * Fills and updates the two questions of a lost battle: a load popup that belongs to the view, and
 * a title popup fetched from PopupManager and kept in titleQuestion. Each Show method sets the
 * texts, commands and key help once; the matching Update method then runs the popup's selection.
 * The load question's commands report through Answer, the title question's through AnswerTitle.
 */
using System.Input;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad variant's game-over window: the load question, then the title question as the common popup, whose
/// cursor starts on "No"; its key-help bar names the keys of the question that shows.
/// </summary>
public class GameOverPopupController : GameOverPopupControllerBase
{
    public GameOverPopupView? view;
    public KeyHelpController? keyHelpController;

    public CommonPopup? CommonPopup => titleQuestion as CommonPopup;

    public GameOverLoadPopup? LoadPopup => view?.loadPopup;

    public override void SetEnablePopup(bool enabled) => SafeSetFunction.SafeActiveSet(LoadPopup, enabled);

    protected override void InitializeView()
    {
        view?.Initialize();
        keyHelpController?.Initialize();
    }

    protected override void ShowLoadQuestion(SaveSlotData? save, string message, string positive, string negative)
    {
        if (LoadPopup is not { } popup)
        {
            return;
        }
        SetEnablePopup(true);
        // The popup object is reused between showings, so cursor, data and switches are all set
        // again here rather than trusted from the last time.
        popup.ResetCursor();
        popup.SetDataName(save?.id ?? 0);
        popup.SetData(save);
        popup.SetEnableMessage(true);
        popup.SetEnableSubMessage(false);
        popup.SetEnablePositiveCommand(true);
        popup.SetEnableNegativeCommand(true);
        popup.SetEnableSaveContent(true);
        popup.Title = string.Empty;
        popup.Message = message;
        popup.ContentTitle = Text(UiMessageConstants.MENU_COMMAND_LOAD);
        popup.SetPositiveCommand(positive, () => Answer(true));
        popup.SetNegativeCommand(negative, () => Answer(false));
        // Without a save the load answer stays, greyed, and answers with the beep.
        popup.SetEnablePositiveCommand(save != null);
        // Clicks stay off until UpdateLoadQuestion turns them on, so a click cannot answer before
        // the question has begun to update.
        popup.SetEnableClickPostiveButton(false);
        popup.SetEnableClickNegativeButton(false);
        popup.UpdateFocus();
        SafeSetFunction.SafeActiveSet(keyHelpController, true);
        keyHelpController?.SetValues(GameOverLoadPopup.KeyHelp(), false, false);
    }

    protected override void UpdateLoadQuestion()
    {
        LoadPopup?.SetEnableClickPostiveButton(true);
        LoadPopup?.SetEnableClickNegativeButton(true);
        LoadPopup?.UpdateSelect();
    }

    protected override void ShowTitleQuestion(string message, string positive, string negative)
    {
        SafeSetFunction.SafeActiveSet(keyHelpController, false);
        var popup = PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>();
        titleQuestion = popup;
        // With no popup to ask through, the question is answered "no" at once, as no command could
        // ever answer it. The popup's own commands pass true as the second argument, this path
        // false.
        if (popup == null)
        {
            AnswerTitle(false, false);
            return;
        }
        popup.Title = string.Empty;
        popup.Message = message;
        popup.SetPositiveCommand(positive, () => AnswerTitle(true, true), false);
        popup.SetNegativeCommand(negative, () => AnswerTitle(false, true));
        popup.SetDefaultCursor(1);
        popup.Open();
        popup.SetFilterActive(false);
        var help = GameOverLoadPopup.KeyHelp();
        // Only this question gains the Back entry; the load question shows the KeyHelp list as it
        // comes.
        help.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel));
        popup.SetKeyHelp(help);
    }

    protected override void UpdateTitleQuestion()
    {
        // A popup that is closed or no longer alive takes no more commands.
        if (CommonPopup is { IsAlive: true, IsOpen: true } popup)
        {
            popup.UpdateCommand(true, true, false);
        }
    }
}
