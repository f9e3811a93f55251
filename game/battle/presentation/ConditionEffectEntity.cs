using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Defaine;

namespace Vesk.Battle;

/// <summary>
/// One condition's effect object on a unit: it remembers, for each of its parts, where the camera that draws the part
/// stands, and each frame puts every part on the middle of the body plus the pose offset, mirrored in x (position
/// and scale) when the battle is mirrored and the part is drawn by an effect camera.
/// </summary>
public sealed class ConditionEffectEntity : EffectEntityBase
{
    public ConditionType conditionType;

    /// <summary>The camera position of each part's camera type, in child order.</summary>
    public List<Vector3> baseCameraPos = new();

    public int effectId;

    public ConditionType ConditionType => conditionType;

    public int EffectId => effectId;

    /// <summary>The effect's object.</summary>
    public SceneObject View => gameObject;

    /// <summary>The template the object was made from, so a copy of the sprite can show the same effect.</summary>
    public TemplateAsset? Template { get; set; }

    /// <summary>Keeps the ids and records the camera position of every part.</summary>
    public void Init(int effectId, ConditionType conditionType)
    {
        this.effectId = effectId;
        this.conditionType = conditionType;
        myObject = gameObject;
        baseCameraPos.Clear();
        foreach (var part in transform.Children)
        {
            var camera = EffectUtility.EffectDisplayType(EffectUtility.GetStringType(part.gameObject));
            baseCameraPos.Add(new Vector3(camera.X, camera.Y, 0f));
        }
    }

    /// <summary>Places the parts on the body: its middle, the pose offset, the mirroring of effect-camera parts and
    /// their camera's position; then the parts' particle flips follow.</summary>
    public void EntityUpdate(EntityMeshRenderer? mesh, Vector2 pos, bool isReverse)
    {
        this.isReverse = isReverse;
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var part = children[i];
            var centre = EffectUtility.EffectPositioning(mesh, (int)EffectPositionInfo.PositionType.Center, false);
            part.localPosition = centre + new Vector3(pos.X, pos.Y, 0f);
            ReversePosition(part.gameObject, mesh);
            if (i < baseCameraPos.Count)
            {
                part.localPosition += baseCameraPos[i];
            }
            ReverseEffect(part.gameObject);
        }
        foreach (var info in GetComponentsInChildren<EffectPositionInfo>(true))
        {
            info.ReverseUpdate(isReverse);
        }
    }

    /// <summary>A part drawn by an effect camera stands mirrored in world x while the effect is mirrored.</summary>
    public void ReversePosition(SceneObject effect, EntityMeshRenderer? mesh)
    {
        _ = mesh;
        if (isReverse && !IsBattleCameraPart(effect))
        {
            effect.transform.position = effect.transform.position with { X = -effect.transform.position.X };
        }
    }

    /// <summary>A part drawn by an effect camera turns its x scale round while the effect is mirrored; a part of the
    /// battle camera always reads forwards.</summary>
    public void ReverseEffect(SceneObject effect)
    {
        var scale = effect.transform.localScale;
        var x = MathF.Abs(scale.X);
        effect.transform.localScale = scale with { X = isReverse && !IsBattleCameraPart(effect) ? -x : x };
    }

    /// <summary>The body turned round (a mirrored pose): the effect's mirroring turns with it.</summary>
    public void MoveReverse(bool isReverse)
    {
        if (isReverse)
        {
            this.isReverse = !this.isReverse;
        }
        foreach (var part in transform.Children)
        {
            ReverseEffect(part.gameObject);
        }
    }

    private static bool IsBattleCameraPart(SceneObject part) => EffectUtility.GetStringType(part) == 4;
}
