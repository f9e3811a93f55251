using Vesk.Management;
using Vesk.Map;

namespace Vesk.Interpreter.Instructions;

public static partial class External
{
    /// <summary>
    /// Jumps on the state of the game: the player's facing, a character in the party, the leader, the number of
    /// members and whether a map entity is active. Each answers <see cref="Core.Next"/> whether it jumped or not.
    /// </summary>
    public static class Branch
    {
        public const int kDirNorth = 0;
        public const int kDirEast = 1;
        public const int kDirSouth = 2;
        public const int kDirWest = 3;
        public const int kEntityId = 0;
        public const int kBranchIfActive = 1;
        public const int kJumpAddres = 2;

        /// <summary>Always jumps, to the address of the way the player faces; a diagonal counts as its horizontal part.</summary>
        public static int BranchByPlayerDirection(MainCore core)
        {
            var player = Required(core, EntityAccessor(core).GetPlayerEntity(), "player entity");
            var direction = player.GetNormalizedDirectionVector();
            var way = direction.X > 0 ? kDirEast
                : direction.X < 0 ? kDirWest
                : direction.Y > 0 ? kDirNorth
                : kDirSouth;
            return Internal.Main.JumpCommon(core, Operand.I(core, way));
        }

        /// <summary>With i[1] = 0 jumps when the character is there, with i[1] = 1 when it is not.</summary>
        public static int BranchByCharacter(MainCore core)
        {
            var statusId = Operand.I(core, 0);
            var sense = Operand.I(core, 1);
            var enabledOnly = Operand.I(core, 2) != 0;
            var address = Operand.I(core, 3);
            var present = enabledOnly ? IsEnabledForParty(statusId) : IsInFormation(statusId);
            return (sense == 0 && present) || (sense == 1 && !present) ? Internal.Main.JumpCommon(core, address) : Core.Next;
        }

        /// <summary>Jumps when the member at the leader's formation position (the saved map state's) has the status id.</summary>
        public static int BranchByLeader(MainCore core)
        {
            var statusId = Operand.I(core, 0);
            var address = Operand.I(core, 1);
            var position = SaveMapManager.Instance.SaveData.playableCharacterCorpsId;
            var list = UserDataManager.Instance.GetCorpsList();
            // An unset position is the formation's first, as it is for the party's puppets.
            var index = position < 0 ? 0 : position;
            var characterId = index < list.Count ? list[index].CharacterId : 0;
            var leader = characterId == 0 ? null : UserDataManager.Instance.OwnedCharacterList.Find(c => c.Id == characterId);
            return leader != null && leader.characterStatusId == statusId ? Internal.Main.JumpCommon(core, address) : Core.Next;
        }

        /// <summary>Jumps when the number of members (or of characters enabled for the party, with i[0] set) compares so with i[1].</summary>
        public static int BranchByNumOfMember(MainCore core)
        {
            var enabledOnly = Operand.I(core, 0) != 0;
            var value = Operand.I(core, 1);
            var symbol = Operand.S(core, 0);
            var address = Operand.I(core, 2);
            var count = 0;
            if (enabledOnly)
            {
                count = UserDataManager.Instance.GetOwnedCharactersClone(false).Count;
            }
            else
            {
                Corps.CorpsController(_ => count++, 0);
            }
            return Internal.Main.OperationMain(symbol, count, value) == 1 ? Internal.Main.JumpCommon(core, address) : Core.Next;
        }

        /// <summary>With i[1] = 0 jumps when the entity is active, otherwise when it is not; an entity the map has not is a warning.</summary>
        public static int BranchByEntityActive(MainCore core)
        {
            var id = Operand.I(core, kEntityId);
            var sense = Operand.I(core, kBranchIfActive);
            var address = Operand.I(core, kJumpAddres);
            var entity = EntityAccessor(core).GetFieldEntity(id) ?? throw new WarningFactorBase("Invalid Entity Assignment - entityID (" + id + ") is null");
            var active = entity.isActiveAndEnabled;
            return (sense == 0 && active) || (sense != 0 && !active) ? Internal.Main.JumpCommon(core, address) : Core.Next;
        }

        private static bool IsEnabledForParty(int statusId) =>
            UserDataManager.Instance.GetOwnedCharactersClone(false).Exists(c => c.characterStatusId == statusId);

        private static bool IsInFormation(int statusId)
        {
            var found = false;
            Corps.CorpsController(
                id => found |= UserDataManager.Instance.OwnedCharacterList.Find(c => c.Id == id)?.characterStatusId == statusId,
                0);
            return found;
        }
    }
}
