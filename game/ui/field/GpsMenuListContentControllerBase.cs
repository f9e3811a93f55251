using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>One entry of the world map screen's list: the party, a vehicle or a place.</summary>
public abstract class GpsMenuListContentControllerBase : Component
{
    public int ContentId { get; set; }

    /// <summary>A place; false for the party and the vehicles.</summary>
    public bool IsPoint { get; set; }

    public string AreaMessage { get; set; } = string.Empty;

    /// <summary>The entry's point.</summary>
    public GpsPoint? Point { get; set; }

    public abstract Label? PlaceText { get; }

    public abstract SceneObject? CursorParent { get; }

    public virtual void Initialize() => SafeSetFunction.SafeTextSet(PlaceText, string.Empty);

    public void SetText(string text)
    {
        AreaMessage = text;
        SafeSetFunction.SafeTextSet(PlaceText, text);
    }
}
