using System;
using System.Numerics;
using Host;
using Vesk.Map;

namespace Vesk.Entity.Field;

/// <summary>Glide straight to a cell in a set time, optionally jumping, optionally changing layer.</summary>
public sealed class MoveLerpInstruction : RouteMoveInstructionBase
{
    public int cellX;
    public int cellY;
    public int destLayer;
    public float jumpHeight;
    public IMapAccessor? mapHandle;
    public Vector3 destPosition;
    public float zOffset;
    public bool onlyJump;

    public MoveLerpInstruction(RouteMoveInstructionData data)
        : this(data.cellx, data.celly, data.layer, data.duration, data.animation_key, data.jump_height)
    {
    }

    public MoveLerpInstruction(int cellX, int cellY, int layer, float duration, string? animationKey, float jumpHeight)
    {
        this.cellX = cellX;
        this.cellY = cellY;
        destLayer = layer;
        this.duration = duration;
        this.animationKey = animationKey;
        this.jumpHeight = jumpHeight;
    }

    public override RouteMoveInstructionType InstructionType => RouteMoveInstructionType.MoveLerp;

    /// <summary>A glide needs a time to take.</summary>
    public const string ZeroDurationMessage = "duration is zero. please set duration value!";

    /// <summary>Told of a layer change the glide makes: to bottom 0, ground 1 or upper 2, and the entity.</summary>
    public Action<MapConstants.ChangeLayer, FieldEntity>? LayerChangedDelegate { get; set; }

    /// <summary>Keeps the map and resolves the destination cell, in the loaded map's range, to its world position on the destination layer.</summary>
    public void SetMapHandle(IMapAccessor? handle)
    {
        mapHandle = handle;
        if (handle != null)
        {
            int x = cellX, y = cellY;
            handle.ConversionMapRangeCell(ref x, ref y);
            destPosition = handle.ConvertCellPositionToWorldPosition(new Vector3(x, y, destLayer));
        }
    }

    public override bool Execute(FieldEntity character)
    {
        if (!(duration > 0))
        {
            // The load leaves such programs out; one made in code is reported and the glide skipped.
            HostLog.Error(ZeroDurationMessage);
            return true;
        }
        var layer = MapLayerOf(character);
        var changed = destLayer != layer;
        if (changed)
        {
            ChangeLayer(character, destLayer);
        }
        var chara = character as FieldCharaEntity;
        if (chara != null)
        {
            chara.DelegateIgnoreHit = static e => e is FieldColliderEntity;
        }
        var p = character.transform.localPosition;
        var onSpot = Vector2.DistanceSquared(new Vector2(p.X, p.Y), new Vector2(destPosition.X, destPosition.Y)) < 1e-10f;
        if (jumpHeight != 0 && onSpot)
        {
            onlyJump = true;
            if (Vesk.Map.FieldNonPlayerController.IsBlockedAt(character, p))
            {
                return Refuse(character, chara, changed, layer);
            }
            ReportLayer(character, layer);
            var key = string.IsNullOrEmpty(animationKey) && character is FieldSpriteEntity sprite
                ? sprite.GetMovingAnimName(character.GetNormalizedDirectionVector())
                : animationKey;
            if (!string.IsNullOrEmpty(key))
            {
                character.PlayAnimation(key, (int)AnimationPlayMode.Loop);
            }
            elapsedSec = 0;
        }
        else
        {
            onlyJump = false;
            character.MoveTo(destPosition, null, animationKey, false, null, duration);
            if (!character.IsMovingDestPosition)
            {
                return Refuse(character, chara, changed, layer);
            }
            ReportLayer(character, layer);
        }
        Update(character);
        if (chara != null)
        {
            chara.DelegateIgnoreHit = null;
        }
        (character as FieldNonPlayer)?.DisableCanAction();
        return true;
    }

    /// <summary>A lower layer draws the character 100 deeper per layer until it lands; the field hears of the change.</summary>
    private void ReportLayer(FieldEntity character, int layer)
    {
        if (destLayer < layer)
        {
            zOffset = (destLayer - layer) * 100;
        }
        if (destLayer != layer)
        {
            ChangeLayer(character, destLayer);
            LayerChangedDelegate?.Invoke((MapConstants.ChangeLayer)destLayer, character);
        }
    }

    private static bool Refuse(FieldEntity character, FieldCharaEntity? chara, bool changed, int layer)
    {
        if (changed)
        {
            ChangeLayer(character, layer);
        }
        if (chara != null)
        {
            chara.DelegateIgnoreHit = null;
        }
        return false;
    }

    /// <summary>The arc 4 h t (1 - t) peaks at the jump height half-way; at the end the character lands and can be acted on again.</summary>
    public override bool Update(FieldEntity character)
    {
        if (!(duration > 0))
        {
            return true;
        }
        float t;
        if (onlyJump)
        {
            elapsedSec += Time.deltaTime;
            t = elapsedSec / duration;
        }
        else
        {
            t = character.IsMovingDestPosition ? character.MoveRatio : 1f;
        }
        var sprite = character as FieldSpriteEntity;
        if (t < 1)
        {
            sprite?.SetAnimIntermediateOffset(new Vector3(0, 4 * jumpHeight * t * (1 - t), zOffset));
            return false;
        }
        zOffset = 0;
        (character as FieldNonPlayer)?.EnableCanAction();
        sprite?.SetAnimIntermediateOffset(Vector3.Zero);
        return true;
    }

    public override RouteMoveInstructionData ConvertRouteMoveInstructionData()
    {
        var data = NewData();
        data.cellx = cellX;
        data.celly = cellY;
        data.layer = destLayer;
        data.duration = duration;
        data.animation_key = animationKey;
        data.jump_height = jumpHeight;
        return data;
    }
}
