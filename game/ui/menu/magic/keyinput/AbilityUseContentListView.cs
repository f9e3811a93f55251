using System.Collections.Generic;
using Host;
using Host.UI;
using Row = Vesk.UI.KeyInput.ItemTargetSelectContentController;

namespace Serial.Tevik.UI.KeyInput;

/// <summary>The pad spell target list's widgets: its party rows in screen order, the whole-party cursors' place and the rows' layout.</summary>
public class AbilityUseContentListView : Component
{
    public List<Row?> contentList = new();
    public SceneObject? cursorParent;
    public VerticalLayoutGroup? verticalLayoutGroup;

    /// <summary>Builds the party rows into <see cref="contentList"/>; null once they are built.</summary>
    public System.Action? buildRows;
}
