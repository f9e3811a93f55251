using System;
using System.Collections;
using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems.Message;
using Action = System.Action;

namespace Vesk.UI;

/// <summary>
/// What a confirmed item does in both item windows: refused with the beep, its event script, an ability one named
/// member learns at once (with the message and the wait before the entry's own text returns), or use on members.
/// </summary>
public static class ItemMenuUse
{
    public enum Outcome
    {
        Refused,
        Script,
        Learned,
        Target,
        InterChange,
    }

    /// <summary>
    /// Uses the item of the entry, found among <paramref name="owned"/>, where it needs no target, with the confirm or
    /// beep sound. Answers what it did and the item's menu function group (its first function's values).
    /// </summary>
    public static (Outcome Kind, FunctionGroup? Group) Confirm(ItemListContentData data, IReadOnlyList<OwnedItemData> owned)
    {
        OwnedItemData? item = null;
        for (var i = 0; i < owned.Count && item == null; i++)
        {
            item = owned[i].ContentId == data.contentId ? owned[i] : null;
        }
        var client = OwnedItemClient.Shared;
        if (item == null || item.MenuFunctionGroupId == 0 || !client.IsUseNonTargetFunction(item))
        {
            PlaySe(SystemSeDefine.BeepId);
            return (Outcome.Refused, null);
        }
        PlaySe(SystemSeDefine.ChoiceId);
        var group = MasterManager.InstanceOrNull?.GetData<FunctionGroup>(item.MenuFunctionGroupId);
        var function = (FunctionType)(group?.Function1Id ?? 0);
        var learnsAtOnce = function == FunctionType.LearningAbility && group!.Function1Value1 != 0;
        if (function == FunctionType.ScriptExecution || learnsAtOnce)
        {
            var used = false;
            client.UseNontargetFunction(data.contentId, result => used = result);
            if (!used)
            {
                PlaySe(SystemSeDefine.BeepId);
                return (Outcome.Refused, group);
            }
            return (learnsAtOnce ? Outcome.Learned : Outcome.Script, group);
        }
        return (function == FunctionType.LearningAbility && SystemConfig.Instance.IsAbilityInterChange() ? Outcome.InterChange : Outcome.Target, group);
    }

    /// <summary>The success message of a learning item: its message row's text with the named values filled in and its macros expanded.</summary>
    public static string Learned(int messageConclusionId)
    {
        var row = MasterManager.InstanceOrNull?.GetData<MessageConclusion>(messageConclusionId);
        if (row == null || !MessageManager.IsAvailable)
        {
            return string.Empty;
        }
        return MessageParser.ParseMacro(MessageManager.Instance.GetMessage(row.MessageId, true));
    }

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);

    /// <summary>A routine whose first step waits so many seconds of game time and whose second runs the action; it cannot be rewound.</summary>
    public sealed class WaitThen : IEnumerator
    {
        private readonly float seconds;
        private readonly Action action;
        private int step;

        public WaitThen(float seconds, Action action)
        {
            this.seconds = seconds;
            this.action = action;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    Current = new WaitForSeconds(seconds);
                    return true;
                case 1:
                    Current = null;
                    action();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();
    }
}
