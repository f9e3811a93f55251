using System;

namespace Host.Rendering;

/// <summary>Blend factors by the codes materials store in their blend properties ("_SrcBlend" 5 is source alpha).</summary>
public enum BlendFactor
{
    Zero = 0,
    One = 1,
    DstColor = 2,
    SrcColor = 3,
    OneMinusDstColor = 4,
    SrcAlpha = 5,
    OneMinusSrcColor = 6,
    DstAlpha = 7,
    OneMinusDstAlpha = 8,
    SrcAlphaSaturate = 9,
    OneMinusSrcAlpha = 10,
}

/// <summary>Depth and stencil comparisons by their stored codes.</summary>
public enum CompareFunction
{
    Disabled = 0,
    Never = 1,
    Less = 2,
    Equal = 3,
    LessEqual = 4,
    Greater = 5,
    NotEqual = 6,
    GreaterEqual = 7,
    Always = 8,
}

/// <summary>What a passing stencil test writes, by its stored code.</summary>
public enum StencilOp
{
    Keep = 0,
    Zero = 1,
    Replace = 2,
    IncrementSaturate = 3,
    DecrementSaturate = 4,
    Invert = 5,
    IncrementWrap = 6,
    DecrementWrap = 7,
}

/// <summary>How one draw meets the target: blending, depth, stencil and depth offset.</summary>
public readonly record struct RenderState
{
    public BlendFactor SrcBlend { get; init; }

    public BlendFactor DstBlend { get; init; }

    public bool ZWrite { get; init; }

    public CompareFunction ZTest { get; init; }

    /// <summary><see cref="CompareFunction.Disabled"/> leaves the stencil alone.</summary>
    public CompareFunction StencilComp { get; init; }

    public int StencilRef { get; init; }

    public StencilOp StencilPass { get; init; }

    public int StencilReadMask { get; init; }

    public int StencilWriteMask { get; init; }

    public float OffsetFactor { get; init; }

    public float OffsetUnits { get; init; }

    /// <summary>Alpha blending, depth tested but not written: sprites and meshes without a program of their own.</summary>
    public static RenderState Sprite { get; } = new()
    {
        SrcBlend = BlendFactor.SrcAlpha,
        DstBlend = BlendFactor.OneMinusSrcAlpha,
        ZTest = CompareFunction.LessEqual,
        StencilComp = CompareFunction.Disabled,
        StencilReadMask = 255,
        StencilWriteMask = 255,
    };

    /// <summary>UI: alpha blending over whatever is there.</summary>
    public static RenderState Ui { get; } = Sprite with { ZTest = CompareFunction.Always };

    /// <summary>Whether depth needs testing or writing at all.</summary>
    public bool UsesDepth => ZWrite || (ZTest != CompareFunction.Always && ZTest != CompareFunction.Disabled);

    // Field by field: the drawer compares a state at every quad, and the comparison the compiler writes goes through
    // the runtime's comparers, which the precompiled image runs with each enumeration value boxed until the method is
    // compiled again.
    public bool Equals(RenderState other) =>
        SrcBlend == other.SrcBlend && DstBlend == other.DstBlend && ZWrite == other.ZWrite && ZTest == other.ZTest
        && StencilComp == other.StencilComp && StencilRef == other.StencilRef && StencilPass == other.StencilPass
        && StencilReadMask == other.StencilReadMask && StencilWriteMask == other.StencilWriteMask
        && OffsetFactor.Equals(other.OffsetFactor) && OffsetUnits.Equals(other.OffsetUnits);

    public override int GetHashCode() =>
        HashCode.Combine(((int)SrcBlend << 8) | (int)DstBlend, ZWrite, ((int)ZTest << 8) | (int)StencilComp, StencilRef, (int)StencilPass, (StencilReadMask << 8) | StencilWriteMask, OffsetFactor, OffsetUnits);
}

/// <summary>One part of a program's render state: a fixed value, or the value of a material property of a name.</summary>
public readonly record struct StateValue(float Constant, string? Property = null)
{
    public static implicit operator StateValue(float constant) => new(constant);

    /// <summary>The material's value of the property (or its default in the program), else the constant.</summary>
    public float Of(Material material) => Property == null ? Constant : material.GetFloat(Property, Constant);

    public static StateValue Bound(string property, float fallback) => new(fallback, property);
}

/// <summary>A program's render state, each part fixed or bound to a material property, as its file declares it.</summary>
public sealed class ShaderState
{
    public StateValue SrcBlend { get; set; } = (float)BlendFactor.SrcAlpha;

    public StateValue DstBlend { get; set; } = (float)BlendFactor.OneMinusSrcAlpha;

    public StateValue ZWrite { get; set; } = 0f;

    public StateValue ZTest { get; set; } = (float)CompareFunction.LessEqual;

    public StateValue StencilRef { get; set; } = 0f;

    public StateValue StencilComp { get; set; } = (float)CompareFunction.Disabled;

    public StateValue StencilPass { get; set; } = (float)StencilOp.Keep;

    public StateValue StencilReadMask { get; set; } = 255f;

    public StateValue StencilWriteMask { get; set; } = 255f;

    public StateValue OffsetFactor { get; set; } = 0f;

    public StateValue OffsetUnits { get; set; } = 0f;

    public RenderState Resolve(Material m) => new()
    {
        SrcBlend = Enum<BlendFactor>(SrcBlend.Of(m), BlendFactor.One),
        DstBlend = Enum<BlendFactor>(DstBlend.Of(m), BlendFactor.Zero),
        ZWrite = ZWrite.Of(m) >= 0.5f,
        ZTest = Enum<CompareFunction>(ZTest.Of(m), CompareFunction.LessEqual),
        StencilRef = Math.Clamp((int)StencilRef.Of(m), 0, 255),
        StencilComp = Enum<CompareFunction>(StencilComp.Of(m), CompareFunction.Disabled),
        StencilPass = Enum<StencilOp>(StencilPass.Of(m), StencilOp.Keep),
        StencilReadMask = Math.Clamp((int)StencilReadMask.Of(m), 0, 255),
        StencilWriteMask = Math.Clamp((int)StencilWriteMask.Of(m), 0, 255),
        OffsetFactor = Finite(OffsetFactor.Of(m)),
        OffsetUnits = Finite(OffsetUnits.Of(m)),
    };

    /// <summary>A stored code that is no value of the enumeration gives the fallback, not an undefined state.</summary>
    private static T Enum<T>(float code, T fallback)
        where T : struct, System.Enum
    {
        if (!float.IsFinite(code) || System.Runtime.CompilerServices.Unsafe.SizeOf<T>() != sizeof(int))
        {
            return fallback;
        }
        // Read against values kept here: a material whose values change each frame resolves its state each frame, and
        // the runtime's own check makes its enum tables again whenever a collection has let its type cache go.
        var number = (int)code;
        foreach (var defined in DefinedCodes<T>.Codes)
        {
            if (defined == number)
            {
                return System.Runtime.CompilerServices.Unsafe.As<int, T>(ref number);
            }
        }
        return fallback;
    }

    private static class DefinedCodes<T>
        where T : struct, System.Enum
    {
        public static readonly int[] Codes = System.Array.ConvertAll(System.Enum.GetValues<T>(), v => System.Runtime.CompilerServices.Unsafe.As<T, int>(ref v));
    }

    private static float Finite(float v) => float.IsFinite(v) ? Math.Clamp(v, -1e4f, 1e4f) : 0f;
}
