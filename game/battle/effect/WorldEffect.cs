using System.Numerics;
using Host;

namespace Vesk.Battle;

/// <summary>An effect placed at the world's middle.</summary>
public class WorldEffect : EffectTypeBase
{
    public WorldEffect(SceneObject effect) => effect.transform.position = Vector3.Zero;
}
