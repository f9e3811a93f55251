using System;
using System.Collections;
using Host;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems.Message;
using Action = System.Action;

namespace Vesk.UI;

/// <summary>What both item windows show after an item taught an ability at once, and the wait before the entry's own text returns.</summary>
public static class ItemUseMessages
{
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
