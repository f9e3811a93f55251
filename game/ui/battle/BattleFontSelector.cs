using Host;
using Host.UI;
using Vesk.Management;
using FontType = Vesk.Management.FontManager.FontType;

namespace Vesk.UI;

/// <summary>Sets the font of a battle text: the font of its type when it starts (the default type is the first
/// font), again when the type changes, with the line spacing its offset adds to the font's own.</summary>
public sealed class BattleFontSelector : Component
{
    public Label? myText;

    public FontType type = FontType.Default;

    public float lineSpaceOffset;

    public float LineSpaceOffset
    {
        get => lineSpaceOffset;
        set => lineSpaceOffset = value;
    }

    public override void Start()
    {
        myText = gameObject.GetComponent<Label>();
        if (FontManager.InstanceOrNull is not { } fonts)
        {
            return;
        }
        if (type == FontType.Default)
        {
            type = FontType.Font01;
        }
        SetFontParameter(fonts.GetFont(type));
    }

    public void SetFontType(FontType fontType)
    {
        type = fontType;
        if (myText != null && FontManager.InstanceOrNull is { } fonts)
        {
            SetFontParameter(fonts.GetFont(type));
        }
    }

    /// <summary>The text takes the parameter's font and its line spacing plus the offset; a parameter without a font changes nothing.</summary>
    public void SetFontParameter(FontManager.FontParameter? param)
    {
        if (param?.FontInstance == null || myText == null)
        {
            return;
        }
        myText.font = param.FontInstance;
        myText.lineSpacing = lineSpaceOffset + param.LineSpace;
    }
}
