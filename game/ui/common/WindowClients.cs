using System;
using System.Collections.Generic;
using System.Common;
using Vesk.UI;

namespace Vesk.Management;

/// <summary>The facade of the name window: scripts open it and wait while it is open.</summary>
public sealed class ChangeNameClient : Singleton<ChangeNameClient>
{
    public void Open() => ChangeNameUIManager.InstanceOrNull?.Open();

    public void Close() => ChangeNameUIManager.InstanceOrNull?.Close();

    public bool IsOpen() => ChangeNameUIManager.InstanceOrNull?.IsOpen ?? false;
}

/// <summary>
/// The facade of one character's renaming. Open until the new name is stored; a character nobody owns opens
/// nothing and reports closed at once, so a waiting script goes on.
/// </summary>
public sealed class ChangeSingleNameClient : Singleton<ChangeSingleNameClient>
{
    public bool IsOpen { get; private set; }

    public void Open(int characterId, bool isRestoreFirstName)
    {
        var manager = ChangeSingleNameManager.InstanceOrNull;
        if (manager == null)
        {
            return;
        }
        var target = UserDataManager.Instance.GetOwnedCharacterClone(characterId, isAll: true);
        if (target == null)
        {
            LogManager.LogError(LogManager.Tag.General, "ChangeSingleNameClient : no owned character " + characterId);
            IsOpen = false;
            return;
        }
        IsOpen = true;
        manager.Opne(target, () => IsOpen = false, isRestoreFirstName);
    }
}

/// <summary>The facade of the party presets window: open from <see cref="Open"/> until the player fixes or cancels.</summary>
public sealed class PartySettingClient : Singleton<PartySettingClient>
{
    public bool IsOpen { get; private set; }

    public void Open(int slotCount, IDictionary<int, List<int>>? defaultMembers)
    {
        var manager = PartySettingManager.InstanceOrNull;
        if (manager == null)
        {
            return;
        }
        IsOpen = true;
        manager.AsyncOpne(Close, Close, slotCount, defaultMembers);
    }

    public void Close()
    {
        var manager = PartySettingManager.InstanceOrNull;
        if (manager == null)
        {
            return;
        }
        IsOpen = false;
        manager.Close();
    }
}

/// <summary>The facade of the field help.</summary>
public sealed class FieldHelpClient : Singleton<FieldHelpClient>
{
    public void Open(Action? onCancelAction) => FieldHelpManager.InstanceOrNull?.Open(onCancelAction);

    public void Close() => FieldHelpManager.InstanceOrNull?.Close();

    public bool IsOpen() => FieldHelpManager.InstanceOrNull?.IsOpen ?? false;
}

/// <summary>The facade of the game-over window of a defeat decided on the field.</summary>
public sealed class FieldGameOverPopupClient : Singleton<FieldGameOverPopupClient>
{
    public void Open() => FieldGameOverPopupManager.InstanceOrNull?.Open();

    public void Close() => FieldGameOverPopupManager.InstanceOrNull?.Close();

    public bool IsOpen() => FieldGameOverPopupManager.InstanceOrNull?.IsOpen ?? false;
}

/// <summary>The facade of the game-over window of a lost battle.</summary>
public sealed class GameOverPopupClient : Singleton<GameOverPopupClient>
{
    public void Open() => GameOverPopupManager.InstanceOrNull?.Open();

    public void Close() => GameOverPopupManager.InstanceOrNull?.Close();

    public bool IsOpen() => GameOverPopupManager.InstanceOrNull?.IsOpen ?? false;
}

/// <summary>The facade of the play data popup.</summary>
public sealed class PlayDataPopupClient : Singleton<PlayDataPopupClient>
{
    public void Open() => PlayDataPopupManager.InstanceOrNull?.Open();

    public void Close() => PlayDataPopupManager.InstanceOrNull?.Close();

    public bool IsOpen() => PlayDataPopupManager.InstanceOrNull?.IsOpen ?? false;

    /// <summary>Opened and not yet closed, its opening fade included.</summary>
    public bool IsShowing() => PlayDataPopupManager.InstanceOrNull?.IsShowing ?? false;
}

/// <summary>The facade of the script's input wait: an action that runs on each input of the player until stopped.</summary>
public sealed class DetectionScriptInputClient : Singleton<DetectionScriptInputClient>
{
    public void Start(Action? onInput) => DetectionScriptInputManager.InstanceOrNull?.SetOnInput(onInput);

    public void Stop() => DetectionScriptInputManager.InstanceOrNull?.RemoveInput();

    public bool IsDetection() => DetectionScriptInputManager.InstanceOrNull?.IsActive ?? false;
}

/// <summary>
/// The facade of the item warehouse. Opened with close catching, the player's leaving only raises
/// <see cref="IsRequestClose"/> and freezes the warehouse until the caller closes it.
/// </summary>
public sealed class WarehouseWindowClient : Singleton<WarehouseWindowClient>
{
    private bool isRequestClose;

    public void Open(bool isVegetable, bool closeCatch)
    {
        isRequestClose = false;
        var manager = WarehouseWindowManager.InstanceOrNull;
        if (manager == null)
        {
            return;
        }
        manager.AsyncOpne(isVegetable);
        manager.OnCloseAction = closeCatch ? OnCloseAction : null;
        manager.ClientUpdateSkipCheck = ClientUpdateSkipFunction;
    }

    public void Close()
    {
        isRequestClose = false;
        var manager = WarehouseWindowManager.InstanceOrNull;
        if (manager == null)
        {
            return;
        }
        manager.Close();
        manager.OnCloseAction = null;
        manager.ClientUpdateSkipCheck = null;
    }

    public bool IsOpen() => WarehouseWindowManager.InstanceOrNull?.IsOpen ?? false;

    public bool IsRequestClose() => IsOpen() && isRequestClose;

    private void OnCloseAction() => isRequestClose = true;

    private bool ClientUpdateSkipFunction() => IsOpen() && isRequestClose;
}

/// <summary>The facade of the colosseum's wager window.</summary>
public sealed class ColosseumWindowClient : Singleton<ColosseumWindowClient>
{
    public void Open() => ColosseumWindowManager.InstanceOrNull?.AsyncOpen();

    public void Close()
    {
        var manager = ColosseumWindowManager.InstanceOrNull;
        if (manager == null)
        {
            return;
        }
        manager.Close();
        manager.OnCloseAction = null;
    }

    public bool IsOpen() => ColosseumWindowManager.InstanceOrNull?.IsOpen ?? false;
}

/// <summary>The facade of the field's selection window; without the window a waiting script is told it is done.</summary>
public sealed class SelectFieldContentClient : Singleton<SelectFieldContentClient>
{
    public void Open(SelectFieldContentManager.CntentType type) => SelectFieldContentManager.InstanceOrNull?.AsyncOpne(type);

    public void Close() => SelectFieldContentManager.InstanceOrNull?.Close();

    public bool IsSelectComplete() => SelectFieldContentManager.InstanceOrNull?.IsSelectComplete() ?? true;
}
