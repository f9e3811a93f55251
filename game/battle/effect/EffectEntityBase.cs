using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>What an act's effect and a unit's condition effect share: the mirroring, the particle systems, the root
/// object and a callback when the object goes.</summary>
public class EffectEntityBase : Component
{
    public Action? onDestroyAction;

    /// <summary>The effect is mirrored.</summary>
    public bool isReverse;

    public List<ParticleSystem> particleSystems = new();

    public SceneObject? myObject;

    /// <summary>Places one part on its unit: the point of its position type on the attacker or the target (the world's
    /// middle for a world part), mirrored when the effect is, in front of the camera that draws it.</summary>
    public void PlaceEffectPart(EntityMeshRenderer? attack, EntityMeshRenderer? target, SceneObject part, FxQuadController? fxQuadController)
    {
        _ = fxQuadController;
        var info = part.GetComponentInChildren<EffectPositionInfo>(true);
        var positionType = info?.positionType ?? EffectPositionInfo.PositionType.Center;
        part.transform.localPosition = EffectUtility.EffectOccurrencePosition(EffectUtility.GetUseType(part), (int)positionType, attack, target, isReverse);
        EffectUtility.Reverse(part, isReverse);
        part.transform.localPosition += EffectUtility.EffectDisplayType(EffectUtility.GetStringType(part));
    }

    public override void OnDestroy()
    {
        onDestroyAction?.Invoke();
        base.OnDestroy();
    }
}
