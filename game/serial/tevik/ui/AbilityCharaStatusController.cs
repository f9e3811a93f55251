using Host;
using Host.Animation;
using Vesk.Data;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;

namespace Serial.Tevik.UI
{
    /// <summary>The character panel's texts: name, level, job, experience to the next level, HP, MP and the spell charges.</summary>
    public class AbilityCharaStatusView : Serial.Template.UI.StatusWindowContentTextViewBase
    {
        public override void Initalize()
        {
            CommonInitilize();
            UICommonProvider.Use(nameText);
            UICommonProvider.Use(jobNameText);
            UseHp();
            UseMp();
            UseLvMps();
            UseLevel();
            UseNextExp();
        }
    }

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

namespace Serial.Tevik.UI.KeyInput
{
    /// <summary>The pad panel: besides the member, the SwitchLeft and SwitchRight keys with their arrows.</summary>
    public class AbilityCharaStatusController : AbilityCharaStatusControllerBase
    {
        public KeyIconController? leftKeyIcon;
        public KeyIconController? rightKeyIcon;
        public Animator? leftArrow;
        public Animator? rightArrow;

        public bool IsLRIconShown => leftKeyIcon?.gameObject.activeSelf == true;

        public override void Initalize()
        {
            base.Initalize();
            leftKeyIcon?.Initialize(true);
            rightKeyIcon?.Initialize(true);
            leftKeyIcon?.SetIconData(KeyHelpIconManager.CreateIconData(string.Empty, false, System.Input.Key.SwitchLeft), false);
            rightKeyIcon?.SetIconData(KeyHelpIconManager.CreateIconData(string.Empty, false, System.Input.Key.SwitchRight), false);
            SetLRIcon(true);
        }

        /// <summary>Shows the two member keys with their arrows moving, or hides them.</summary>
        public void SetLRIcon(bool isActive)
        {
            SafeSetFunction.SafeActiveSet(leftKeyIcon, isActive);
            SafeSetFunction.SafeActiveSet(rightKeyIcon, isActive);
            if (isActive)
            {
                UIArrowAnimationProvider.Play(leftArrow, UIArrowAnimationProvider.DirectionType.Left);
                UIArrowAnimationProvider.Play(rightArrow, UIArrowAnimationProvider.DirectionType.Right);
            }
            else
            {
                UIArrowAnimationProvider.Stop(leftArrow);
                UIArrowAnimationProvider.Stop(rightArrow);
            }
        }
    }
}

namespace Serial.Tevik.UI.Touch
{
    /// <summary>The touch panel: the member, and on the magic window its own two buttons that step through the party.</summary>
    public class AbilityCharaStatusController : AbilityCharaStatusControllerBase
    {
        public SimpleButton? leftButton;
        public SimpleButton? rightButton;

        public SimpleButton? LeftButton => leftButton;

        public SimpleButton? RightButton => rightButton;

        public void SetEnableChangeButtons(bool isEnable)
        {
            SafeSetFunction.SafeActiveSet(leftButton, isEnable);
            SafeSetFunction.SafeActiveSet(rightButton, isEnable);
        }

        public void SetStatusActive(bool isEnable) => SafeSetFunction.SafeActiveSet(view, isEnable);
    }
}
