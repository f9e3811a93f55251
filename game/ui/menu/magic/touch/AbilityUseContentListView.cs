using Host;
using Host.UI;
using Vesk.UI;

namespace Serial.Tevik.UI.Touch;

/// <summary>The touch spell target list's widgets: the button that casts on everyone, the cards' place and the prompt.</summary>
public class AbilityUseContentListView : Component
{
    public SimpleButton? allButton;
    public SceneObject? contentParent;
    public Label? systemText;
}
