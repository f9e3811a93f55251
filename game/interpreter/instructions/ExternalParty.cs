using System;
using System.Collections.Generic;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Entity.Field;
using Vesk.Management;

namespace Vesk.Interpreter.Instructions;

public static partial class External
{
    /// <summary>The three stored party formations: filling one and making one the live formation.</summary>
    public static class PartySlot
    {
        public const int kSlotNum = 0;
        public const int kSlotMax = 3;

        public const string InvalidSlotError = "Invalid slot number selected";
        public const string UnknownCharacterError = "Character is not found from OwnedCharacter. character_status_id : ";

        private const int Positions = 4;

        /// <summary>
        /// Fills formation i[0] (1 to 3) with the characters of status ids i[1] to i[4] (below 1: empty). Every
        /// position is checked before any changes, so a bad one leaves the formation as it was.
        /// </summary>
        public static int OrganizePartySlot(MainCore core)
        {
            var slot = Slot(core);
            var characters = new int[Positions];
            for (var position = 0; position < Positions; position++)
            {
                var statusId = Operand.I(core, position + 1);
                if (statusId < 1)
                {
                    continue;
                }
                characters[position] = Corps.GetCharacterIdFromStatusId(statusId) ?? throw new ErrorFactorBase(UnknownCharacterError + statusId);
            }
            var client = CorpsClient.Instance;
            for (var position = 0; position < Positions; position++)
            {
                if (characters[position] == 0)
                {
                    client.RemoveSlot(slot, position);
                }
                else
                {
                    client.SetSlot(slot, position, characters[position], CorpsId.Front);
                }
            }
            RefreshPartyLook(setDummy: true);
            return Core.Next;
        }

        /// <summary>Formation i[0] (1 to 3) becomes the live one; with i[1] set the party's look on the map follows.</summary>
        public static int ChangePartySlot(MainCore core)
        {
            var slot = Slot(core);
            CorpsClient.Instance.SwitchSlot(slot);
            if (Operand.I(core, 1) != 0)
            {
                RefreshPartyLook(setDummy: true);
            }
            return Core.Next;
        }

        private static UserDataManager.CorpsSlot Slot(MainCore core)
        {
            var slot = Operand.I(core, kSlotNum) - 1;
            return slot is >= 0 and < kSlotMax ? (UserDataManager.CorpsSlot)slot : throw new ErrorFactorBase(InvalidSlotError);
        }
    }

    /// <summary>The live formation and the party membership of characters named by their status ids.</summary>
    public static class Corps
    {
        public const int kOutsideTheCorpsIndex = -1;

        /// <summary>
        /// Walks the occupied live positions in order: with character id 0 the callback gets each member's id;
        /// otherwise it gets, once, the position of the member with that id.
        /// </summary>
        public static void CorpsController(Action<int> callback, int characterId)
        {
            var list = UserDataManager.Instance.GetCorpsList();
            for (var position = 0; position < list.Count; position++)
            {
                var member = list[position];
                if (member == null || member.CharacterId == 0)
                {
                    continue;
                }
                if (characterId == 0)
                {
                    callback(member.CharacterId);
                }
                else if (member.CharacterId == characterId)
                {
                    callback(position);
                    return;
                }
            }
        }

        /// <summary>The id of the first owned character with that status id; none when no owned character has it.</summary>
        public static int? GetCharacterIdFromStatusId(int statusId) => Character.GetOwnedCharacterByStatusId(statusId)?.Id;

        public static bool CheckHaveCharacter(int statusId, Action<string>? log)
        {
            if (statusId == 0)
            {
                return false;
            }
            if (GetCharacterIdFromStatusId(statusId) != null)
            {
                return true;
            }
            log?.Invoke("Character not found : character_status_id = " + statusId);
            return false;
        }

        public static void SetEnableCorps(int characterId, bool flag) => new OwnedCharacterClient().SetEnableCorps(characterId, flag);

        /// <summary>Enables the character and its job; with a position other than -1 it also stands there unless it is in the formation already.</summary>
        public static void AddMemberToCorps(int statusId, int position, CorpsId row)
        {
            var character = Character.GetOwnedCharacterByStatusId(statusId);
            if (character == null)
            {
                LogManager.LogError(LogManager.Tag.General, "Can not Add Member Because of not Owned Character. character_tatus id = " + statusId);
                return;
            }
            SetEnableCorps(character.Id, true);
            new UserDataClient().AddReleaseJob(character.JobId);
            if (position == kOutsideTheCorpsIndex || PositionOf(character.Id) != null)
            {
                return;
            }
            CorpsClient.Instance.Set(position, character.Id, row);
        }

        /// <summary>Disables the character and its job and takes it out of its live position.</summary>
        public static void RemoveMemberFromCorps(int statusId)
        {
            var character = Character.GetOwnedCharacterByStatusId(statusId);
            if (character == null)
            {
                LogManager.LogError(LogManager.Tag.General, "Can not Remove Member Because of not Owned Character. character_tatus id = " + statusId);
                return;
            }
            SetEnableCorps(character.Id, false);
            new UserDataClient().RemoveReleaseJob(character.JobId);
            if (PositionOf(character.Id) is { } position)
            {
                CorpsClient.Instance.Remove(position);
            }
            else
            {
                LogManager.LogError(LogManager.Tag.General, "Can not Remove Member Because of Character not on Corps . character_status_id = " + statusId);
            }
        }

        /// <summary>Adds the character of the status row, with an empty name, when no owned character has the status id.</summary>
        public static void UnlockCharacter(int statusId)
        {
            if (GetCharacterIdFromStatusId(statusId) != null)
            {
                return;
            }
            new OwnedCharacterClient().AddFromMaster(MasterManager.Instance.GetData<CharacterStatus>(statusId), string.Empty);
        }

        private static int? PositionOf(int characterId)
        {
            int? found = null;
            CorpsController(position => found = position, characterId);
            return found;
        }
    }

    /// <summary>Healing, conditions and equipment of owned characters named by their status ids.</summary>
    public static class Character
    {
        public const int kConditionTypeUnableFight = (int)ConditionType.UnableFight;
        public const int kConditionTypeMineralization = (int)ConditionType.Mineralization;
        public const int kFullRecoveryValue = 0;
        public const int kEnableRecovery = 1;
        public const int kRemoveAllCondition = 0;
        public const int kAddHpRecoveryUnableFight = 1;
        public const int kAddEquipItemNum = 1;

        public static OwnedCharacterData? GetOwnedCharacterByStatusId(int statusId) =>
            UserDataManager.Instance.OwnedCharacterList.Find(character => character.characterStatusId == statusId);

        /// <summary>
        /// False for a fallen character unless the unable-fight flag is 1; a petrified one only with the petrified
        /// flag 1.
        /// </summary>
        public static bool CanRecovery(int characterId, int unableFight, int petrified)
        {
            var character = Owned(characterId);
            if (character == null)
            {
                return false;
            }
            if (unableFight != kEnableRecovery && Bears(character, kConditionTypeUnableFight))
            {
                return false;
            }
            if (petrified == kEnableRecovery)
            {
                return true;
            }
            return !Bears(character, kConditionTypeMineralization);
        }

        /// <summary>Heals by the value (0: to the maximum), then brings the near-death condition up to date.</summary>
        public static void RecoveryHp(int characterId, int value, Func<bool>? test)
        {
            if (test != null && !test())
            {
                return;
            }
            var character = Owned(characterId);
            if (character == null)
            {
                return;
            }
            var amount = value == kFullRecoveryValue ? character.Parameter.ConfirmedMaxHp() : value;
            var healed = new OwnedCharacterClient().AddHp(characterId, amount);
            if (healed != null)
            {
                BattleUtility.IfNeededDying(healed.Parameter);
            }
        }

        /// <summary>Restores MP points, or with per-level the charges of every magic level (0: each to its maximum).</summary>
        public static void RecoveryMp(int characterId, int value, bool perLevel, Func<bool>? test)
        {
            if (test != null && !test())
            {
                return;
            }
            var character = Owned(characterId);
            if (character == null)
            {
                return;
            }
            var client = new OwnedCharacterClient();
            if (!perLevel)
            {
                client.AddMp(characterId, value == kFullRecoveryValue ? character.Parameter.ConfirmedMaxMp() : value);
                return;
            }
            var parameter = character.Parameter;
            foreach (var level in new List<int>(parameter.CurrentMpCountList.Keys))
            {
                var amount = value == kFullRecoveryValue ? parameter.ConfirmedMaxMpCount((AbilityLevelType)level) : value;
                client.AddMpCount(characterId, level, amount);
            }
        }

        /// <summary>Gives the first master condition of the type; a fallen character's HP drops to 0.</summary>
        public static void AddCondition(int characterId, int conditionType)
        {
            var before = PlayerPuppetClone();
            var condition = FirstConditionOfType(conditionType) ?? throw new ErrorFactorBase("Invalid ConditionType( " + conditionType + ")");
            var client = new OwnedCharacterClient();
            client.AddCondition(characterId, condition.Id);
            if (conditionType == kConditionTypeUnableFight && Owned(characterId) is { } character)
            {
                client.SubtractionHp(characterId, character.Parameter.CurrentHP, allowZero: true);
            }
            RefreshPartyLook(setDummy: false);
            AffectLeaderWithCondition(before);
        }

        /// <summary>
        /// Takes the conditions of the type away (0: all); each fallen condition removed gives back 1 HP. A type
        /// the character does not bear changes nothing and leaves the party's look alone.
        /// </summary>
        public static void RemoveCondition(int characterId, int conditionType)
        {
            var before = PlayerPuppetClone();
            var character = Owned(characterId);
            if (character == null)
            {
                return;
            }
            var client = new OwnedCharacterClient();
            if (conditionType == kRemoveAllCondition)
            {
                foreach (var condition in new List<Condition>(character.Parameter.CurrentConditionList))
                {
                    RemoveOne(client, characterId, condition);
                }
            }
            else
            {
                if (!Bears(character, conditionType))
                {
                    return;
                }
                foreach (var condition in ConditionsOfType(conditionType))
                {
                    RemoveOne(client, characterId, condition);
                }
            }
            RefreshPartyLook(setDummy: false);
            AffectLeaderWithCondition(before);
        }

        public static void AddHpRecoveryUnableFight(int characterId, int value) => new OwnedCharacterClient().AddHp(characterId, value);

        /// <summary>
        /// While the script keeps the leader's condition look, the clone that shows it now takes the place, layer
        /// and animation of the clone that showed it before.
        /// </summary>
        public static void AffectLeaderWithCondition(FieldEntity? before)
        {
            var runner = Runner;
            if (!runner.keepBadStatusVisual || before == null || !before.gameObject.activeSelf)
            {
                return;
            }
            var after = PlayerPuppetClone();
            if (after == null)
            {
                return;
            }
            before.Hide(0);
            after.Show(0);
            after.transform.localPosition = before.transform.localPosition;
            after.gameObject.layer = before.gameObject.layer;
            after.CueAnimation(before.GetCurrentAnimKey(), -1);
        }

        /// <summary>Adds the first master condition of the type when the character has none of it; otherwise, with counteract, takes it away.</summary>
        public static void EnchantedAbility(int characterId, int conditionType, bool counteract)
        {
            var character = Owned(characterId);
            var condition = FirstConditionOfType(conditionType);
            if (character == null || condition == null)
            {
                return;
            }
            var client = new OwnedCharacterClient();
            if (!Bears(character, conditionType))
            {
                client.AddCondition(characterId, condition.Id);
            }
            else if (counteract)
            {
                client.RemoveCondition(characterId, condition.Id, duplicationRmove: true);
            }
        }

        /// <summary>Runs the callback for the character of the status id; false when no owned character has it.</summary>
        public static bool EquipmentCommon(int statusId, Action<int, OwnedCharacterClient> callback)
        {
            var character = GetOwnedCharacterByStatusId(statusId);
            if (character == null)
            {
                return false;
            }
            callback(character.Id, new OwnedCharacterClient());
            return true;
        }

        public static bool RemoveAllEquipment(int statusId) => EquipmentCommon(statusId, (id, client) => client.RemoveAllEquip(id));

        /// <summary>Takes everything off and throws the pieces away, keeping pieces that never show in the item list.</summary>
        public static bool ThrowAwayAllEquipment(int statusId) => EquipmentCommon(statusId, (id, client) =>
        {
            var worn = new List<OwnedItemData>(Owned(id)?.EquipmentData.Values ?? (IEnumerable<OwnedItemData>)Array.Empty<OwnedItemData>());
            client.RemoveAllEquip(id);
            var items = new OwnedItemClient();
            foreach (var piece in worn)
            {
                if (piece != null && piece.ListTypeId != OwnedItemData.ListNoDisplayType)
                {
                    items.RemoveOwnedItem(piece.ContentId, kAddEquipItemNum, null);
                }
            }
        });

        /// <summary>Gives one piece of each content and puts it on in its slot.</summary>
        public static bool SetEquipment(int statusId, IReadOnlyDictionary<EquipSlotType, int> equipment) => EquipmentCommon(statusId, (id, client) =>
        {
            var items = new OwnedItemClient();
            foreach (var (slot, contentId) in equipment)
            {
                items.AddOwnedItem(contentId, kAddEquipItemNum);
                var piece = UserDataManager.Instance.GetOwnedItemsClone().Find(item => item.ContentId == contentId);
                client.SetEquip(id, slot, piece);
            }
        });

        /// <summary>Puts every worn piece that shows in the item list on again, slot by slot.</summary>
        public static bool RefitEquip(int statusId) => EquipmentCommon(statusId, (id, client) =>
        {
            foreach (var (slot, piece) in new List<KeyValuePair<EquipSlotType, OwnedItemData>>(Owned(id)?.EquipmentData ?? new Dictionary<EquipSlotType, OwnedItemData>()))
            {
                if (piece != null && piece.ListTypeId != OwnedItemData.ListNoDisplayType)
                {
                    client.SetEquip(id, slot, piece);
                }
            }
        });

        public static bool AddEquippedItem(int statusId) => EquipmentCommon(statusId, (id, _) =>
        {
            var items = new OwnedItemClient();
            items.AddEquipmentsItems(id);
            items.FiexedEquipCount();
        });

        public static bool RemoveEquippedItem(int statusId) => EquipmentCommon(statusId, (id, _) =>
        {
            var items = new OwnedItemClient();
            items.RemoveEquipmentsItems(id);
            items.FiexedEquipCount();
        });

        internal static bool Bears(OwnedCharacterData character, int conditionType) =>
            character.Parameter.CurrentConditionList.Exists(condition => condition.ConditionType == conditionType);

        private static void RemoveOne(OwnedCharacterClient client, int characterId, Condition condition)
        {
            var character = Owned(characterId);
            if (character == null || !character.Parameter.CurrentConditionList.Exists(c => c.Id == condition.Id))
            {
                return;
            }
            client.RemoveCondition(characterId, condition.Id, duplicationRmove: true);
            if (condition.ConditionType == kConditionTypeUnableFight)
            {
                AddHpRecoveryUnableFight(characterId, kAddHpRecoveryUnableFight);
            }
        }

        private static OwnedCharacterData? Owned(int characterId) =>
            UserDataManager.Instance.OwnedCharacterList.Find(character => character.Id == characterId);

        private static Condition? FirstConditionOfType(int conditionType)
        {
            foreach (var condition in ConditionsOfType(conditionType))
            {
                return condition;
            }
            return null;
        }

        private static IEnumerable<Condition> ConditionsOfType(int conditionType)
        {
            var table = MasterManager.InstanceOrNull?.GetList<Condition>();
            if (table == null)
            {
                yield break;
            }
            foreach (var condition in table.Values)
            {
                if (condition.ConditionType == conditionType)
                {
                    yield return condition;
                }
            }
        }

        private static FieldEntity? PlayerPuppetClone() => Runner.entityAccessor?.GetFieldEntity(Integrator.kLeaderWithConditionId);
    }

    public static partial class Misc
    {
        public const string CharacterNotFoundError = "Character not found in OwnedCharacter.  [characterSatusId] : ";
        public const string AddAllConditionError = "Can't Execute Add All Coondition";

        /// <summary>Heals HP of the characters i[4] names; with i[1] = 1 the fallen rise too and lose their condition.</summary>
        public static int RecoveryHP(MainCore core)
        {
            var value = Operand.I(core, 0);
            var unableFight = Operand.I(core, 1);
            var petrified = Operand.I(core, 2);
            ActionOnCharacter(Operand.I(core, 4), id =>
            {
                Character.RecoveryHp(id, value, () => Character.CanRecovery(id, unableFight, petrified));
                if (unableFight == Character.kEnableRecovery)
                {
                    Character.RemoveCondition(id, Character.kConditionTypeUnableFight);
                }
            });
            return Core.Next;
        }

        /// <summary>Restores MP of the characters i[4] names: i[3] = 0 the charges of every magic level, else MP points.</summary>
        public static int RecoveryMP(MainCore core)
        {
            var value = Operand.I(core, 0);
            var unableFight = Operand.I(core, 1);
            var petrified = Operand.I(core, 2);
            var perLevel = Operand.I(core, 3) == 0;
            ActionOnCharacter(Operand.I(core, 4), id => Character.RecoveryMp(id, value, perLevel, () => Character.CanRecovery(id, unableFight, petrified)));
            return Core.Next;
        }

        public static int AddCondition(MainCore core)
        {
            var type = Operand.I(core, 0);
            if (type == Character.kRemoveAllCondition)
            {
                throw new ErrorFactorBase(AddAllConditionError);
            }
            ActionOnCharacter(Operand.I(core, 1), id => Character.AddCondition(id, type));
            return Core.Next;
        }

        public static int RemoveCondition(MainCore core)
        {
            var type = Operand.I(core, 0);
            ActionOnCharacter(Operand.I(core, 1), id => Character.RemoveCondition(id, type));
            return Core.Next;
        }

        /// <summary>
        /// The characters a script operand names: -1 every owned character enabled for the party, 0 every member of
        /// the formation in order, any other value the character of that status id.
        /// </summary>
        public static void ActionOnCharacter(int statusId, Action<int> callback)
        {
            switch (statusId)
            {
                case -1:
                    foreach (var character in UserDataManager.Instance.GetOwnedCharactersClone(false))
                    {
                        callback(character.Id);
                    }
                    return;
                case 0:
                    Corps.CorpsController(callback, 0);
                    return;
                default:
                    callback(Corps.GetCharacterIdFromStatusId(statusId) ?? throw new ErrorFactorBase(CharacterNotFoundError + statusId));
                    return;
            }
        }
    }

    /// <summary>Reloads the party's look on the map, when a map is there to show it.</summary>
    internal static void RefreshPartyLook(bool setDummy) => Runner.mapAccessor?.ChangeAssetPartyCharacter(setDummy);
}
