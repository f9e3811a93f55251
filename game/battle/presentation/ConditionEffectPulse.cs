/*
 * Each update advances a clock and derives the mark's alpha from it, keeping the tint.
 */
using Host;
using Host.Rendering;

namespace Vesk.Battle;

/// <summary>Pulses an effect mark's alpha once a second.</summary>
public sealed class ConditionEffectPulse : Component
{
    public SpriteRenderer? mark;

    private float time;

    public override void Update()
    {
        if (mark == null)
        {
            return;
        }
        time += Time.deltaTime;
        var colour = mark.color;
        // The absolute sine halves the two-second period: alpha is 0.35 at 0 s, 0.75 at 0.5 s,
        // 0.35 at 1 s.
        mark.color = new Color(colour.r, colour.g, colour.b, 0.35f + (0.4f * System.MathF.Abs(System.MathF.Sin(time * System.MathF.PI))));
    }
}
