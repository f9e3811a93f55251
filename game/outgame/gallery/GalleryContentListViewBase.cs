using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.OutGame.Gallery;

/// <summary>A list row's view as both variants have it: the three-digit number, the name and the cursor's anchor.</summary>
public abstract class GalleryContentListViewBase : Component
{
    public Label? contentNoText;
    public SceneObject? cursorParent;

    protected abstract Label? NameText { get; }

    public void Initialize()
    {
        SafeSetFunction.SafeTextSet(contentNoText, string.Empty);
        SafeSetFunction.SafeTextSet(NameText, string.Empty);
    }

    public void SetContentNumber(int number) => SafeSetFunction.SafeTextSet(contentNoText, number.ToString("D3", System.Globalization.CultureInfo.InvariantCulture));

    public void SetContentName(string name) => SafeSetFunction.SafeTextSet(NameText, name);

    public void SetContentColor(Color32 color)
    {
        SafeSetFunction.SafeColorSet(contentNoText, color);
        SafeSetFunction.SafeColorSet(NameText, color);
    }
}
