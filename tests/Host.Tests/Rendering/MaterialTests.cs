/*
 * Checks how shader text becomes a program and how a Material turns its values into render state
 * and keyword variants. ShaderFile.Parse gives the program with its defaults; a Material on top of
 * it stores its own floats, texture placement and keywords, and its State is read again after each
 * change. Many tests change a copy and then look at the source, since the two must not share what
 * they store. Some read the shipped shader files and so need the content folder above the test's
 * output folder.
 */
using System;
using System.IO;
using System.Linq;
using System.Numerics;
using Host.Rendering;
using Xunit;

namespace Host.Tests.Rendering;

public sealed class MaterialTests
{
    /// <summary>
    /// Climbs from the folder the tests run in until a parent holds content/assets/shaders, so the
    /// depth of the build output does not matter. If no parent holds it, dir ends as null and the
    /// last line throws.
    /// </summary>
    private static string ShaderFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content", "assets", "shaders")))
        {
            dir = dir.Parent;
        }
        return Path.Combine(dir!.FullName, "content", "assets", "shaders");
    }

    [Fact]
    public void EveryShippedProgramReadsWithoutComplaint()
    {
        using var log = HostLog.Capture();
        var files = Directory.GetFiles(ShaderFolder(), "*.shader");
        // An empty folder would pass the loop without checking anything.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var shader = ShaderFile.Parse(File.ReadAllText(file), Path.GetFileNameWithoutExtension(file));
            Assert.False(shader.IsDefaultProgram, file);
        }
        // No line of any level is allowed, so even a small complaint about one shipped file fails
        // the test.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_copys_first_colours_make_nothing()
    {
        // An after-image's copy fades its tint and its own colour on the effect's first play.
        var source = new Material(Shader.Default);
        // The copy is made before the count starts: its construction may allocate, but the first
        // two colours set on it may not.
        long FirstColours()
        {
            var copy = new Material(source);
            var before = GC.GetAllocatedBytesForCurrentThread();
            copy.SetColor("_TintColor", Color.white);
            copy.SetColor("_Color", Color.white);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, MadeBytes.Least(FirstColours));
    }

    [Fact]
    public void StateBoundToPropertiesFollowsTheMaterialAndFallsBackToTheProgramsDefaults()
    {
        var shader = ShaderFile.Parse(File.ReadAllText(Path.Combine(ShaderFolder(), "FieldCharaShader.shader")), "FieldCharaShader");
        var body = new Material(shader);
        // The queue, blend, stencil and threshold expected here come from the shader file, as
        // nothing has been set on the material yet. A change to that file's defaults has to be
        // matched here.
        Assert.Equal(2455, body.renderQueue);
        var state = body.State;
        Assert.True(state.ZWrite);
        Assert.Equal((BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha), (state.SrcBlend, state.DstBlend));
        Assert.Equal((CompareFunction.Always, 2, StencilOp.Replace), (state.StencilComp, state.StencilRef, state.StencilPass));
        Assert.Equal(0.375f, body.GetFloat("_AlphaThreshold"));

        // The copy overrides one value after another while body stays as the reference. Both
        // SetFloat and SetInt are used, as either kind of value must reach the state.
        var head = new Material(body) { renderQueue = 2457 };
        head.EnableKeyword("HEAD");
        head.SetFloat("_ZWrite", 0);
        head.SetInt("_StencilRef", 0);
        head.SetFloat("_OffsetUnits", -1);
        head.SetInt("_SrcBlend", (int)BlendFactor.One);
        Assert.False(head.State.ZWrite);
        Assert.Equal(0, head.State.StencilRef);
        Assert.Equal(-1, head.State.OffsetUnits);
        Assert.Equal(BlendFactor.One, head.State.SrcBlend);
        // The source keeps its depth writing and has no keywords, which shows that the copy holds
        // its own values.
        Assert.True(body.State.ZWrite);
        Assert.Equal(new[] { "HEAD" }, head.shaderKeywords);
        Assert.Empty(body.shaderKeywords);
        // A queue of -1 drops the override of 2457 and brings back the program's 2455.
        head.renderQueue = -1;
        Assert.Equal(2455, head.renderQueue);

        // A stored code that names no value gives a defined state, not garbage.
        head.SetFloat("_SrcBlend", 42);
        // NaN has no integer value, so the state must settle on a defined one: 0 here, not the
        // program's own reference of 2.
        head.SetFloat("_StencilRef", float.NaN);
        Assert.Equal(BlendFactor.One, head.State.SrcBlend);
        Assert.Equal(0, head.State.StencilRef);
    }

    [Fact]
    public void TextureScaleAndOffsetKeywordsAndCopiesStayWithTheirMaterial()
    {
        var m = new Material(Shader.Default);
        // Scale is in X and Y and offset in Z and W; a texture never touched has scale 1, 1 and
        // offset 0, 0.
        Assert.Equal(new Vector4(1, 1, 0, 0), m.ScaleOffsetOf("_MainTex"));
        m.mainTextureScale = new Vector2(2, 3);
        m.SetTextureOffset("_MainTex", new Vector2(0.5f, 0.25f));
        // Only the offset is set for this texture, so its scale must still read 1, 1 below.
        m.SetTextureOffset("_FogTex", new Vector2(0.1f, 0));
        Assert.Equal(new Vector4(2, 3, 0.5f, 0.25f), m.ScaleOffsetOf("_MainTex"));
        Assert.Equal(new Vector2(1, 1), m.GetTextureScale("_FogTex"));
        m.EnableKeyword("FAKE_CRT");
        var copy = new Material(m);
        copy.mainTextureOffset = Vector2.Zero;
        copy.DisableKeyword("FAKE_CRT");
        Assert.Equal(new Vector2(0.5f, 0.25f), m.mainTextureOffset);
        Assert.True(m.IsKeywordEnabled("FAKE_CRT"));
        Assert.False(copy.IsKeywordEnabled("FAKE_CRT"));
        // Enabling a keyword that is already on changes nothing, so the version must stand still.
        var before = m.Version;
        m.EnableKeyword("FAKE_CRT");
        Assert.Equal(before, m.Version);
    }

    /// <summary>
    /// The flag tells whether the built-in program takes over. It does when there is no fragment
    /// section, as in the empty and the vertex-only text. Bad header lines or an unknown section
    /// cost only themselves, and the file's own fragment is kept.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("Queue lots\nZWrite maybe\nBlend One\n--- fragment\nvoid main(){}", false)]
    [InlineData("Stencil Ref\nOffset 1\nTexture _X nothing\n--- fragment\nvoid main(){}", false)]
    [InlineData("--- vertex\nvoid main(){}\n", true)]
    [InlineData("--- geometry\nvoid main(){}\n--- fragment\nvoid main(){}", false)]
    public void DamagedProgramFilesAreReportedAndStillGiveAProgram(string text, bool isDefault)
    {
        using var log = HostLog.Capture();
        var shader = ShaderFile.Parse(text, "damaged");
        Assert.Equal(isDefault, shader.IsDefaultProgram);
        var state = new Material(shader).State;
        // None of the texts sets a depth test, so each must end with the usual LessEqual, whatever
        // else in it was dropped.
        Assert.Equal(CompareFunction.LessEqual, state.ZTest);
        // Empty text is excused from the check for a report. The others must name the file, which
        // is the word 'damaged' passed to Parse.
        Assert.True(text.Length == 0 || log.Lines.Any(l => l.Message.Contains("damaged", StringComparison.Ordinal)));
    }

    [Fact]
    public void AMaterialTextThatIsNotValidUnicodeCostsOnlyItself()
    {
        using var log = HostLog.Capture();
        // The doubled backslashes leave the escapes for the JSON reader to decode. Each is half of
        // a surrogate pair standing alone, which is no valid text; it appears as the shader name,
        // a float's key and a keyword, each beside or before entries that must survive.
        var material = MaterialFile.Read("damaged", "{\"shader\":\"\\ud800\",\"floats\":{\"\\udc00\":1,\"_Kept\":2},\"keywords\":[\"\\ud800\",\"FAKE_CRT\"]}", _ => null);
        Assert.Equal(2f, material.GetFloat("_Kept"));
        Assert.Equal(new[] { "FAKE_CRT" }, material.shaderKeywords);
        Assert.Contains(log.Lines, l => l.Message.Contains("not valid Unicode", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBattleCharacterProgramTakesItsBlendFromTheMaterialAndNeitherItsSwitchesNorAnUnknownKeywordSelectAVariant()
    {
        var shader = ShaderFile.Parse(File.ReadAllText(Path.Combine(ShaderFolder(), "VeskSpriteShader.shader")), "VeskSpriteShader");
        var m = new Material(shader);
        // With nothing set, the blend is the shader file's own; the two floats below replace it
        // factor by factor.
        Assert.Equal((BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha), (m.State.SrcBlend, m.State.DstBlend));
        m.SetFloat("_SrcBlend", (float)BlendFactor.One);
        m.SetFloat("_DstBlend", (float)BlendFactor.One);
        Assert.Equal((BlendFactor.One, BlendFactor.One), (m.State.SrcBlend, m.State.DstBlend));

        m.EnableKeyword("IS_DISSOVLE");
        m.EnableKeyword("MASK_TEXTURE");
        m.EnableKeyword("SOMETHING_ELSE");
        // The key and list that pick a program variant stay empty, while IsKeywordEnabled still
        // answers true: the material remembers a keyword even if the program makes no variant for
        // it.
        Assert.Equal("", m.ProgramKeywordKey);
        Assert.Empty(m.ProgramKeywords);
        Assert.True(m.IsKeywordEnabled("IS_DISSOVLE"));
        Assert.True(m.IsKeywordEnabled("SOMETHING_ELSE"));
        m.DisableKeyword("SOMETHING_ELSE");
        Assert.Equal("", m.ProgramKeywordKey);
    }

    /// <summary>
    /// Keywords enabled in any order, set as a whole list or taken by a copy name one variant, their names in name
    /// order; one disabled leaves the others in place and the copy as it was.
    /// </summary>
    [Fact]
    public void KeywordsInAnyOrderNameOneVariantInNameOrder()
    {
        // The Keywords line names the words that can select a variant of this program, so the
        // material's own key and its program key come out alike.
        var shader = ShaderFile.Parse("Keywords ALPHA MID ZETA\n--- fragment\n#version 330\nout vec4 finalColor;\nvoid main() { finalColor = vec4(1.0); }", "Test/Keywords");
        var a = new Material(shader);
        a.EnableKeyword("ZETA");
        a.EnableKeyword("ALPHA");
        a.EnableKeyword("MID");
        // Enabled a second time, ALPHA must not appear twice in the key.
        a.EnableKeyword("ALPHA");
        var b = new Material(shader) { shaderKeywords = new[] { "MID", "ZETA", "ALPHA" } };
        var copy = new Material(a);
        Assert.Equal("ALPHA MID ZETA", a.KeywordKey);
        Assert.Equal(new[] { "ALPHA", "MID", "ZETA" }, a.shaderKeywords);
        Assert.Equal(new[] { "ALPHA", "MID", "ZETA" }, a.ProgramKeywords);
        Assert.Equal(a.KeywordKey, b.KeywordKey);
        Assert.Equal(a.KeywordKey, copy.ProgramKeywordKey);
        Assert.True(a.DrawsLike(b));
        a.DisableKeyword("MID");
        // NONE was never enabled, so disabling it must leave the key alone.
        a.DisableKeyword("NONE");
        Assert.Equal("ALPHA ZETA", a.ProgramKeywordKey);
        Assert.False(a.IsKeywordEnabled("MID"));
        Assert.True(a.IsKeywordEnabled("ZETA"));
        // The copy was taken while MID was on and keeps it, so the two materials no longer draw
        // alike.
        Assert.True(copy.IsKeywordEnabled("MID"));
        Assert.False(a.DrawsLike(copy));
    }

    /// <summary>
    /// Sets of keywords of one size that differ in a word name different variants, whichever material met them
    /// first; a material whose keywords come back to a set it had names it with the same text as then.
    /// </summary>
    [Fact]
    public void KeywordSetsOfOneSizeNameTheirOwnVariantAndASetMetAgainTheSameText()
    {
        // The first two rows have the same size and first word, so neither is enough to tell sets
        // apart. Row 3 meets the first set on the other material, and row 5 returns to it on the
        // same one after a smaller set, counting rows from 0.
        var shader = ShaderFile.Parse("Keywords LIT ROUND SQUARE\n--- fragment\n#version 330\nout vec4 finalColor;\nvoid main() { finalColor = vec4(1.0); }", "Test/KeywordSets");
        var a = new Material(shader);
        var b = new Material(shader);
        var seen = new System.Collections.Generic.List<string>();
        foreach (var (material, words, expected) in new (Material, string[], string)[]
        {
            (a, new[] { "LIT", "ROUND" }, "LIT ROUND"),
            (a, new[] { "LIT", "SQUARE" }, "LIT SQUARE"),
            (b, new[] { "ROUND", "SQUARE" }, "ROUND SQUARE"),
            (b, new[] { "LIT", "ROUND" }, "LIT ROUND"),
            (a, new[] { "ROUND" }, "ROUND"),
            (a, new[] { "LIT", "ROUND" }, "LIT ROUND"),
        })
        {
            material.shaderKeywords = words;
            Assert.Equal(expected, material.KeywordKey);
            Assert.Equal(expected, material.ProgramKeywordKey);
            seen.Add(material.KeywordKey);
        }
        // Same compares references: equal text in a new string would fail. The first check spans
        // two materials, the second spans time on one.
        Assert.Same(seen[0], seen[3]);
        Assert.Same(seen[0], seen[5]);
    }

    /// <summary>Two states are the same only when every part is: each part changed alone tells them apart.</summary>
    [Theory]
    [InlineData("SrcBlend")]
    [InlineData("DstBlend")]
    [InlineData("ZWrite")]
    [InlineData("ZTest")]
    [InlineData("StencilComp")]
    [InlineData("StencilRef")]
    [InlineData("StencilPass")]
    [InlineData("StencilReadMask")]
    [InlineData("StencilWriteMask")]
    [InlineData("OffsetFactor")]
    [InlineData("OffsetUnits")]
    public void RenderStatesDifferInEachOfTheirParts(string part)
    {
        var state = RenderState.Sprite;
        // Each arm must pick a value other than the one in RenderState.Sprite, or the states would
        // be equal and the case would fail. The last arm catches any unlisted name, so a new part
        // needs its own arm as well as its InlineData.
        var changed = part switch
        {
            "SrcBlend" => state with { SrcBlend = BlendFactor.One },
            "DstBlend" => state with { DstBlend = BlendFactor.One },
            "ZWrite" => state with { ZWrite = true },
            "ZTest" => state with { ZTest = CompareFunction.Greater },
            "StencilComp" => state with { StencilComp = CompareFunction.Equal },
            "StencilRef" => state with { StencilRef = 3 },
            "StencilPass" => state with { StencilPass = StencilOp.Replace },
            "StencilReadMask" => state with { StencilReadMask = 15 },
            "StencilWriteMask" => state with { StencilWriteMask = 15 },
            "OffsetFactor" => state with { OffsetFactor = -1 },
            _ => state with { OffsetUnits = -1 },
        };
        // Equals and the == operator are checked separately, as they can be implemented apart.
        Assert.NotEqual(state, changed);
        Assert.False(state == changed);
        Assert.Equal(RenderState.Sprite, state);
        // With its depth test set to LessEqual, the Ui state matches Sprite in every part. Equal
        // states reached by different ways must compare equal and give one hash, or they would
        // fail as dictionary keys.
        Assert.Equal(RenderState.Sprite.GetHashCode(), (RenderState.Ui with { ZTest = CompareFunction.LessEqual }).GetHashCode());
        Assert.True(RenderState.Sprite == (RenderState.Ui with { ZTest = CompareFunction.LessEqual }));
    }
}
