using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;

namespace Vesk.Battle;

/// <summary>The kinds of offset a condition may move a unit's body by; each kind keeps its own.</summary>
public enum MovePosType
{
    Leviteto = 0,
    Jump = 1,
}

/// <summary>
/// The body of a battle sprite as the conditions see it: its renderer, its own material, its size and the image
/// double standing beside it. A material property set here reaches the double's material too, so the double keeps
/// the look of the body it copies.
/// </summary>
public sealed class EntityMeshRenderer : Component
{
    public enum Direction
    {
        Right = 0,
        Left = 1,
    }

    /// <summary>The image double of this body, while one stands beside it.</summary>
    public EntityMeshRenderer? copied;

    /// <summary>The way the body faces, which effects follow to mirror themselves: a member faces left, a monster
    /// right, and a back attack turns both round.</summary>
    public Direction direction;

    /// <summary>A party member's body.</summary>
    public bool isPlayer;

    public SpriteRenderer? meshRenderer => gameObject.GetComponent<SpriteRenderer>();

    /// <summary>The body's own material (the renderer's, made its own on first use).</summary>
    public Material? material => meshRenderer?.material;

    /// <summary>The size the body is drawn at, in world units.</summary>
    public Vector2 bounds
    {
        get
        {
            var size = meshRenderer?.sprite?.bounds ?? Vector2.Zero;
            var scale = transform.localScale;
            return new Vector2(size.X * System.MathF.Abs(scale.X), size.Y * System.MathF.Abs(scale.Y));
        }
    }

    /// <summary>Takes the body's size class: a member's body faces left, any other right.</summary>
    public void Init(bool isPlayer)
    {
        this.isPlayer = isPlayer;
        direction = isPlayer ? Direction.Left : Direction.Right;
    }

    /// <summary>The back attack's drawing: the body faces the other way (the field itself is mirrored).</summary>
    public void SetBackAttack() => direction = direction switch
    {
        Direction.Right => Direction.Left,
        Direction.Left => Direction.Right,
        _ => direction,
    };

    public void SetDirection(Direction value) => direction = value;

    public Direction GetDirection() => direction;

    /// <summary>The body's wave, written by the raster reaction; all zero is none.</summary>
    public RasterStatus RasterStatus { get; set; }

    /// <summary>The face point in pixels from the bottom centre, where effects on the face are placed.</summary>
    public Vector2 FacePosition { get; set; } = new(5, 10);

    /// <summary>The mouth point, likewise.</summary>
    public Vector2 MouthPosition { get; set; } = new(5, 5);

    // Shader values saved by name of group (a colour, an int or a float each), for an effect to put back later.
    private readonly Dictionary<string, Dictionary<string, object>> tempShaderProperties = new(System.StringComparer.Ordinal);

    public void SetInt(string property, int value)
    {
        material?.SetInt(property, value);
        copied?.material?.SetInt(property, value);
    }

    public void SetFloat(string property, float value)
    {
        material?.SetFloat(property, value);
        copied?.material?.SetFloat(property, value);
    }

    public void SetColor(string property, Color value)
    {
        material?.SetColor(property, value);
        copied?.material?.SetColor(property, value);
    }

    public void SetColor(string property, float r, float g, float b, float a) => SetColor(property, new Color(r, g, b, a));

    public void DisableKeyword(string keyword)
    {
        material?.DisableKeyword(keyword);
        copied?.material?.DisableKeyword(keyword);
    }

    /// <summary>The body material's value; 0 without a material (the double is not asked).</summary>
    public float GetFloat(string property) => material?.GetFloat(property) ?? 0f;

    /// <summary>The body material's colour; opaque white without a material.</summary>
    public Color GetColor(string property) => material?.GetColor(property, Color.white) ?? Color.white;

    /// <summary>Saves a value (a colour, an int or a float) under a group, replacing one of the same name.</summary>
    public void AddTempShaderProperty(string groupName, string key, object value)
    {
        if (!tempShaderProperties.TryGetValue(groupName, out var group))
        {
            tempShaderProperties[groupName] = group = new Dictionary<string, object>(System.StringComparer.Ordinal);
        }
        group[key] = value;
    }

    public bool SavedTempShaderProperty(string groupName) => tempShaderProperties.ContainsKey(groupName);

    /// <summary>Writes a saved group back to this body's material (not the double's) and forgets it; no group, no change.</summary>
    public void ReturnTempShaderProperty(string groupName)
    {
        if (!tempShaderProperties.Remove(groupName, out var group))
        {
            return;
        }
        var m = material;
        foreach (var (key, value) in group)
        {
            switch (value)
            {
                case Color c:
                    m?.SetColor(key, c);
                    break;
                case int i:
                    m?.SetInt(key, i);
                    break;
                case float f:
                    m?.SetFloat(key, f);
                    break;
            }
        }
    }
}

public partial class BattleSpriteEntity
{
    private readonly Dictionary<MovePosType, Vector3> movePositions = new();

    /// <summary>The depth step of the sprite's layer: a double stands half of it behind its body.</summary>
    public float ZDotValue { get; set; } = 1f;

    /// <summary>The body's renderer as the conditions use it; none without a body.</summary>
    public EntityMeshRenderer? CharacterMesh
    {
        get
        {
            if (characterSR is not { IsAlive: true } body)
            {
                return null;
            }
            if (body.GetComponent<EntityMeshRenderer>() is { } mesh)
            {
                return mesh;
            }
            mesh = body.AddComponent<EntityMeshRenderer>();
            mesh.Init(this is BattlePlayerEntity);
            return mesh;
        }
    }

    /// <summary>The shadow's renderer as the conditions use it; none without a shadow.</summary>
    public EntityMeshRenderer? ShadowMesh
    {
        get
        {
            if (shadow is not { IsAlive: true } below)
            {
                return null;
            }
            return below.GetComponent<EntityMeshRenderer>() ?? below.AddComponent<EntityMeshRenderer>();
        }
    }

    /// <summary>Stores one kind of offset of the body and moves the body by every offset at once.</summary>
    public void UpdateMovePos(MovePosType kind, float x, float y, float z)
    {
        movePositions[kind] = new Vector3(x, y, z);
        ApplyMovePos();
    }

    public Vector3 GetMovePos(MovePosType kind) => movePositions.TryGetValue(kind, out var offset) ? offset : Vector3.Zero;

    /// <summary>The sum of the body's offsets.</summary>
    public Vector3 MovePos
    {
        get
        {
            var sum = Vector3.Zero;
            foreach (var offset in movePositions.Values)
            {
                sum += offset;
            }
            return sum;
        }
    }

    // The poses own the body's x (walks, steps, the damage shake) and always stand it at height 0, depth 0: the
    // offsets give its height and depth, and are put back after every pose step.
    private void ApplyMovePos()
    {
        if (characterSR is not { IsAlive: true } body)
        {
            return;
        }
        var offset = MovePos;
        var position = body.transform.localPosition;
        body.transform.localPosition = new Vector3(position.X, offset.Y, offset.Z);
    }
}
