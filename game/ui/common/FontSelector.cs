using Host;
using Host.Fonts;
using Host.UI;
using Vesk.Data.Parameters;
using Vesk.Management;
using FontType = Vesk.Management.FontManager.FontType;

namespace Vesk.UI;

/// <summary>
/// Gives the text on its object the font of the current language and of the player's font setting, and fits size,
/// line spacing and outline to that font. It keeps itself registered so that a change of language or font reaches
/// it; the sizes the asset gave are kept once, so every font change can return to them.
/// </summary>
public sealed class FontSelector : Component
{
    public Label? myText;

    public FontType type = FontType.Font01;

    /// <summary>A Japanese text of this selector never gets its outline switched on.</summary>
    public bool isNotOutLine;

    /// <summary>The text belongs to the field help, whose key captions are one step smaller.</summary>
    public bool isFieldHelp;

    public float lineSpaceOffset;

    /// <summary>The text is a key-icon caption; its outline is left alone.</summary>
    public bool isKeyIconTextOutLine;

    public FontType baseFontType;
    public int baseTextSize;
    public int baseResizeTextMaxSize;
    public bool isConfirmDefaultTextSize;

    private bool registered;

    public float LineSpaceOffset
    {
        get => lineSpaceOffset;
        set => lineSpaceOffset = value;
    }

    public override void OnEnable() => SettingFont();

    public override void Start()
    {
        if (!registered)
        {
            registered = true;
            FontManager.InstanceOrNull?.AddFontSelector(this);
        }
        SettingFont();
    }

    public override void OnDestroy() => FontManager.InstanceOrNull?.RemoveFontSelector(this);

    /// <summary>
    /// Gives every text under <paramref name="root"/>, hidden ones too, its font now, as its selector's OnEnable and
    /// Start will (twice, so the line space the first writes is taken): a tree built hidden whose first drawing is
    /// made ahead lays its texts out in the fonts they are shown in. Their showing sets the same again.
    /// </summary>
    public static void SetFontsAhead(Transform root)
    {
        foreach (var selector in root.gameObject.GetComponentsInChildren<FontSelector>(true))
        {
            selector.SettingFont();
            selector.SettingFont();
        }
    }

    public void SetFontType(FontType fontType)
    {
        type = fontType;
        if (myText != null && FontManager.InstanceOrNull is { } manager)
        {
            SetFontParameter(manager.GetFont(type));
        }
    }

    /// <summary>Shows a type's font without making it the selector's type.</summary>
    public void SetTemporaryFontType(FontType fontType)
    {
        if (myText != null && FontManager.InstanceOrNull is { } manager)
        {
            SetFontParameter(manager.GetFont(fontType));
        }
    }

    public void SetFontParameter(FontManager.FontParameter? param)
    {
        if (param?.FontInstance == null || myText == null)
        {
            return;
        }
        myText.font = param.FontInstance;
        myText.lineSpacing = lineSpaceOffset + param.LineSpace;
        myText.hyphenation = HyphenationOf(param.Language);
        SetOutline(param);
        if (param.FontType is FontType.Font04 or FontType.Font05 or FontType.Font09)
        {
            return;
        }
        switch (param.Language)
        {
            case Language.Th:
                ThaiRule();
                break;
            case Language.Ja:
                JapaneseRule(param);
                break;
            default:
                EuroRule(param);
                break;
        }
    }

    /// <summary>The syllable rules a language's words break by where a text hyphenates.</summary>
    public static HyphenationRules HyphenationOf(Language language) => language switch
    {
        Language.En => HyphenationRules.English,
        Language.De => HyphenationRules.German,
        Language.It => HyphenationRules.Italian,
        Language.Es => HyphenationRules.Spanish,
        Language.Pt => HyphenationRules.Portuguese,
        Language.Fr => HyphenationRules.French,
        _ => HyphenationRules.Common,
    };

    private static FontType PlayerFont => SystemConfig.Instance.FontType;

    private static Language CurrentLanguage => SystemConfig.Instance.Language;

    private void SettingFont()
    {
        myText = GetComponent<Label>();
        if (myText != null && !isConfirmDefaultTextSize)
        {
            baseFontType = type;
            baseTextSize = myText.fontSize;
            baseResizeTextMaxSize = myText.resizeTextMaxSize;
            isConfirmDefaultTextSize = true;
        }
        if (FontManager.InstanceOrNull is not { } manager)
        {
            return;
        }
        var player = PlayerFont;
        var language = CurrentLanguage;
        var isButton = false;
        var isKeyIcon = false;
        if (type == FontType.Font02)
        {
            // The player's second font replaces the button font outright, sizes and all.
            if (player == FontType.Font08)
            {
                SetFontParameter(manager.GetFont(FontType.Font08));
                return;
            }
            if (FontManager.IsCommonButtonFont(language))
            {
                type = FontType.Font01;
                isButton = true;
            }
        }
        else if (type == FontType.Default)
        {
            type = FontType.Font01;
        }
        if (baseFontType == FontType.Font06 && player == FontType.Font01)
        {
            isKeyIconTextOutLine = true;
            type = FontType.Font06;
            isKeyIcon = true;
        }
        else
        {
            isKeyIconTextOutLine = false;
        }
        if (FontManager.IsEuroStyleFont(language) && type is FontType.Font05 or FontType.Font09)
        {
            Apply(player == FontType.Font01 ? FontType.Font05 : FontType.Font09);
        }
        else if (type is FontType.Font07 or FontType.Font10 && FontManager.CanFontChanges(language))
        {
            Apply(player == FontType.Font01 ? FontType.Font07 : FontType.Font10);
        }
        else if (type == FontType.Font03)
        {
            SetTemporaryFontType(player);
            SetFontParameter(manager.GetFont(player));
        }
        else if (type is FontType.Font07 or FontType.Font10 || isButton || isKeyIcon)
        {
            Apply(type);
        }
        else
        {
            Apply(player);
        }
    }

    /// <summary>Twice in a row: the second takes the line space the first one's language step wrote into the shared parameter.</summary>
    private void Apply(FontType fontType)
    {
        SetFontType(fontType);
        SetFontParameter(FontManager.InstanceOrNull?.GetFont(fontType));
    }

    private void SetOutline(FontManager.FontParameter param)
    {
        if (!SystemConfig.Instance.IsTouchGamepadEnabled || isKeyIconTextOutLine || GetComponent<Outline>() is not { } outline)
        {
            return;
        }
        switch (param.FontType)
        {
            case FontType.Font10:
                outline.enabled = false;
                return;
            case FontType.Font07:
                outline.enabled = true;
                return;
        }
        if (param.Language == Language.Ja)
        {
            if (!isNotOutLine)
            {
                outline.enabled = param.FontType != FontType.Font08;
            }
        }
        else if (FontManager.IsEuroStyleFont(param.Language))
        {
            outline.enabled = false;
        }
    }

    /// <summary>
    /// Thai: the base sizes, and text may run on below its box. A wrapping text keeps wrapping: the Thai texts mark
    /// the places between words where a line may break, so a long line breaks inside its window as in every other
    /// language instead of running out of it.
    /// </summary>
    private void ThaiRule()
    {
        SizeRule(false);
        if (myText == null)
        {
            return;
        }
        myText.verticalOverflow = VerticalWrapMode.Overflow;
    }

    private void JapaneseRule(FontManager.FontParameter param)
    {
        SizeRule(type == FontType.Font10);
        if (PlayerFont == FontType.Font08)
        {
            param.LineSpace = type == FontType.Font10 ? SizeTable() : myText?.fontSize switch
            {
                24 => 1.0f,
                32 => 1.33f,
                40 => 1.32f,
                52 => 1.46f,
                _ => 0.73f,
            };
        }
        else if (type == FontType.Font03)
        {
            param.LineSpace = 0.67f;
        }
    }

    private void EuroRule(FontManager.FontParameter param)
    {
        if (!FontManager.IsEuroStyleFont(param.Language))
        {
            SizeRule(false);
            return;
        }
        SizeRule(PlayerFont == FontType.Font08 && type is FontType.Font03 or FontType.Font08 or FontType.Font10);
        param.LineSpace = SizeTable();
    }

    private void SizeRule(bool change)
    {
        if (myText == null)
        {
            return;
        }
        if (baseFontType == FontType.Font06 && PlayerFont == FontType.Font08)
        {
            SetSizes(isFieldHelp ? 18 : 20);
        }
        else if (change)
        {
            SetSizes(myText.fontSize switch
            {
                24 => 18,
                32 => 26,
                40 => 36,
                52 => 46,
                var other => other,
            });
        }
        else
        {
            myText.fontSize = baseTextSize;
            myText.resizeTextMaxSize = baseResizeTextMaxSize;
        }
    }

    private void SetSizes(int size)
    {
        myText!.fontSize = size;
        myText.resizeTextMaxSize = size;
    }

    /// <summary>The line space of the second font at the text's size.</summary>
    private float SizeTable() => myText?.fontSize switch
    {
        18 => 1.2f,
        26 => 1.6f,
        32 => 1.16f,
        36 => 1.46f,
        40 => 1.06f,
        46 => 1.38f,
        _ => 1.0f,
    };
}
