using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;

namespace Vesk.Entity.Field;

/// <summary>
/// The mount of a character: draws the rider on the mount and repeats every animation, fade, filter and
/// material request the character receives. This part keeps the riding state and the rider's look; the rider's
/// own sprite pairs and animations are drawn by the riding part of the vehicles.
/// </summary>
public class FieldRideOnEntity : Component
{
    private bool isRiding;
    private SpriteAnimStructure? riderAnimStructure;

    /// <summary>One rideable vehicle's rider animations: the rider key per mount key and the units of the rider the mount hides.</summary>
    public sealed class RideOnEntityAnimationStructure
    {
        public RideOnEntityAnimationStructure(Dictionary<string, (string AnimKey, bool BodyActive)>? animTable, int hideFeetUnitNum = 0, int floatingUnitNum = 0)
        {
            AnimTable = animTable;
            HideFeetUnitNum = hideFeetUnitNum;
            FloatingUnitNum = floatingUnitNum;
        }

        public Dictionary<string, (string AnimKey, bool BodyActive)>? AnimTable { get; private set; }

        public int HideFeetUnitNum { get; }

        public int FloatingUnitNum { get; }

        public void Destroy() => AnimTable = null;
    }

    /// <summary>A rider is shown.</summary>
    public bool IsRiging => isRiding;

    public SpriteAnimStructure? RiderAnimStructure => riderAnimStructure;

    public Action<int, SpriteRenderer?, int>? UpdateSpriteRideCharaAnimCallback { get; set; }

    public virtual void Init()
    {
    }

    public virtual void RideOn(SpriteAnimStructure? rider, RideOnEntityAnimationStructure? rideAnimation, SpriteAnimStructure? overlay)
    {
        riderAnimStructure = rider;
        isRiding = true;
    }

    public virtual void RideOut() => isRiding = false;

    public virtual void UpdateRiderAnimStructure(SpriteAnimStructure? rider) => riderAnimStructure = rider;

    public virtual void UpdateEntity(float moveProgress)
    {
    }

    public virtual void PlayAnimation(string animName, int? mode, float? timeScale, bool? flip)
    {
    }

    public virtual void PlayAnimationByPlayMode(string animName, float timeScale)
    {
    }

    public virtual void SetTimeScale(float timeScale)
    {
    }

    public virtual void CueAnimation(string key, float frame)
    {
    }

    public virtual void SetAlpha(float alpha)
    {
    }

    public virtual void SetFilterColor(FieldEntity owner, bool? immediate)
    {
    }

    public virtual void ConversionOpaqueBody()
    {
    }

    public virtual void ConversionSemiTransparentBody()
    {
    }

    public virtual void SetOffsetUnit(float value)
    {
    }

    public virtual void AttachTransparentTexture(int layer, Texture? upperTexture, Texture? ceilTexture)
    {
    }

    public virtual void SetWorldPosition(float x, float y)
    {
    }

    public virtual void CollectMaterials(List<Material> materials)
    {
    }

    public virtual void ManipulateMaterial(Action<Material, int> handler, int layer)
    {
    }

    public virtual void Destroy()
    {
        isRiding = false;
        riderAnimStructure = null;
    }
}
