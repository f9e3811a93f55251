using System;
using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>The view of a battle list that only holds the parent of its rows: hidden and shown again at start.</summary>
public class BattleContentsView : Component
{
    public SceneObject? contentsParent;

    public SceneObject? ContentsParent => contentsParent;

    public void Initalize()
    {
        CommonInitalize();
        UseContent();
    }

    public void CommonInitalize() => SafeSetFunction.SafeActiveSet(contentsParent, false);

    public void UseContent() => SafeSetFunction.SafeActiveSet(contentsParent, true);

    /// <summary>Blank texts: hidden, emptied and white (rows blanked every frame of a battle pass their texts without an array).</summary>
    public static void Blank(params ReadOnlySpan<Label?> texts)
    {
        foreach (var text in texts)
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
        }
    }
}
