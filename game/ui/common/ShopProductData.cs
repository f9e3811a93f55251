/*
 * Carries one shop product as plain values, all written together by SetData and readable but not
 * settable from other classes.
 */
using Vesk.Data.Master;

namespace Vesk.UI;

/// <summary>One product of a shop: its content, texts and unit prices.</summary>
public sealed class ShopProductData
{
    public int ProductId { get; private set; }

    public Content? Content { get; private set; }

    /// <summary>
    /// Looked up through Content on each read, so this and the two values below give 0 before
    /// SetData runs or when it was passed a null content.
    /// </summary>
    public int ContentId => Content?.Id ?? 0;

    public int ContentType => Content?.TypeId ?? 0;

    public int ContentValue => Content?.TypeValue ?? 0;

    public string ProductName { get; private set; } = string.Empty;

    public string ProductMessage { get; private set; } = string.Empty;

    public int Buy { get; private set; }

    public int Sell { get; private set; }

    /// <summary>The purchase limit; 0 for none.</summary>
    public int Limit { get; private set; }

    public void SetData(Content? content, int productId, string productName, string productMessage, int buy, int sell, int limit)
    {
        ProductId = productId;
        Content = content;
        ProductName = productName;
        ProductMessage = productMessage;
        Buy = buy;
        Sell = sell;
        Limit = limit;
    }
}
