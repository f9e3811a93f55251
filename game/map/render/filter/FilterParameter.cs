using System.Numerics;
using Host.Rendering;
using Color = Host.Rendering.Color;

namespace Vesk.Map.Filter;

/// <summary>What a filter is set up with: its kind, colour, queue, picture, program, material and property record.</summary>
public sealed class FilterParameter
{
    public Category Category { get; set; }

    public Vector3 Pos { get; set; }

    public bool Active { get; set; }

    public Color TargetColor { get; set; }

    public float Alpha { get; set; }

    /// <summary>The material's render queue; -1 keeps its program's.</summary>
    public int RenderQueue { get; set; } = -1;

    public Sprite? TargetSprite { get; set; }

    public Texture? TargetTexture { get; set; }

    public Shader? ShaderAsset { get; set; }

    public Material? MaterialAsset { get; set; }

    public PropertyEntity? Property { get; set; }

    public static FilterParameter Create(Category category) => new()
    {
        Category = category,
        Pos = Vector3.Zero,
        Active = true,
        TargetColor = new Color(0, 0, 0, 0),
        Alpha = 0,
        RenderQueue = -1,
    };

    public FilterParameter Copy() => (FilterParameter)MemberwiseClone();

    /// <summary>Drops the references and the place; the kind, colour, alpha and queue stay.</summary>
    public void Clear()
    {
        Pos = Vector3.Zero;
        Active = false;
        TargetSprite = null;
        TargetTexture = null;
        ShaderAsset = null;
        MaterialAsset = null;
        Property = null;
    }
}
