using Vesk.Data.Master;

namespace Vesk.Management;

/// <summary>The cached master searches that give characters their system commands.</summary>
public partial class OwnedCharacterClient
{
    /// <summary>Files every system command under (0, 0, 0) and every other command under (-1, 0, 0).</summary>
    public readonly struct SystemCommandKey : ISearchKey<SystemCommandKey, Command>
    {
        public (int, int, int) Key => (0, 0, 0);

        public (int, int, int) CreateKey(Command master) => IsSystemCommand(master) ? (0, 0, 0) : (-1, 0, 0);
    }

    /// <summary>Files the sub-command rows under the command they restrict.</summary>
    public readonly struct SubCommandKey : ISearchKey<SubCommandKey, SubCommand>
    {
        private readonly int commandId;

        public SubCommandKey(int commandId) => this.commandId = commandId;

        public (int, int, int) Key => (commandId, 0, 0);

        public (int, int, int) CreateKey(SubCommand master) => (master.CommandId, 0, 0);
    }
}
