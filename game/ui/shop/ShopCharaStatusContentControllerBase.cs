/*
 * Drives one member row, turning a product into a pose, an arrow and a worn mark. SetData must
 * come first, because the Comparison overloads do nothing while Data is null. For a weapon or
 * armour, Compare sets the pose and arrow, then MarkEquipped sets the mark and may clear that
 * arrow, so their order matters. A spell is judged by job group alone and involves no try-on.
 */
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Systems;

namespace Vesk.UI
{

    /// <summary>
    /// What the member rows of both variants share: the member, the picture and the three comparisons. A weapon or
    /// armour is tried on the member's kept try-on copy slot by slot (<see cref="ShopFitting"/>); the first slot where it raises attack or defence wins.
    /// </summary>
    public abstract class ShopCharaStatusContentControllerBase<TView> : Component, ICharaStatusContentController
        where TView : ShopCharaStatusContentView
    {
        public TView? view;
        public CharacterImageController? characterController;

        public OwnedCharacterData? Data { get; private set; }

        public TView? View => view;

        public string Pose => characterController?.currentState ?? string.Empty;

        public virtual void Initialize(Defaine.Content.ContentType kind)
        {
            view?.Initialize();
            characterController?.Initialize();
        }

        public void SetData(OwnedCharacterData? character)
        {
            // Stored even when null: the picture then keeps its last member, but later comparisons
            // return early.
            Data = character;
            if (character != null)
            {
                characterController?.SetData(character.characterStatusId, character.JobId, CharacterImageController.DefaultPose, null);
            }
        }

        /// <summary>
        /// Goes further than SetDefaultAnime by also removing the worn mark.
        /// </summary>
        public void Reset()
        {
            view?.SeEnableEquiped(false);
            characterController?.SetDefaultAnime();
            SetDefaultArrow();
        }

        public void SetDefaultAnime()
        {
            characterController?.SetDefaultAnime();
            SetDefaultArrow();
        }

        public void SetCanEquipAnime() => characterController?.SetCanEquipAnime();

        public virtual void SetMoveAnime() => characterController?.SetMoveAnime();

        public void SetActive(bool isActive) => gameObject.SetActive(isActive);

        /// <summary>
        /// The three arrow setters write both images, so a change of verdict can't leave the up and
        /// down arrows showing together.
        /// </summary>
        public void SetUpperArrow()
        {
            view?.SeEnableStatuUp(true);
            view?.SeEnableStatuDawn(false);
        }

        public void SetUnderArrow()
        {
            view?.SeEnableStatuUp(false);
            view?.SeEnableStatuDawn(true);
        }

        public void SetDefaultArrow()
        {
            view?.SeEnableStatuUp(false);
            view?.SeEnableStatuDawn(false);
        }

        public void Comparison(int contentId, Weapon? weapon)
        {
            // Returning here leaves the pose, arrow and mark of the previous comparison on the
            // row; Reset clears them.
            if (weapon == null || Data == null)
            {
                return;
            }
            // Compare also answers true for a member who can't equip the weapon, so the mark is
            // refreshed in that case too. Only an ambidextrous member is tried with two swords.
            if (Compare(contentId, weapon.EquipJobGroupId, weapon.PartsGroupId, Data.GetEquipDominantArmType() == Defaine.EquipDominantType.Ambidextrous, isAttack: true))
            {
                MarkEquipped(contentId, clearArrows: true);
            }
        }

        public void Comparison(int contentId, Armor? armor)
        {
            if (armor == null || Data == null)
            {
                return;
            }
            if (Compare(contentId, armor.EquipJobGroupId, armor.PartsGroupId, false, isAttack: false))
            {
                MarkEquipped(contentId, ClearsArmorArrowsWhenWorn);
            }
        }

        public void Comparison(int contentId, Ability? spell)
        {
            if (spell == null || Data == null || MasterManager.Instance.GetData<JobGroup>(spell.UseJobGroupId) is not { } group)
            {
                return;
            }
            // The usable branch changes only the pose, while SetDefaultAnime also clears the
            // arrows.
            if (AbilityUtility.CanEquipped(group, Data.JobId))
            {
                SetCanEquipAnime();
            }
            else
            {
                SetDefaultAnime();
            }
            view?.SeEnableEquiped(Serial.ProviderManager.Instance.JobInfomationProvider.IsEquipped(Data, contentId));
        }

        public override void Update() => characterController?.UpdateController(true);

        /// <summary>Whether a worn piece of armour also loses its arrow (the pad strip) or keeps it (the touch panel).</summary>
        protected abstract bool ClearsArmorArrowsWhenWorn { get; }

        // The pose and arrow for a piece; false when its job group or parts group is missing.
        private bool Compare(int contentId, int jobGroupId, int partsGroupId, bool twoSwords, bool isAttack)
        {
            var master = MasterManager.Instance;
            var member = Data!;
            if (master.GetData<JobGroup>(jobGroupId) is not { } jobGroup || master.GetData<PartsGroup>(partsGroupId) is not { } parts)
            {
                return false;
            }
            // Either source is enough: the piece's job group, or the job information provider's
            // answer for this content.
            var canEquip = EquipUtility.CanEquipped(jobGroup, member.JobId) || Serial.ProviderManager.Instance.JobInfomationProvider.CanEquipped(member, contentId);
            if (!canEquip)
            {
                SetDefaultAnime();
                return true;
            }
            SetCanEquipAnime();
            var slots = EquipUtility.GetCanEquipSlots(parts, member.GetDominantArm(), twoSwords);
            var piece = master.GetData<Content>(contentId) is { } content ? ShopFitting.PieceOf(content) : null;
            foreach (var slot in slots)
            {
                // An empty slot has nothing to compare with, so it clears the arrow and the search
                // goes on; a later slot can still set one.
                if (!member.EquipmentData.TryGetValue(slot, out var worn) || worn == null)
                {
                    SetDefaultArrow();
                    continue;
                }
                // Fit refills the member's one kept copy and the shared list of held pieces. Both
                // values must therefore be read before PutBack, and PutBack must run before the
                // next Fit.
                var copy = ShopFitting.Fit(member, slot, piece);
                var before = isAttack ? member.Parameter.ConfirmedAttack() : member.Parameter.ConfirmedDefense();
                var after = isAttack ? copy.Parameter.ConfirmedAttack() : copy.Parameter.ConfirmedDefense();
                ShopFitting.PutBack(copy);
                // Without a raise, the last slot visited decides. With attack 50, slots giving 45
                // then 58 end on the up arrow; 45 then 50 end on none; 50 then 45 end on the down
                // arrow.
                if (EquipUtility.IsExcellent(before, after))
                {
                    SetUpperArrow();
                    break;
                }
                if (EquipUtility.IsEqulet(before, after))
                {
                    SetDefaultArrow();
                }
                else
                {
                    SetUnderArrow();
                }
            }
            // True even when no slot was found; the arrow then stays as it was before the call.
            return true;
        }

        /// <summary>
        /// Has to run after Compare, since clearing the arrows earlier would let Compare set one
        /// again on a worn piece.
        /// </summary>
        private void MarkEquipped(int contentId, bool clearArrows)
        {
            if (Data != null && EquipUtility.IsEquipped(Data, contentId))
            {
                view?.SeEnableEquiped(true);
                if (clearArrows)
                {
                    SetDefaultArrow();
                }
            }
            else
            {
                view?.SeEnableEquiped(false);
            }
        }
    }
}
