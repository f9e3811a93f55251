using System;
using System.Collections.Generic;
using System.Numerics;

namespace Host.Rendering;

/// <summary>
/// A shader program: GLSL sources the backend compiles (none for the default program), the render state it
/// draws with (each part fixed or bound to a material property), its queue, the defaults of its properties and
/// the keywords it is compiled with. Global vectors are visible to every program under their name.
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> byName = new(StringComparer.Ordinal);
    private static readonly List<Shader> registered = new();
    private static readonly Dictionary<string, Vector4> globals = new(StringComparer.Ordinal);

    private readonly Dictionary<string, float> defaultFloats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> defaultColors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> defaultVectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> defaultTextures = new(StringComparer.Ordinal);
    private readonly List<string> keywords = new();
    private readonly HashSet<string> switchSet = new(StringComparer.Ordinal);
    private readonly List<string> switches = new();
    private bool packable;

    static Shader() => RuntimeStatics.OnNewRuntime(() =>
    {
        byName.Clear();
        registered.Clear();
        RegistryStarts++;
        globals.Clear();
        GlobalsVersion++;
    });

    public Shader(string name, string? vertexSource = null, string? fragmentSource = null)
    {
        this.name = name;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
    }

    public string name { get; }

    public string? VertexSource { get; }

    public string? FragmentSource { get; }

    /// <summary>True for the default program (texture times vertex colour), which the backend has built in.</summary>
    public bool IsDefaultProgram => VertexSource == null && FragmentSource == null;

    public ShaderState State { get; } = new();

    /// <summary>The queue of materials that do not set their own.</summary>
    public int renderQueue { get; set; } = Material.TransparentQueue;

    /// <summary>
    /// The program reads its texture coordinates' u only to sample its main texture (header line "Packable"), so
    /// the backend may draw its pictures from a texture that holds several side by side, each at its own rows.
    /// The default program is.
    /// </summary>
    public bool Packable
    {
        get => packable || IsDefaultProgram;
        set => packable = value;
    }

    /// <summary>
    /// The program discards every fragment whose texture coordinate u is below 0 before it writes anything (header
    /// line "CutsNegativeU"): a map's empty cells, so the backend need not hand their triangles over at all.
    /// </summary>
    public bool CutsNegativeU { get; set; }

    /// <summary>
    /// The keywords the program knows; a material enables any of them to compile a variant with it defined. A keyword
    /// the program does not know picks no variant: the game may enable it to mark the material (an added colour's),
    /// and a variant compiled with it defined would be the plain program again, compiled at its first draw.
    /// </summary>
    public IReadOnlyList<string> Keywords => keywords;

    /// <summary>Whether a material that enables the keyword draws with a variant of its own: known, and no switch.</summary>
    public bool PicksVariant(string keyword) => !switchSet.Contains(keyword) && keywords.Contains(keyword);

    /// <summary>Texture properties the program samples, with the built-in texture each shows while unset ("white", "black", "gray", "bump").</summary>
    public PropertyTable<string> TextureDefaults => new(defaultTextures);

    public PropertyTable<float> FloatDefaults => new(defaultFloats);

    public PropertyTable<Color> ColorDefaults => new(defaultColors);

    public PropertyTable<Vector4> VectorDefaults => new(defaultVectors);

    /// <summary>Bumped whenever a global vector changes, so the backend pushes them again.</summary>
    public static int GlobalsVersion { get; private set; }

    public static PropertyTable<Vector4> Globals => new(globals);

    /// <summary>The default program: texture times vertex colour.</summary>
    public static Shader Default { get; } = MakeDefault();

    public static void Register(Shader shader)
    {
        byName[shader.name] = shader;
        registered.Add(shader);
    }

    /// <summary>
    /// Every program registered in this run, in order (one registered again under its name is here again): a
    /// backend compiles them ahead of the first draw that needs them.
    /// </summary>
    public static IReadOnlyList<Shader> Registered => registered;

    /// <summary>Bumped when a new run empties <see cref="Registered"/>, so a backend walking it starts again.</summary>
    public static int RegistryStarts { get; private set; }

    /// <summary>The registered program of the name; the default program when none is registered.</summary>
    public static Shader Find(string name) => byName.TryGetValue(name, out var s) ? s : Default;

    /// <summary>The registered program of the name, or null.</summary>
    public static Shader? FindRegistered(string name) => byName.TryGetValue(name, out var s) ? s : null;

    public static void SetGlobalVector(string name, Vector4 value)
    {
        globals[name] = value;
        GlobalsVersion++;
    }

    public static Vector4 GetGlobalVector(string name) => globals.TryGetValue(name, out var v) ? v : Vector4.Zero;

    private static Shader MakeDefault()
    {
        // Alpha blended and depth tested, with the blend and depth write open to the material like any program's.
        var s = new Shader("Sprites/Default");
        s.State.SrcBlend = StateValue.Bound("_SrcBlend", (float)BlendFactor.SrcAlpha);
        s.State.DstBlend = StateValue.Bound("_DstBlend", (float)BlendFactor.OneMinusSrcAlpha);
        s.State.ZWrite = StateValue.Bound("_ZWrite", 0);
        s.DeclareTexture("_MainTex", "white");
        return s;
    }

    public void DeclareFloat(string property, float value) => defaultFloats[property] = value;

    public void DeclareColor(string property, Color value) => defaultColors[property] = value;

    public void DeclareVector(string property, Vector4 value) => defaultVectors[property] = value;

    public void DeclareTexture(string property, string builtIn) => defaultTextures[property] = builtIn;

    /// <summary>Keywords read as uniforms (1 on, 0 off) rather than compiled in: they never select a program variant.</summary>
    public IReadOnlyList<string> KeywordSwitches => switches;

    public bool IsSwitch(string keyword) => switchSet.Contains(keyword);

    public void DeclareSwitch(string keyword)
    {
        DeclareKeyword(keyword);
        if (switchSet.Add(keyword))
        {
            switches.Add(keyword);
        }
    }

    public void DeclareKeyword(string keyword)
    {
        if (!keywords.Contains(keyword))
        {
            keywords.Add(keyword);
        }
    }
}

/// <summary>
/// A shader program with named property values, keywords and texture offsets and scales; copying gives an
/// independent set. A property the material does not set reads as the program's default.
/// </summary>
public sealed class Material
{
    /// <summary>The queue of ordinary sprites and meshes, drawn back to front after the opaque queues.</summary>
    public const int TransparentQueue = 3000;

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> textureScaleOffset = new(StringComparer.Ordinal);
    // The enabled keywords in name order, a list kept sorted: walking a sorted set makes its path anew at every walk,
    // and the drawer walks a material's keywords at its first draw.
    private readonly List<string> keywords = new();
    private Shader shaderValue;
    private int? queue;
    private int stateVersion = -1;
    private RenderState state;
    private int contentVersion = -1;
    private int contentHash;
    private int keywordChanges;
    private int keywordVersion = -1;
    private string keywordKey = "";
    // The enabled keywords that pick a variant; made only for a material that enables both such keywords and a
    // switch or a keyword the program does not know (a material first drawn on a shown frame, a menu's copy or a
    // battle effect's, then fills no list of its own there).
    private List<string>? programKeywords;
    private bool allProgramKeywords = true;
    private int programKeywordVersion = -1;
    private Shader? programKeywordShader;
    private string programKeywordKey = "";

    // The texts of the keyword sets met so far, with their words: a material whose keywords come to a set met before
    // (a menu's picture lit and put out again, a copy of a material) takes its text instead of joining a new one.
    private static readonly List<(int Hash, string[] Words, string Text)> keyTexts = new(64);

    // The comparers that tell two materials' values apart are made with the class, at the first material: made at
    // the first comparison, they would fall on a shown frame (the drawer compares materials as it batches).
    static Material()
    {
        _ = EqualityComparer<float>.Default;
        _ = EqualityComparer<Color>.Default;
        _ = EqualityComparer<Vector4>.Default;
        _ = EqualityComparer<Texture>.Default;
    }

    public Material(Shader shader)
    {
        shaderValue = shader;
        name = shader.name;
    }

    public Material(Material source)
    {
        shaderValue = source.shaderValue;
        name = source.name;
        // A copy is made to be changed: a battle effect's first play sets a colour or two on its copies (a tint, an
        // after-image's fade), which then grows no table of its own on that frame.
        colors.EnsureCapacity(CopyColorRoom);
        CopyPropertiesFromMaterial(source);
    }

    private const int CopyColorRoom = 3;

    public string name { get; set; }

    public Shader shader
    {
        get => shaderValue;
        set
        {
            shaderValue = value ?? Shader.Default;
            Version++;
        }
    }

    /// <summary>Renderers draw by queue first: a lower queue is drawn before a higher one, whatever their sorting layers. -1 takes the program's.</summary>
    public int renderQueue
    {
        get => queue ?? shaderValue.renderQueue;
        set
        {
            queue = value < 0 ? null : value;
            Version++;
        }
    }

    /// <summary>Bumped on each change; the backend pushes uniforms and state only when it moved.</summary>
    public int Version { get; private set; }

    /// <summary>The render state the program's declaration and this material's properties give.</summary>
    public RenderState State
    {
        get
        {
            if (stateVersion != Version)
            {
                state = shaderValue.State.Resolve(this);
                stateVersion = Version;
            }
            return state;
        }
    }

    /// <summary>
    /// Whether another material draws exactly as this one: the same program, keywords, properties, textures and
    /// queue. The backend keeps drawing in one batch across such copies.
    /// </summary>
    public bool DrawsLike(Material other)
    {
        if (ReferenceEquals(this, other))
        {
            return true;
        }
        // The keywords compare by their joined text, kept until they change.
        if (ContentHash != other.ContentHash || shaderValue != other.shaderValue || renderQueue != other.renderQueue || keywords.Count != other.keywords.Count
            || !string.Equals(KeywordKey, other.KeywordKey, StringComparison.Ordinal))
        {
            return false;
        }
        return Same(floats, other.floats) && Same(colors, other.colors) && Same(vectors, other.vectors) && Same(textures, other.textures) && Same(textureScaleOffset, other.textureScaleOffset);
    }

    private int ContentHash
    {
        get
        {
            if (contentVersion != Version)
            {
                var h = new HashCode();
                h.Add(shaderValue);
                h.Add(KeywordKey, StringComparer.Ordinal);
                // Order-independent: the dictionaries' orders may differ between equal materials.
                var sum = 0;
                foreach (var kv in floats)
                {
                    sum += HashCode.Combine(kv.Key, kv.Value);
                }
                foreach (var kv in colors)
                {
                    sum += HashCode.Combine(kv.Key, kv.Value);
                }
                foreach (var kv in vectors)
                {
                    sum += HashCode.Combine(kv.Key, kv.Value);
                }
                foreach (var kv in textures)
                {
                    sum += HashCode.Combine(kv.Key, kv.Value.Id);
                }
                foreach (var kv in textureScaleOffset)
                {
                    sum += HashCode.Combine(kv.Key, kv.Value);
                }
                h.Add(sum);
                contentHash = h.ToHashCode();
                contentVersion = Version;
            }
            return contentHash;
        }
    }

    private static bool Same<T>(Dictionary<string, T> a, Dictionary<string, T> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }
        foreach (var kv in a)
        {
            if (!b.TryGetValue(kv.Key, out var v) || !EqualityComparer<T>.Default.Equals(kv.Value, v))
            {
                return false;
            }
        }
        return true;
    }

    public Color color
    {
        get => GetColor("_Color", Color.white);
        set => SetColor("_Color", value);
    }

    public Texture? mainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    public Vector2 mainTextureScale
    {
        get => GetTextureScale("_MainTex");
        set => SetTextureScale("_MainTex", value);
    }

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset("_MainTex");
        set => SetTextureOffset("_MainTex", value);
    }

    public PropertyTable<float> Floats => new(floats);

    public PropertyTable<Color> Colors => new(colors);

    public PropertyTable<Vector4> Vectors => new(vectors);

    public PropertyTable<Texture> Textures => new(textures);

    /// <summary>Scale (x, y) and offset (z, w) of each texture property that has one set.</summary>
    public PropertyTable<Vector4> TextureScaleOffsets => new(textureScaleOffset);

    public string[] shaderKeywords
    {
        get => keywords.ToArray();
        set
        {
            keywords.Clear();
            foreach (var k in value ?? Array.Empty<string>())
            {
                if (!string.IsNullOrEmpty(k))
                {
                    AddKeyword(k);
                }
            }
            keywordChanges++;
            Version++;
        }
    }

    /// <summary>The words joined by spaces; the same text for the same words in the same order, made at their first join.</summary>
    private static string KeyText(List<string> words)
    {
        if (words.Count == 0)
        {
            return "";
        }
        if (words.Count == 1)
        {
            // One word is its own text: nothing to join or keep.
            return words[0];
        }
        var hash = words.Count;
        foreach (var word in words)
        {
            hash = HashCode.Combine(hash, string.GetHashCode(word, StringComparison.Ordinal));
        }
        lock (keyTexts)
        {
            foreach (var (knownHash, known, text) in keyTexts)
            {
                if (knownHash == hash && SameWords(known, words))
                {
                    return text;
                }
            }
            var made = string.Join(' ', words);
            keyTexts.Add((hash, words.ToArray(), made));
            return made;
        }
    }

    private static bool SameWords(string[] known, List<string> words)
    {
        if (known.Length != words.Count)
        {
            return false;
        }
        for (var i = 0; i < known.Length; i++)
        {
            if (!string.Equals(known[i], words[i], StringComparison.Ordinal))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The enabled keywords in name order, which names the program variant drawn.</summary>
    public IReadOnlyCollection<string> EnabledKeywords => keywords;

    /// <summary>The enabled keywords as one text, the name of the program variant (kept until they change).</summary>
    public string KeywordKey
    {
        get
        {
            if (keywordVersion != keywordChanges)
            {
                keywordKey = KeyText(keywords);
                keywordVersion = keywordChanges;
            }
            return keywordKey;
        }
    }

    /// <summary>The enabled keywords the program is compiled with (its switches and keywords it does not know left out), in name order.</summary>
    public IReadOnlyCollection<string> ProgramKeywords
    {
        get
        {
            RefreshProgramKeywords();
            return allProgramKeywords ? keywords : programKeywords ?? (IReadOnlyCollection<string>)Array.Empty<string>();
        }
    }

    /// <summary>The program keywords as one text, which names the compiled variant.</summary>
    public string ProgramKeywordKey
    {
        get
        {
            RefreshProgramKeywords();
            return programKeywordKey;
        }
    }

    private void RefreshProgramKeywords()
    {
        if (programKeywordVersion == keywordChanges && programKeywordShader == shaderValue)
        {
            return;
        }
        var picking = 0;
        foreach (var k in keywords)
        {
            picking += shaderValue.PicksVariant(k) ? 1 : 0;
        }
        allProgramKeywords = picking == keywords.Count;
        if (allProgramKeywords)
        {
            programKeywordKey = KeywordKey;
        }
        else if (picking == 0)
        {
            // Only switches or marks: the plain program, with no list of its own.
            programKeywords?.Clear();
            programKeywordKey = "";
        }
        else
        {
            programKeywords ??= new List<string>();
            programKeywords.Clear();
            foreach (var k in keywords)
            {
                if (shaderValue.PicksVariant(k))
                {
                    programKeywords.Add(k);
                }
            }
            programKeywordKey = KeyText(programKeywords);
        }
        programKeywordVersion = keywordChanges;
        programKeywordShader = shaderValue;
    }

    public bool HasProperty(string property) =>
        floats.ContainsKey(property) || colors.ContainsKey(property) || vectors.ContainsKey(property) || textures.ContainsKey(property)
        || shaderValue.FloatDefaults.ContainsKey(property) || shaderValue.ColorDefaults.ContainsKey(property)
        || shaderValue.VectorDefaults.ContainsKey(property) || shaderValue.TextureDefaults.ContainsKey(property);

    public void SetFloat(string property, float value)
    {
        floats[property] = value;
        Version++;
    }

    public float GetFloat(string property, float fallback = 0f) =>
        floats.TryGetValue(property, out var v) ? v : shaderValue.FloatDefaults.TryGetValue(property, out var d) ? d : fallback;

    public void SetInt(string property, int value) => SetFloat(property, value);

    public int GetInt(string property) => (int)GetFloat(property);

    /// <summary>
    /// Makes room for <paramref name="floats"/> more floats and <paramref name="colors"/> more colours than the
    /// material holds, adding none: what is set later on a shown frame then grows no table, and the material
    /// compares as before until then.
    /// </summary>
    public void MakeRoom(int floats, int colors)
    {
        this.floats.EnsureCapacity(this.floats.Count + floats);
        this.colors.EnsureCapacity(this.colors.Count + colors);
    }

    public void SetColor(string property, Color value)
    {
        colors[property] = value;
        Version++;
    }

    public Color GetColor(string property, Color fallback = default) =>
        colors.TryGetValue(property, out var v) ? v : shaderValue.ColorDefaults.TryGetValue(property, out var d) ? d : fallback;

    public void SetVector(string property, Vector4 value)
    {
        vectors[property] = value;
        Version++;
    }

    public Vector4 GetVector(string property) =>
        vectors.TryGetValue(property, out var v) ? v : shaderValue.VectorDefaults.TryGetValue(property, out var d) ? d : Vector4.Zero;

    public void SetTexture(string property, Texture? value)
    {
        if (value == null)
        {
            textures.Remove(property);
        }
        else
        {
            textures[property] = value;
        }
        Version++;
    }

    public Texture? GetTexture(string property) => textures.TryGetValue(property, out var v) ? v : null;

    public void SetTextureScale(string property, Vector2 scale)
    {
        var st = ScaleOffsetOf(property);
        textureScaleOffset[property] = new Vector4(scale.X, scale.Y, st.Z, st.W);
        Version++;
    }

    public void SetTextureOffset(string property, Vector2 offset)
    {
        var st = ScaleOffsetOf(property);
        textureScaleOffset[property] = new Vector4(st.X, st.Y, offset.X, offset.Y);
        Version++;
    }

    public Vector2 GetTextureScale(string property)
    {
        var st = ScaleOffsetOf(property);
        return new Vector2(st.X, st.Y);
    }

    public Vector2 GetTextureOffset(string property)
    {
        var st = ScaleOffsetOf(property);
        return new Vector2(st.Z, st.W);
    }

    /// <summary>Scale (x, y) and offset (z, w) of a texture property: (1, 1, 0, 0) until set.</summary>
    public Vector4 ScaleOffsetOf(string property) => textureScaleOffset.TryGetValue(property, out var st) ? st : new Vector4(1, 1, 0, 0);

    public void EnableKeyword(string keyword)
    {
        if (!string.IsNullOrEmpty(keyword) && AddKeyword(keyword))
        {
            keywordChanges++;
            Version++;
        }
    }

    public void DisableKeyword(string keyword)
    {
        if (keyword != null && KeywordAt(keyword) is var at and >= 0)
        {
            keywords.RemoveAt(at);
            keywordChanges++;
            Version++;
        }
    }

    public bool IsKeywordEnabled(string keyword) => keyword != null && KeywordAt(keyword) >= 0;

    /// <summary>Where a keyword stands in the sorted list; negative (the complement of where it would go) when it is not there.</summary>
    private int KeywordAt(string keyword) => keywords.BinarySearch(keyword, StringComparer.Ordinal);

    private bool AddKeyword(string keyword)
    {
        var at = KeywordAt(keyword);
        if (at >= 0)
        {
            return false;
        }
        keywords.Insert(~at, keyword);
        return true;
    }

    /// <summary>Takes every property, keyword, texture transform and the queue of another material.</summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        floats.Clear();
        colors.Clear();
        vectors.Clear();
        textures.Clear();
        textureScaleOffset.Clear();
        keywords.Clear();
        foreach (var kv in source.floats)
        {
            floats[kv.Key] = kv.Value;
        }
        foreach (var kv in source.colors)
        {
            colors[kv.Key] = kv.Value;
        }
        foreach (var kv in source.vectors)
        {
            vectors[kv.Key] = kv.Value;
        }
        foreach (var kv in source.textures)
        {
            textures[kv.Key] = kv.Value;
        }
        foreach (var kv in source.textureScaleOffset)
        {
            textureScaleOffset[kv.Key] = kv.Value;
        }
        keywords.AddRange(source.keywords);
        queue = source.queue;
        keywordChanges++;
        Version++;
    }
}
