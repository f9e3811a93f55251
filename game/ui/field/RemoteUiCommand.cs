using System;

namespace Vesk.Map;

/// <summary>A screen the field opens once the player's step has ended.</summary>
public interface IUiCommand
{
    int GetType();

    bool Execute();

    void Dispose();
}

/// <summary>A deferred opening of a menu, the help, a vehicle's inside (type Menu) or the expanded minimap (type Minimap).</summary>
public class UiCommand : IUiCommand
{
    protected RemoteUiCommand.Type type;
    protected Action? executeMethod;

    protected UiCommand(RemoteUiCommand.Type type, Action? executeMethod)
    {
        this.type = type;
        this.executeMethod = executeMethod;
    }

    public static UiCommand CreateMenuCommand(Action? action) => new(RemoteUiCommand.Type.Menu, action);

    public static UiCommand CreateMinimapCommand(Action? action) => new(RemoteUiCommand.Type.Minimap, action);

    public new int GetType() => (int)type;

    public virtual void Dispose() => executeMethod = null;

    /// <summary>Runs the action; false when there is none.</summary>
    public virtual bool Execute()
    {
        if (executeMethod == null)
        {
            return false;
        }
        executeMethod();
        return true;
    }
}

/// <summary>A deferred opening of the world map screen, with or without the GPS magic; it opens as the player's own command.</summary>
public sealed class UiGpsCommand : UiCommand
{
    private readonly bool useMagic;
    private Action<bool, bool>? executeGpsMethod;

    private UiGpsCommand(Action<bool, bool>? gpsAction, bool useMagic)
        : base(RemoteUiCommand.Type.Gps, null)
    {
        executeGpsMethod = gpsAction;
        this.useMagic = useMagic;
    }

    public bool UseMagic => useMagic;

    public static UiGpsCommand CreateCommand(Action<bool, bool>? gpsAction, bool useMagic) => new(gpsAction, useMagic);

    public override void Dispose()
    {
        base.Dispose();
        executeGpsMethod = null;
    }

    public override bool Execute()
    {
        if (base.Execute())
        {
            return true;
        }
        if (executeGpsMethod == null)
        {
            return false;
        }
        executeGpsMethod(useMagic, true);
        return true;
    }
}

/// <summary>The one screen request waiting for the player's step to end; a newer request replaces (and drops) the older.</summary>
public sealed class RemoteUiCommand
{
    public enum Type
    {
        Menu = 0,
        Minimap = 1,
        Gps = 2,
    }

    private IUiCommand? requestCommand;

    public IUiCommand? Pending => requestCommand;

    public void Request(IUiCommand? command)
    {
        requestCommand?.Dispose();
        requestCommand = command;
    }

    /// <summary>Runs the waiting command and empties the slot; true when a command ran.</summary>
    public bool Excute()
    {
        var command = requestCommand;
        if (command == null)
        {
            return false;
        }
        var ran = command.Execute();
        // A command may have asked for another while it ran: that one is dropped with it.
        requestCommand?.Dispose();
        if (!ReferenceEquals(requestCommand, command))
        {
            command.Dispose();
        }
        requestCommand = null;
        return ran;
    }

    public void Clear()
    {
        requestCommand?.Dispose();
        requestCommand = null;
    }

    public void Destroy() => Clear();
}
