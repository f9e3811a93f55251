/*
 * Turns the text of a program file into a Shader, and supplies the one-texel textures its texture
 * properties can name. Parse first sorts the lines into header and sections, then builds the
 * Shader from the GLSL text and runs Apply over the header lines in file order. Apply picks a case
 * by the first word and sends state words through Value, which binds a bracketed property or calls
 * the parser for that kind of word. A false result travels back up to Parse, which logs the line
 * and goes on. BuiltInTextures makes its textures on first use and keeps them until its
 * new-runtime callback clears them.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Host.Rendering;

/// <summary>
/// Reads a program file: a header of state and property lines, then "--- vertex" (optional) and "--- fragment"
/// GLSL sections. A header value in brackets, such as "ZWrite [_ZWrite]", is bound to that material property.
/// A line it cannot read is reported and skipped; a file without a fragment section is the default program.
/// "Switches" names keywords the program reads as float uniforms of their own name (1 on, 0 off) instead of being
/// compiled with them defined, so one program serves every mix of them.
/// </summary>
/// <example>
/// Queue 2456
/// Blend [_SrcBlend] [_DstBlend]
/// ZWrite [_ZWrite]
/// ZTest LEqual
/// Stencil Ref [_StencilRef] Comp Always Pass Replace
/// Keywords FAKE_CRT
/// Switches IS_DISSOVLE
/// Float _ZWrite 0
/// Color _FilterColor 0 0 0 0
/// Texture _MainTex white
/// --- fragment
/// #version 330
/// ...
/// </example>
public static class ShaderFile
{
    /// <summary>
    /// A table rather than Enum.TryParse, because files may use short spellings the enum lacks:
    /// "LEqual" and "LessEqual" both give LessEqual. Lookup ignores case.
    /// </summary>
    private static readonly Dictionary<string, CompareFunction> Comparisons = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Never"] = CompareFunction.Never,
        ["Less"] = CompareFunction.Less,
        ["Equal"] = CompareFunction.Equal,
        ["LEqual"] = CompareFunction.LessEqual,
        ["LessEqual"] = CompareFunction.LessEqual,
        ["Greater"] = CompareFunction.Greater,
        ["NotEqual"] = CompareFunction.NotEqual,
        ["GEqual"] = CompareFunction.GreaterEqual,
        ["GreaterEqual"] = CompareFunction.GreaterEqual,
        ["Always"] = CompareFunction.Always,
        ["Disabled"] = CompareFunction.Disabled,
    };

    /// <summary>
    /// Null text reads as empty text and gives a shader with neither section. Bad content is
    /// logged, not thrown.
    /// </summary>
    public static Shader Parse(string text, string name)
    {
        // Header lines wait here because Apply needs the Shader, which can be made only once the
        // sections are complete. The number is kept for the warning.
        var header = new List<(string Line, int Number)>();
        var sections = new Dictionary<string, StringBuilder>(StringComparer.OrdinalIgnoreCase);
        StringBuilder? current = null;
        var number = 0;
        foreach (var raw in (text ?? "").Split('\n'))
        {
            // Counted before any line is skipped, so warnings give the line's place in the file,
            // starting at 1.
            number++;
            var line = raw.TrimEnd('\r');
            // Tested before anything else, so a marker also ends the section being read. It must
            // start in the first column, and no GLSL line may begin with "---".
            if (line.StartsWith("---", StringComparison.Ordinal))
            {
                // "--- fragment" trims to "fragment". A section name that comes twice starts an
                // empty buffer again, so the last one wins.
                var section = line.Trim('-', ' ', '\t');
                current = sections[section] = new StringBuilder();
                continue;
            }
            if (current != null)
            {
                // GLSL is kept as written, with its comments and blank lines; only the line ends
                // become "\n". The text starts right after the marker, so a "#version" there stays
                // on the first line.
                current.Append(line).Append('\n');
                continue;
            }
            var comment = line.IndexOf("//", StringComparison.Ordinal);
            if (comment >= 0)
            {
                line = line[..comment];
            }
            // Blank and comment-only lines are dropped, which is why Apply can read words[0]
            // without a check.
            if (line.Trim().Length > 0)
            {
                header.Add((line.Trim(), number));
            }
        }
        foreach (var key in sections.Keys)
        {
            if (!key.Equals("vertex", StringComparison.OrdinalIgnoreCase) && !key.Equals("fragment", StringComparison.OrdinalIgnoreCase))
            {
                HostLog.Warning($"Shader '{name}': unknown section '{key}' ignored.");
            }
        }
        // Null means the section is absent; a marker with nothing under it gives an empty string
        // and still counts as present.
        var fragment = sections.TryGetValue("fragment", out var f) ? f.ToString() : null;
        var vertex = sections.TryGetValue("vertex", out var v) ? v.ToString() : null;
        if (fragment == null)
        {
            if (vertex != null)
            {
                HostLog.Warning($"Shader '{name}' has a vertex section but no fragment section; it draws as the default program.");
            }
            vertex = null;
        }
        var shader = new Shader(name, vertex, fragment);
        foreach (var (line, at) in header)
        {
            if (!Apply(shader, line))
            {
                HostLog.Warning($"Shader '{name}' line {at}: '{line}' is not understood and is skipped.");
            }
        }
        return shader;
    }

    /// <summary>
    /// Each guard checks the count and form of the arguments, so a known word with bad arguments
    /// falls to the default case and returns false, just like an unknown word.
    /// </summary>
    private static bool Apply(Shader s, string line)
    {
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var args = words.AsSpan(1);
        switch (words[0].ToLowerInvariant())
        {
            case "queue" when args.Length == 1 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var q) && q >= 0:
                s.renderQueue = q;
                return true;
            case "blend" when args.Length == 1 && args[0].Equals("off", StringComparison.OrdinalIgnoreCase):
                s.State.SrcBlend = (float)BlendFactor.One;
                s.State.DstBlend = (float)BlendFactor.Zero;
                return true;
            case "blend" when args.Length == 2:
                // The state is set only when both factors parse: "Blend One nonsense" changes
                // neither.
                return Value(args[0], Factor, s, out var src) & Value(args[1], Factor, s, out var dst) && Set(() =>
                {
                    s.State.SrcBlend = src;
                    s.State.DstBlend = dst;
                });
            case "zwrite" when args.Length == 1:
                return Value(args[0], OnOff, s, out var zw) && Set(() => s.State.ZWrite = zw);
            case "ztest" when args.Length == 1:
                return Value(args[0], Comparison, s, out var zt) && Set(() => s.State.ZTest = zt);
            case "offset" when args.Length >= 1:
                // The comma separates the two numbers, whatever the spacing: "Offset -1, -1"
                // splits into "-1," and "-1", is joined to "-1, -1", then cut into two parts.
                // Without a comma there is one part and the line is refused.
                var parts = string.Join(' ', args.ToArray()).Split(',', StringSplitOptions.TrimEntries);
                return parts.Length == 2 && Value(parts[0], Number, s, out var of) & Value(parts[1], Number, s, out var ou) && Set(() =>
                {
                    s.State.OffsetFactor = of;
                    s.State.OffsetUnits = ou;
                });
            case "stencil":
                return Stencil(s, args);
            case "packable" when args.Length == 0:
                s.Packable = true;
                return true;
            case "cutsnegativeu" when args.Length == 0:
                s.CutsNegativeU = true;
                return true;
            // A line with no names is accepted and declares nothing.
            case "keywords":
                foreach (var k in args)
                {
                    s.DeclareKeyword(k);
                }
                return true;
            case "switches":
                foreach (var k in args)
                {
                    s.DeclareSwitch(k);
                }
                return true;
            case "float" when args.Length == 2 && TryFloat(args[1], out var fv):
                s.DeclareFloat(args[0], fv);
                return true;
            case "color" when args.Length == 5 && TryFloats(args[1..], out var c):
                s.DeclareColor(args[0], new Color(c[0], c[1], c[2], c[3]));
                return true;
            case "vector" when args.Length == 5 && TryFloats(args[1..], out var vv):
                s.DeclareVector(args[0], new Vector4(vv[0], vv[1], vv[2], vv[3]));
                return true;
            // Find is called to check the name and makes that texture if it is not yet cached. The
            // property is declared with the name, not the texture.
            case "texture" when args.Length == 2 && BuiltInTextures.Find(args[1]) != null:
                s.DeclareTexture(args[0], args[1]);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Reads pairs of name and value in any order, so an odd count is refused before anything is
    /// set.
    /// </summary>
    private static bool Stencil(Shader s, ReadOnlySpan<string> args)
    {
        if (args.Length == 0 || args.Length % 2 != 0)
        {
            return false;
        }
        var ok = true;
        for (var i = 0; i < args.Length; i += 2)
        {
            var value = args[i + 1];
            switch (args[i].ToLowerInvariant())
            {
                case "ref" when Value(value, Number, s, out var r):
                    s.State.StencilRef = r;
                    break;
                case "comp" when Value(value, Comparison, s, out var c):
                    s.State.StencilComp = c;
                    break;
                case "pass" when Value(value, Op, s, out var p):
                    s.State.StencilPass = p;
                    break;
                case "readmask" when Value(value, Number, s, out var rm):
                    s.State.StencilReadMask = rm;
                    break;
                case "writemask" when Value(value, Number, s, out var wm):
                    s.State.StencilWriteMask = wm;
                    break;
                default:
                    ok = false;
                    break;
            }
        }
        // A stencil line without a comparison still tests: always, writing what its pass says.
        if (ok && s.State.StencilComp.Property == null && s.State.StencilComp.Constant == (float)CompareFunction.Disabled)
        {
            // "Stencil Ref 1 Pass Replace" ends up here when no comparison was set before. One
            // bound to a property is left alone, since its value comes from the material.
            s.State.StencilComp = (float)CompareFunction.Always;
        }
        return ok;
    }

    /// <summary>A fixed value by its parser, or "[_Property]" bound to the property (its declared default, else 0, as fallback).</summary>
    private static bool Value(string word, Func<string, float?> parse, Shader s, out StateValue value)
    {
        // The length test keeps "[]" from binding an empty name; it goes to the parser instead.
        // "[_ZWrite]" binds "_ZWrite", and an undeclared property is accepted too.
        if (word.Length > 2 && word[0] == '[' && word[^1] == ']')
        {
            var property = word[1..^1];
            value = StateValue.Bound(property, s.FloatDefaults.TryGetValue(property, out var d) ? d : 0);
            return true;
        }
        var parsed = parse(word);
        // On failure the value is 0, which callers must not use; they look at the result first.
        value = parsed ?? 0;
        return parsed != null;
    }

    /// <summary>
    /// Names match in any case. A word that is no name may still be a plain number, here and in the
    /// parsers below.
    /// </summary>
    private static float? Factor(string word) => Enum.TryParse<BlendFactor>(word, true, out var f) ? (float)f : Number(word);

    private static float? Comparison(string word) => Comparisons.TryGetValue(word, out var c) ? (float)c : Number(word);

    /// <summary>
    /// Integers are kept from Enum.TryParse, which would accept them as values, and go to Number
    /// instead.
    /// </summary>
    private static float? Op(string word) => Enum.TryParse<StencilOp>(word, true, out var o) && !int.TryParse(word, out _) ? (float)o : Number(word);

    private static float? OnOff(string word) => word.ToLowerInvariant() switch
    {
        "on" => 1,
        "off" => 0,
        _ => Number(word),
    };

    private static float? Number(string word) => TryFloat(word, out var v) ? v : null;

    /// <summary>
    /// The invariant culture makes "0.5" read the same on every machine. NaN, infinity and numbers
    /// too large for a float are refused, so none reaches the state or a property default.
    /// </summary>
    private static bool TryFloat(string word, out float value) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static bool TryFloats(ReadOnlySpan<string> words, out float[] values)
    {
        // Stops at the first bad word and leaves the rest 0, so the array is complete only when
        // the result is true.
        values = new float[words.Length];
        for (var i = 0; i < words.Length; i++)
        {
            if (!TryFloat(words[i], out values[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Lets an assignment stand as the last term of an &amp;&amp; chain: it runs only when the
    /// values before it parsed, and the case returns true.
    /// </summary>
    private static bool Set(Action apply)
    {
        apply();
        return true;
    }
}

/// <summary>The textures a program's texture property shows while a material leaves it unset.</summary>
public static class BuiltInTextures
{
    private static Texture2D? black;
    private static Texture2D? gray;
    private static Texture2D? bump;

    /// <summary>
    /// Clearing the fields makes the next use build new textures. White is not among them, as it
    /// belongs to Texture2D.
    /// </summary>
    static BuiltInTextures() => RuntimeStatics.OnNewRuntime(() => black = gray = bump = null);

    public static Texture2D White => Texture2D.whiteTexture;

    /// <summary>
    /// Alpha is 0 as well, so this is transparent black.
    /// </summary>
    public static Texture2D Black => black ??= Make("black", new Color32(0, 0, 0, 0));

    public static Texture2D Gray => gray ??= Make("gray", new Color32(128, 128, 128, 128));

    /// <summary>A flat normal map.</summary>
    public static Texture2D Bump => bump ??= Make("bump", new Color32(128, 128, 255, 128));

    /// <summary>
    /// Ignores case. Null for an unknown name is what makes Apply refuse a "Texture" line.
    /// </summary>
    public static Texture2D? Find(string name) => name.ToLowerInvariant() switch
    {
        "white" => White,
        "black" => Black,
        "gray" or "grey" => Gray,
        "bump" => Bump,
        _ => null,
    };

    /// <summary>
    /// With a single texel, every texture coordinate gives the same colour.
    /// </summary>
    private static Texture2D Make(string name, Color32 c)
    {
        var t = new Texture2D(1, 1) { name = name, wrapMode = TextureWrapMode.Repeat };
        // Fill also marks the pixels changed, so no separate Apply call is needed.
        t.Fill(c);
        return t;
    }
}
