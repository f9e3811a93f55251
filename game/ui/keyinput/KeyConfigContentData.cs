using System.Collections.Generic;
using System.Input;

namespace Vesk.UI.KeyInput;

/// <summary>One row of the key configuration screen: a game key and the message keys describing it.</summary>
public sealed class KeyConfigContentData
{
    public KeyConfigContentData(Key targetKey, IEnumerable<string> messageIds)
    {
        TargetKey = targetKey;
        MessageIds = new List<string>(messageIds);
    }

    public Key TargetKey { get; }

    public IReadOnlyList<string> MessageIds { get; }
}
