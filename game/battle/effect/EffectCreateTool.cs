using Host;

namespace Vesk.Battle.Effect;

/// <summary>A marker component of the effect tools; it holds and does nothing.</summary>
public class EffectCreateTool : Component
{
}
