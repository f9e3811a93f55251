/*
 * Holds the pad stage's three labels, blanked at the start and filled later by the controller,
 * which also takes the colour for active continuous play from here.
 */
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The pad stage's labels: continuous play and its state, and the soundtrack's name.</summary>
public class ExtraSoundCharaView : Component
{
    public static readonly Color LoopOnColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    public Label? continuousReproducing;
    public Label? playBackState;
    public Label? originalArrangeText;

    public void Initialize()
    {
        SafeSetFunction.SafeTextSet(continuousReproducing, string.Empty);
        SafeSetFunction.SafeTextSet(playBackState, string.Empty);
        SafeSetFunction.SafeTextSet(originalArrangeText, string.Empty);
        UseText();
    }

    /// <summary>
    /// Leaves originalArrangeText out, so that label's active state is not touched here.
    /// </summary>
    public void UseText()
    {
        SafeSetFunction.SafeActiveSet(continuousReproducing, true);
        SafeSetFunction.SafeActiveSet(playBackState, true);
    }
}
