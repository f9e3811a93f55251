using Host;
using Host.UI;

namespace Vesk.Debugs;

/// <summary>The damage-formula preview's inputs for making a player unit: the create button, status, level and seed, and the name.</summary>
public class ViewPlayerInputs : Component
{
    public Button? createPlayerButton;
    public InputField? characterStatusInput;
    public InputField? levelInput;
    public InputField? seedInput;
    public DebugText? nameText;

    public Button? CreatePlayerButton => createPlayerButton;

    public InputField? CharacterStatusInput => characterStatusInput;

    public InputField? LevelInput => levelInput;

    public InputField? SeedInput => seedInput;

    public DebugText? NameText => nameText;
}
