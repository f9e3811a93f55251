using Host;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// Gives the text on its object the font and line spacing of its font type in the current language, and keeps
/// itself registered so that a change of language or font reaches it.
/// </summary>
public sealed class FontSelector : Component
{
    public Label? myText;

    public FontManager.FontType type = FontManager.FontType.Font01;

    public float lineSpaceOffset;

    public float LineSpaceOffset
    {
        get => lineSpaceOffset;
        set => lineSpaceOffset = value;
    }

    public override void OnEnable() => SettingFont();

    public override void Start()
    {
        FontManager.InstanceOrNull?.AddFontSelector(this);
        SettingFont();
    }

    public override void OnDestroy() => FontManager.InstanceOrNull?.RemoveFontSelector(this);

    public void SetFontType(FontManager.FontType fontType)
    {
        type = fontType;
        SettingFont();
    }

    public void SetFontParameter(FontManager.FontParameter? param)
    {
        if (param?.FontInstance == null || myText == null)
        {
            return;
        }
        myText.font = param.FontInstance;
        myText.lineSpacing = lineSpaceOffset + param.LineSpace;
    }

    private void SettingFont()
    {
        myText ??= GetComponent<Label>();
        var manager = FontManager.InstanceOrNull;
        if (manager != null)
        {
            SetFontParameter(manager.GetFont(type));
        }
    }
}
