using Vesk.Message;

namespace Vesk.Management;

/// <summary>The choice window standing alone at the bottom centre of the screen, with the answers a script gives.</summary>
public class MessageChoiceWindowManager : MultipleChoiceManagerBase<MessageChoiceWindowManager>
{
    public const string AssetName = MessageWindowAssets.ChoicesWindow;

    protected override string AssetKey => AssetName;

    public void Play(string[] values) => Ask(values);
}
