using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;

namespace Vesk.Battle;

/// <summary>
/// A battle body or shadow: one sprite drawn on a mesh of one-pixel-high strips (one per pixel row) with its own
/// material, so each row can slide for the raster wave, the shear and the cut. It ties the sprite to the material
/// (atlas rectangle, dissolve pattern), repeats every material write on the image double standing beside it, keeps
/// named groups of saved shader values for effects to restore, and records the way the body faces.
/// </summary>
public sealed class EntityMeshRenderer : Component
{
    public enum Direction
    {
        Right = 0,
        Left = 1,
    }

    public enum DissovleTexType
    {
        Down = 0,
        Emergence = 1,
        YarskNoSelect = 2,
        Fury = 3,
    }

    public const string ShaderParamKeyMainTex = "_MainTex";

    // The body program's properties that the animators and reactions write.
    public const string IsAdditionProperty = "_IsAddition";
    public const string IsAdditionKeyword = "IS_ADDITION";
    public const string TintColorProperty = "_TintColor";
    public const string TintColorWeightProperty = "_TintColorWeight";
    public const string AlphaProperty = "_Alpha";
    public const string DissovleColorProperty = "_DissovleColor";
    public const string Color1Property = "_Color1";
    public const string Color2Property = "_Color2";
    public const string ColorWeightProperty = "_ColorWeight";
    public const string ColorSpeedProperty = "_ColorSpeed";

    private const string DissovleTexKey = "_DissovleTex";

    /// <summary>The way the body faces, which effects follow to mirror themselves: a member faces left, a monster
    /// right, and a back attack turns both round.</summary>
    public Direction direction;

    /// <summary>How long the second texture has played.</summary>
    public float time;

    /// <summary>The running phase of the body's wave, in radians.</summary>
    public float startDegree;

    public int width;

    public int height;

    /// <summary>A party member's body: effects placed on it sit lower.</summary>
    public bool isPlayer;

    public MeshRenderer? meshRenderer;

    public MeshFilter? meshFilter;

    private Sprite? sprite;

    /// <summary>Dissolve patterns by kind, each searched in order for the first large enough.</summary>
    public Texture?[] dissovleTexs = System.Array.Empty<Texture?>();

    public Texture?[] dissovleTexsBoss = System.Array.Empty<Texture?>();

    public Texture?[] dissovleTexsYarskNoSelect = System.Array.Empty<Texture?>();

    public Texture?[] dissovleTexsFury = System.Array.Empty<Texture?>();

    /// <summary>The second texture laid over the sprite.</summary>
    public Texture? subTexture;

    /// <summary>The strip mesh, made anew by each <see cref="Init(int, int)"/>.</summary>
    public Mesh? mesh;

    /// <summary>The image double of this body, while one stands beside it.</summary>
    public EntityMeshRenderer? copied;

    public bool useDiagonalVertices;
    public float diagonalAnimCurrentTime = 1f;
    public float diagonalAnimEndTime = 1f;
    public bool isReverseDiagonal;
    public float diagonalPower = 1f;

    // Shader values saved by name of group (a colour, an int or a float each), for an effect to put back later.
    private readonly Dictionary<string, Dictionary<string, object>> tempShaderProperties = new(System.StringComparer.Ordinal);

    public int Height => height;

    public bool IsPlayer => isPlayer;

    public MeshRenderer? MeshRenderer => meshRenderer;

    /// <summary>The body's wave, written by the raster reaction; all zero is none.</summary>
    public RasterStatus RasterStatus { get; set; }

    /// <summary>The face point in pixels from the bottom centre, where effects on the face are placed.</summary>
    public Vector2 FacePosition { get; set; } = new(5, 10);

    /// <summary>The mouth point, likewise.</summary>
    public Vector2 MouthPosition { get; set; } = new(5, 5);

    // The drawing renderer: the mesh renderer, or (for a body put together by hand) whatever renderer the object has.
    private Renderer? Drawer => meshRenderer != null ? meshRenderer : gameObject.GetComponent<Renderer>();

    /// <summary>The body's own material (the renderer's, made its own on first use); none without a renderer.</summary>
    public Material? material
    {
        get => Drawer?.material;
        set
        {
            if (Drawer is { } drawer && value != null)
            {
                drawer.material = value;
            }
        }
    }

    /// <summary>The body's tint (the material's colour).</summary>
    public Color color
    {
        get => material?.color ?? Color.white;
        set
        {
            if (material is { } m)
            {
                m.color = value;
            }
        }
    }

    /// <summary>The size the body is drawn at, in world units: the sprite's pixels by the object's scale.</summary>
    public Vector2 bounds
    {
        get
        {
            var size = sprite == null ? Vector2.Zero : width > 0 && height > 0 ? new Vector2(width, height) : new Vector2(sprite.rect.width, sprite.rect.height);
            var scale = transform.localScale;
            return new Vector2(size.X * System.MathF.Abs(scale.X), size.Y * System.MathF.Abs(scale.Y));
        }
    }

    /// <summary>Puts a body renderer together on an object: its strip mesh's holder and renderer, a material of its own.</summary>
    public static EntityMeshRenderer AddTo(SceneObject target, bool isPlayer, int sortingOrder, Material? material)
    {
        var filter = target.AddComponent<MeshFilter>();
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.sortingOrder = sortingOrder;
        renderer.material = material ?? new Material(Shader.Default);
        var body = target.AddComponent<EntityMeshRenderer>();
        body.meshFilter = filter;
        body.meshRenderer = renderer;
        body.isPlayer = isPlayer;
        body.direction = isPlayer ? Direction.Left : Direction.Right;
        return body;
    }

    /// <summary>Takes the body's size class: a member's body faces left, any other right.</summary>
    public void Init(bool isPlayer)
    {
        this.isPlayer = isPlayer;
        direction = isPlayer ? Direction.Left : Direction.Right;
    }

    /// <summary>Takes the sprite's size and makes a new flat mesh for it, standing on its bottom centre; the dissolve
    /// pattern is chosen for the size. The first one also sets the facing by the side; a look change later keeps the
    /// facing a back attack gave.</summary>
    public void Init(int width, int height)
    {
        if (mesh == null)
        {
            direction = isPlayer ? Direction.Left : Direction.Right;
        }
        this.width = width;
        this.height = height;
        mesh = new Mesh
        {
            name = gameObject.name,
            vertices = MeshRendererLogic.CreateVertices(width, height, MeshRendererLogic.CharacterPivot),
            uv = MeshRendererLogic.CreateUv(width, height),
            triangles = MeshRendererLogic.CreateTrianges(width, height),
        };
        meshFilter ??= gameObject.GetComponent<MeshFilter>();
        if (meshFilter != null)
        {
            meshFilter.mesh = mesh;
        }
        SetDisovleTex(width, height, dissovleTexs);
    }

    /// <summary>The sprite shown: none switches the renderer off; a sprite becomes the material's main texture and
    /// its rectangle is picked out of its atlas.</summary>
    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            sprite = value;
            if (Drawer is not { } drawer)
            {
                return;
            }
            if (drawer is SpriteRenderer plain)
            {
                plain.sprite = value;
                return;
            }
            if (value == null)
            {
                drawer.enabled = false;
                return;
            }
            drawer.enabled = true;
            drawer.material.mainTexture = value.texture;
            SetupAtlasTexture(value);
        }
    }

    /// <summary>"_MainTex" scale and offset pick the sprite's rectangle out of its texture (rows counted from the top).</summary>
    public void SetupAtlasTexture(Sprite? target)
    {
        if (target?.texture is not { width: > 0, height: > 0 } texture || material is not { } m)
        {
            return;
        }
        var r = target.rect;
        m.SetTextureScale(ShaderParamKeyMainTex, new Vector2(r.width / texture.width, r.height / texture.height));
        m.SetTextureOffset(ShaderParamKeyMainTex, new Vector2(r.x / texture.width, 1f - (r.yMax / texture.height)));
    }

    /// <summary>The first pattern at least as wide and as high as the sprite (else the last) under the sprite, centred.</summary>
    public void SetDisovleTex(int width, int height, Texture?[]? textures)
    {
        if (Pick(textures, t => t.width >= width && t.height >= height) is not { } texture)
        {
            return;
        }
        ApplyDissovle(width, height, texture, new Vector2(Centred(width, texture.width), Centred(height, texture.height)));
    }

    /// <summary>The pattern of the kind for the body's own size.</summary>
    public void SetDisovleType(DissovleTexType type) => SetDisovleTex(width, height, type);

    /// <summary>The first pattern of the kind at least as high as the sprite (else the last); centred across, and
    /// centred up the body except for the emergence, whose pattern starts at the sprite's foot.</summary>
    public void SetDisovleTex(int width, int height, DissovleTexType type)
    {
        var list = type switch
        {
            DissovleTexType.Emergence => dissovleTexsBoss,
            DissovleTexType.YarskNoSelect => dissovleTexsYarskNoSelect,
            DissovleTexType.Fury => dissovleTexsFury,
            _ => dissovleTexs,
        };
        if (Pick(list, t => t.height >= height) is not { } texture)
        {
            return;
        }
        var y = type == DissovleTexType.Emergence ? 0f : Centred(height, texture.height);
        ApplyDissovle(width, height, texture, new Vector2(Centred(width, texture.width), y));
    }

    private static float Centred(int size, int textureSize) => (1f - ((float)size / textureSize)) * 0.5f;

    private static Texture? Pick(Texture?[]? textures, System.Func<Texture, bool> fits)
    {
        if (textures == null || textures.Length == 0)
        {
            return null;
        }
        foreach (var t in textures)
        {
            if (t != null && fits(t))
            {
                return t;
            }
        }
        return textures[^1];
    }

    private void ApplyDissovle(int width, int height, Texture texture, Vector2 offset)
    {
        if (mesh != null)
        {
            mesh.uv3 = MeshRendererLogic.CreateUv(width, height, (float)texture.height / System.Math.Max(1, height), 0);
            mesh.triangles = MeshRendererLogic.CreateTrianges(width, height);
        }
        if (material is { } m)
        {
            m.SetTexture(DissovleTexKey, texture);
            m.SetTextureOffset(DissovleTexKey, offset);
        }
    }

    /// <summary>Lays a second texture over the sprite, a texel to a sprite pixel; none is ignored.</summary>
    public void SetMultiSprite(Texture? texture)
    {
        if (texture == null)
        {
            return;
        }
        subTexture = texture;
        if (mesh != null)
        {
            mesh.uv2 = MeshRendererLogic.CreateUv(width, height, (float)texture.height / System.Math.Max(1, height), 0);
        }
    }

    /// <summary>Splits the body at the cut line: the rows above slide one way, the rest the other.</summary>
    public void Cutting(float range, float cutHeight)
    {
        if (mesh != null)
        {
            mesh.vertices = MeshRendererLogic.Cutting(width, height, range, cutHeight, MeshRendererLogic.CharacterPivot, mesh.vertices);
        }
    }

    /// <summary>The per-frame rows: the shear when set, else the wave advanced by the frame time (flat with no wave).</summary>
    public void UpdateMesh()
    {
        if (mesh != null)
        {
            if (useDiagonalVertices)
            {
                mesh.vertices = MeshRendererLogic.CreateDiagonalVertices(width, height, MeshRendererLogic.CharacterPivot, diagonalAnimCurrentTime, diagonalAnimEndTime, isReverseDiagonal, diagonalPower, mesh.vertices);
            }
            else
            {
                var wave = RasterStatus;
                startDegree += wave.speed * Time.deltaTime;
                mesh.vertices = MeshRendererLogic.UpdateVertices(width, height, startDegree, wave.frequency, wave.amplitude, MeshRendererLogic.CharacterPivot, mesh.vertices);
            }
        }
        if (subTexture != null)
        {
            time += Time.deltaTime;
        }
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
