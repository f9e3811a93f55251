using Host;
using Vesk.Data;
using Vesk.UI;

namespace Serial.Tevik.UI
{

    /// <summary>
    /// The title's character panel of the magic, ability and status pages: the member's field sprite, its texts in
    /// the colours its conditions give them, and the icons of its ordinary conditions.
    /// </summary>
    public abstract class AbilityCharaStatusControllerBase : Component
    {
        public AbilityCharaStatusView? view;
        public MenuCharacterController? menuCharacterController;
        public ConditionIconController? conditionIconController;

        public string NameText => view?.nameText?.text ?? string.Empty;

        public virtual void Initalize()
        {
            view?.Initalize();
            menuCharacterController?.Initialize();
            conditionIconController?.Initalize();
        }

        public virtual void UpdateView(OwnedCharacterData? data)
        {
            view?.ShowMember(data);
            if (data == null)
            {
                SafeSetFunction.SafeActiveSet(menuCharacterController, false);
                conditionIconController?.UpdateView(new System.Collections.Generic.List<Vesk.Data.Master.Condition?>());
                return;
            }
            view?.ShowConditionColours(data);
            SafeSetFunction.SafeActiveSet(menuCharacterController, true);
            menuCharacterController?.SetData(data, false);
            conditionIconController?.UpdateView(Serial.Template.UI.KeyInput.StatusWindowContentControllerBase.ShownConditions(data));
        }

        /// <summary>Called every frame by the windows that show the panel; the panel reads no input.</summary>
        public void UpdateController()
        {
        }
    }
}
