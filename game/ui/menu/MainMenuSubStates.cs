using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>The game sub-states the main menus of both variants push as they open, change command and close.</summary>
public static class MainMenuSubStates
{
    /// <summary>The command's own sub-state; Back and Load have none.</summary>
    public static void PushFocus(MenuCommandId id)
    {
        if (SubStateOf(id) is { } subState)
        {
            GameStateTracker.InstanceOrNull?.PushSubState(GameStates.InGame, subState);
        }
    }

    // A switch, not a table: the first command a session opens makes nothing.
    private static GameSubStates? SubStateOf(MenuCommandId id) => id switch
    {
        MenuCommandId.Non => GameSubStates.InGame_MainMenu_Main,
        MenuCommandId.Item => GameSubStates.InGame_MainMenu_Item,
        MenuCommandId.Magic => GameSubStates.InGame_MainMenu_Magic,
        MenuCommandId.Equipment => GameSubStates.InGame_MainMenu_Equipment,
        MenuCommandId.Status => GameSubStates.InGame_MainMenu_Status,
        MenuCommandId.Sort => GameSubStates.InGame_MainMenu_Formation,
        MenuCommandId.Words => GameSubStates.InGame_MainMenu_Words,
        MenuCommandId.Config => GameSubStates.InGame_MainMenu_Config,
        MenuCommandId.Interruption => GameSubStates.InGame_MainMenu_QuickSave,
        MenuCommandId.Save => GameSubStates.InGame_MainMenu_Save,
        MenuCommandId.Job => GameSubStates.InGame_MainMenu_Job,
        MenuCommandId.Ability => GameSubStates.InGame_MainMenu_Ability,
        _ => null,
    };

    /// <summary>Opening: the stack cleared, then the menu's top level.</summary>
    public static void PushOpening()
    {
        var tracker = GameStateTracker.InstanceOrNull;
        tracker?.clearSubStates();
        tracker?.PushSubState(GameStates.InGame, GameSubStates.InGame_MainMenu_Main);
    }

    /// <summary>Whether the sub-state is one of the menu's ("InGame_MainMenu…"): they are numbered from the menu's main to its save.</summary>
    public static bool IsMenuSubState(GameSubStates state) => state is >= GameSubStates.InGame_MainMenu_Main and <= GameSubStates.InGame_MainMenu_Save;

    /// <summary>Closing: from a menu sub-state the stack goes back to the field.</summary>
    public static void PushClosing()
    {
        if (GameStateTracker.InstanceOrNull is { } tracker && IsMenuSubState(tracker.CurrentSubState))
        {
            tracker.clearSubStates();
            tracker.PushSubState(GameStates.InGame, GameSubStates.InGame_Field);
        }
    }
}
