/*
 * Holds the text that ConditionEffectTimeController replaces each frame; without a text object,
 * messages are dropped.
 */
using Host;

namespace Vesk.Debugs;

/// <summary>The viewer's text block.</summary>
public class ConditionEffectTimeContent : Component
{
    public DebugText? text;

    public void SetMessage(string message)
    {
        if (text != null)
        {
            text.text = message;
        }
    }
}
