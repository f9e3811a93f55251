using System;
using System.Common;
using Vesk.Interpreter;

namespace Vesk.Management;

/// <summary>
/// The way into the keyword dialogue: opens it on a keyword just learned or at the commands, stores the
/// report as the message and item selection, and closes the window for ask, important and cancel.
/// </summary>
public sealed class SecretWordUIClient : Singleton<SecretWordUIClient>
{
    public enum Command
    {
        Ask = 0,
        Remember = 1,
        Important = 2,
        Cancel = 3,
        None = 4,
    }

    /// <summary>The report of the dialogue opened last: None from its opening until it reports.</summary>
    public Command SelectedCommand { get; private set; } = Command.None;

    /// <summary>Opens on that keyword (Remember) or, with 0, at the commands; <paramref name="callback"/> hears every report after the store.</summary>
    public void Open(int keywordContentId, Action<Command, int>? callback = null)
    {
        if (Vesk.UI.SecretWordUIManager.InstanceOrNull is not { } manager)
        {
            LogManager.LogError(LogManager.Tag.Message, "SecretWordUIClient : no keyword dialogue manager is placed");
            return;
        }
        SelectedCommand = Command.None;
        var command = keywordContentId != 0 ? Command.Remember : Command.None;
        manager.AsyncOpne(
            (chosen, contentId) =>
            {
                SelectedCommand = chosen;
                var store = DataStorage.Instance;
                // No choice reads as -1 to the scripts, as a closed choice window does.
                store.SetMessageSelection(chosen == Command.None ? -1 : (int)chosen);
                store.SetItemSelection(contentId);
                if (chosen is Command.Ask or Command.Important or Command.Cancel)
                {
                    manager.Close();
                }
                callback?.Invoke(chosen, contentId);
            },
            command,
            keywordContentId);
    }

    public bool IsOpen() => Vesk.UI.SecretWordUIManager.InstanceOrNull?.IsOpenWordSelectWindow() ?? false;

    /// <summary>True once the dialogue opened last reported a command (a report of none does not count).</summary>
    public bool IsSelected() => SelectedCommand != Command.None;

    public void Close() => Vesk.UI.SecretWordUIManager.InstanceOrNull?.Close();
}
