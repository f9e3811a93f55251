using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Camera;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>The placement steps effect copies, condition effects and reactions share.</summary>
public static partial class EffectUtility
{
    // Names already reported as unreadable, so each template is logged once.
    private static readonly RuntimeLocal<HashSet<string>?> reportedNames = new();

    /// <summary>The offset of a point of the renderer's picture from its foot; mirrored with the flag. A party
    /// member's top points sit 8 lower and its centre points 4 lower.</summary>
    public static Vector3 EffectPositioning(EntityMeshRenderer? renderer, int positionType, bool isReverse)
    {
        if (renderer == null)
        {
            return Vector3.Zero;
        }
        var size = renderer.bounds;
        var (w, h) = (size.X, size.Y);
        var (x, y) = positionType switch
        {
            1 => (w / 2f, h),
            2 => (w / 2f, h / 2f),
            3 => (w / 2f, 0f),
            4 => (0f, h),
            5 => (0f, h / 2f),
            6 => (0f, 0f),
            7 => (-w / 2f, h),
            8 => (-w / 2f, h / 2f),
            9 => (-w / 2f, 0f),
            10 => (renderer.FacePosition.X, (h / 2f) + renderer.FacePosition.Y),
            11 => (renderer.MouthPosition.X, (h / 2f) + renderer.MouthPosition.Y),
            _ => (0f, 0f),
        };
        if (isReverse)
        {
            x = -x;
        }
        if (renderer.IsPlayer)
        {
            y -= positionType switch
            {
                1 or 4 or 7 => 8f,
                2 or 5 or 8 => 4f,
                _ => 0f,
            };
        }
        return new Vector3(x, y, 0f);
    }

    public static Vector3 EffectPositioning(SceneObject? owner, int positionType, bool isReverse) =>
        EffectPositioning(owner?.GetComponentInChildren<EntityMeshRenderer>(true), positionType, isReverse);

    /// <summary>Where the camera that draws parts of the type stands: effect cameras 1 to 4, or the battle camera.</summary>
    public static Vector3 EffectDisplayType(int cameraType)
    {
        var cameras = CommonCamera.InstanceOrNull;
        var camera = cameraType switch
        {
            0 => cameras?.CameraEffect1,
            1 => cameras?.CameraEffect2,
            2 => cameras?.CameraEffect3,
            3 => cameras?.CameraEffect4,
            4 => cameras?.CameraBattle,
            _ => null,
        };
        return camera == null ? Vector3.Zero : new Vector3(camera.transform.position.X, camera.transform.position.Y, 0f);
    }

    /// <summary>The camera type of an effect part: its record's, else the digit its name ends in.</summary>
    public static int GetStringType(SceneObject part) =>
        part.GetComponent<EffectPositionInfo>() is { } info ? info.selectedCameraType : GetStringTypeByObj(part);

    /// <summary>The digit a part's name ends in. A name too short for a usage letter or not ending in a digit
    /// cannot be read: the battle camera (4) draws it, as a hit, reported once per name.</summary>
    public static int GetStringTypeByObj(SceneObject part)
    {
        var name = part.name;
        if (!IsReadableName(name))
        {
            ReportName(name);
            return 4;
        }
        return name[^1] - '0';
    }

    /// <summary>The usage of an effect part: its record's, else the letter five places from the end of its name.</summary>
    public static EffectPositionInfo.UsageType GetUseType(SceneObject part) =>
        part.GetComponent<EffectPositionInfo>() is { } info ? info.usageType : GetUseTypeByObj(part);

    /// <summary>W world, A aura, S splash, any other letter a hit; an unreadable name is a hit.</summary>
    public static EffectPositionInfo.UsageType GetUseTypeByObj(SceneObject part)
    {
        var name = part.name;
        if (!IsReadableName(name))
        {
            ReportName(name);
            return EffectPositionInfo.UsageType.Hit;
        }
        return name[^5] switch
        {
            'W' => EffectPositionInfo.UsageType.World,
            'A' => EffectPositionInfo.UsageType.Aura,
            'S' => EffectPositionInfo.UsageType.Splash,
            _ => EffectPositionInfo.UsageType.Hit,
        };
    }

    private static bool IsReadableName(string name) => name.Length >= 5 && char.IsAsciiDigit(name[^1]);

    private static void ReportName(string name)
    {
        if ((reportedNames.Value ??= new HashSet<string>(StringComparer.Ordinal)).Add(name))
        {
            LogManager.LogWarning(LogManager.Tag.General, "EffectUtility : the effect part '" + name
                + "' has no position info and its name gives no camera digit or usage letter; the battle camera draws it as a hit");
        }
    }

    /// <summary>The angle from the target to the origin, about z, in degrees.</summary>
    public static Vector3 EffectAngleAdiustment(Vector3 origin, Vector3 target) =>
        new(0f, 0f, MathF.Atan2(origin.Y - target.Y, origin.X - target.X) * 57.29578f);

    /// <summary>The first target faces left.</summary>
    public static bool GetIsReverse(EntityMeshRenderer? origin, EntityMeshRenderer[]? targets) =>
        targets is { Length: > 0 } && targets[0] != null && targets[0].direction == EntityMeshRenderer.Direction.Left;

    /// <summary>A part of an effect camera mirrors the effect quads.</summary>
    public static void Reverse(SceneObject part, FxQuadController? quads, bool isReverse)
    {
        if (GetStringType(part) is >= 0 and <= 3)
        {
            quads?.Reverse(isReverse);
        }
    }

    /// <summary>A mirrored part of the battle camera turns its x scale round; any other moves to the other side.</summary>
    public static void Reverse(SceneObject part, bool isReverse)
    {
        if (!isReverse)
        {
            return;
        }
        var t = part.transform;
        if (GetStringType(part) == 4)
        {
            t.localScale = t.localScale with { X = -t.localScale.X };
        }
        else
        {
            t.localPosition = t.localPosition with { X = -t.localPosition.X };
        }
    }

    public static string? GetShaderPropertyKey(Effect.EffectConstents.ShaderProperty property) =>
        Effect.EffectConstents.ShaderPropertyKeys.TryGetValue(property, out var name) ? name : null;

    /// <summary>Where a part of the usage starts: the world's middle, a point on the origin (aura, splash) or on the
    /// target (hit).</summary>
    public static Vector3 EffectOccurrencePosition(EffectPositionInfo.UsageType usageType, int positionType, EntityMeshRenderer? origin, EntityMeshRenderer? target,
        bool isReverse) => usageType switch
        {
            EffectPositionInfo.UsageType.Aura or EffectPositionInfo.UsageType.Splash => UnitPoint(origin, positionType, isReverse),
            EffectPositionInfo.UsageType.Hit => UnitPoint(target, positionType, isReverse),
            _ => Vector3.Zero,
        };

    private static Vector3 UnitPoint(EntityMeshRenderer? renderer, int positionType, bool isReverse) =>
        renderer == null ? Vector3.Zero : renderer.transform.position + EffectPositioning(renderer, positionType, isReverse);
}
