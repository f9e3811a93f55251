using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch item window's look at a weapon or armour piece, in its least form: the piece's row and its description
/// or parameter text. Which jobs can equip it is still to come.
/// </summary>
public class ItemEquipmentController : Component
{
    public ItemListContentController? itemContentController;
    public Label? descriptionText;

    /// <summary>Shows the parameter text rather than the description; carried back to the list on leaving.</summary>
    public bool isDisplayParameterDescription;

    public ItemListContentData? Data { get; private set; }

    public void Initalize() => itemContentController?.Initalize(null);

    public void UpdateView(ItemListContentData? data, bool isDisplayParameterDescription)
    {
        Data = data;
        this.isDisplayParameterDescription = isDisplayParameterDescription;
        itemContentController?.UpdateView(data, true);
        var showParameter = isDisplayParameterDescription && data is { ParameterMessage.Length: > 0 };
        SafeSetFunction.SafeTextSet(descriptionText, showParameter ? data!.ParameterMessage : data?.Description ?? string.Empty);
    }
}
