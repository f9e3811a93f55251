using System;

namespace Vesk.Management;

/// <summary>
/// A unit's pose as one of its states: the current and the previous state of one unit over a handler table every
/// unit shares, so a unit's machine is one small object. A change happens at once, inside the call that asks for it:
/// the current state's exit handler, then the new state's init handler.
/// </summary>
public sealed class SpriteStateMachine
{
    /// <summary>What a state runs on entry, each update and exit; a missing handler does nothing.</summary>
    public sealed record Handlers(Action<BattleAnimatorBase> Init, Action<BattleAnimatorBase>? Update, Action<BattleAnimatorBase>? Exit);

    private readonly BattleAnimatorBase owner;
    private Handlers?[]? table;
    private Handlers? current;
    private Handlers? previous;
    private BattleAnimatorBase.SpriteEntityState currentTag;
    private BattleAnimatorBase.SpriteEntityState previousTag;

    public SpriteStateMachine(BattleAnimatorBase owner, Handlers?[] table)
    {
        this.owner = owner;
        this.table = table;
    }

    /// <summary>The current state, or <see cref="BattleAnimatorBase.SpriteEntityState.Default"/> when none is.</summary>
    public BattleAnimatorBase.SpriteEntityState Current => current != null ? currentTag : default;

    /// <summary>The state current before the latest change, or <see cref="BattleAnimatorBase.SpriteEntityState.Default"/>.</summary>
    public BattleAnimatorBase.SpriteEntityState Previous => previous != null ? previousTag : default;

    public void Change(BattleAnimatorBase.SpriteEntityState tag)
    {
        if (table == null)
        {
            return;
        }
        var index = (int)tag;
        var next = (uint)index < (uint)table.Length ? table[index] : null;
        if (next == null)
        {
            throw new InvalidOperationException("StateMachine#Change No State: " + tag.ToString());
        }
        current?.Exit?.Invoke(owner);
        previous = current;
        previousTag = currentTag;
        current = next;
        currentTag = tag;
        next.Init(owner);
    }

    public void Update()
    {
        if (table != null)
        {
            current?.Update?.Invoke(owner);
        }
    }

    /// <summary>Lets the table go: the machine runs no handler and changes nothing afterwards.</summary>
    public void Destroy() => table = null;
}
