using Vesk.Message;

namespace Vesk.UI.KeyInput;

/// <summary>The anchor set of the pad variant's message windows.</summary>
public class MessageParentControler : MessageParentControlerBase
{
}
