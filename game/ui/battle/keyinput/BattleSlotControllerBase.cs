using System;
using System.Collections.Generic;
using Host;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Action = System.Action;

namespace Vesk.UI.KeyInput;

/// <summary>The slot-reel panel of a Slot command. This title has no reels: the panel hands back at once with the beep.</summary>
public class BattleSlotControllerBase : Component
{
    private Action? onCancel;
    private bool isOpen;

    public virtual void Initialize()
    {
    }

    public virtual void Show(Action<List<Ability>>? onAbilities, Action? onCancel)
    {
        this.onCancel = onCancel;
        isOpen = true;
    }

    /// <summary>The empty panel cancels in its first frame, so the command input never stays in its slot state.</summary>
    public virtual void UpdateController()
    {
        if (!isOpen)
        {
            return;
        }
        isOpen = false;
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
        onCancel?.Invoke();
    }

    public virtual void Close() => isOpen = false;
}
