namespace Vesk.Battle;

/// <summary>
/// An empty class: it holds no state and no behaviour.
/// </summary>
public class EffectTypeBase
{
}
