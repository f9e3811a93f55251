using System.Collections.Generic;
using System.Input;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI
{
    /// <summary>
    /// One icon of a special ability's key sequence in the pad and keyboard screens: an up arrow for the four
    /// straight directions, a diagonal arrow for the other four, and a key icon for the action key and the switches.
    /// </summary>
    public class SpecialAbilityCommandImageContent : Component
    {
        /// <summary>The icon holds a command of the current sequence.</summary>
        public bool IsEnable { get; set; }

        /// <summary>Unturned it points up.</summary>
        public Image? upArrowImage;

        /// <summary>Unturned it points down and to the left.</summary>
        public Image? diagonalArrowImage;

        public KeyInput.KeyIconController? keyIconController;

        public void Initalize() => keyIconController?.Initialize(true);

        public void CommonInitalize()
        {
        }

        /// <summary>The key it shows (the switches for their ids, the action key otherwise), the arrow's turn and which image shows.</summary>
        public void SetCommandImage(SpecialAbilityCommandId commandId)
        {
            var key = commandId switch
            {
                SpecialAbilityCommandId.SwitchRight => Key.SwitchRight,
                SpecialAbilityCommandId.SwitchLeft => Key.SwitchLeft,
                _ => Key.Action,
            };
            if (commandId is not (SpecialAbilityCommandId.ActionKey or SpecialAbilityCommandId.SwitchLeft or SpecialAbilityCommandId.SwitchRight))
            {
                SettingArrowDirection(commandId);
            }
            keyIconController?.SetIconData(KeyHelpIconManager.CreateIconData(string.Empty, false, key), false);
            UpdateActiveImageByCommandId(commandId);
        }

        /// <summary>Turns the arrow for the direction: the straight ones turn the up arrow about the screen axis,
        /// the diagonal ones flip the diagonal arrow about its x and y axes.</summary>
        public void SettingArrowDirection(SpecialAbilityCommandId commandId)
        {
            switch (commandId)
            {
                case SpecialAbilityCommandId.LeftArrow:
                    Turn(upArrowImage, new Vector3(0, 0, 90));
                    break;
                case SpecialAbilityCommandId.UpArrow:
                    Turn(upArrowImage, Vector3.Zero);
                    break;
                case SpecialAbilityCommandId.RightArrow:
                    Turn(upArrowImage, new Vector3(0, 0, -90));
                    break;
                case SpecialAbilityCommandId.DownArrow:
                    Turn(upArrowImage, new Vector3(0, 0, 180));
                    break;
                case SpecialAbilityCommandId.LeftUpArrow:
                    Turn(diagonalArrowImage, new Vector3(180, 0, 0));
                    break;
                case SpecialAbilityCommandId.RightUpArrow:
                    Turn(diagonalArrowImage, new Vector3(180, 180, 0));
                    break;
                case SpecialAbilityCommandId.RightDownArrow:
                    Turn(diagonalArrowImage, new Vector3(0, 180, 0));
                    break;
                case SpecialAbilityCommandId.LeftDownArrow:
                    Turn(diagonalArrowImage, Vector3.Zero);
                    break;
            }
        }

        /// <summary>The up arrow for 0, 2, 4 and 6, the diagonal arrow for 1, 3, 5 and 7, the key icon for 8 to 10; other ids change nothing.</summary>
        public void UpdateActiveImageByCommandId(SpecialAbilityCommandId commandId)
        {
            var id = (int)commandId;
            if (id < 0 || id > (int)SpecialAbilityCommandId.SwitchRight)
            {
                return;
            }
            var isKey = id >= (int)SpecialAbilityCommandId.ActionKey;
            SafeSetFunction.SafeActiveSet(upArrowImage, !isKey && id % 2 == 0);
            SafeSetFunction.SafeActiveSet(diagonalArrowImage, !isKey && id % 2 == 1);
            SafeSetFunction.SafeActiveSet(keyIconController, isKey);
        }

        /// <summary>White while enabled, grey otherwise: both arrows and the key icon's first image.</summary>
        public void SetGrayOutEnable(bool isEnable)
        {
            var color = isEnable ? TextColors.White : TextColors.Gray;
            SafeSetFunction.SafeColorSet(upArrowImage, color);
            SafeSetFunction.SafeColorSet(diagonalArrowImage, color);
            keyIconController?.SetIconImageColorByIndex(color, 0);
        }

        internal static void Turn(Component? image, Vector3 degrees)
        {
            if (image != null)
            {
                image.transform.localEulerAngles = degrees;
            }
        }
    }

    /// <summary>How a row of command icons shows a sequence, shared by both variants' rows.</summary>
    internal static class CommandImageRow
    {
        /// <summary>Marks and shows the icons of the commands in order; commands beyond the icons are not shown.</summary>
        public static void SetImageList<T>(IReadOnlyList<T> icons, IReadOnlyList<SpecialAbilityCommandId>? commands, System.Func<T, bool> isEnable, System.Action<T, bool> setEnable, System.Action<T, SpecialAbilityCommandId> setImage)
            where T : Component
        {
            foreach (var icon in icons)
            {
                setEnable(icon, false);
                SafeSetFunction.SafeActiveSet(icon, false);
            }
            if (commands == null)
            {
                return;
            }
            for (var i = 0; i < commands.Count && i < icons.Count; i++)
            {
                SafeSetFunction.SafeActiveSet(icons[i], true);
                setImage(icons[i], commands[i]);
                setEnable(icons[i], true);
            }
        }

        /// <summary>
        /// Shows the part of the sequence still to be entered: from startIndex, at most displayCount marked icons,
        /// the first (the next command to enter) white and the rest grey.
        /// </summary>
        public static void SetSection<T>(IReadOnlyList<T> icons, int startIndex, int displayCount, System.Func<T, bool> isEnable, System.Action<T, bool> setGray)
            where T : Component
        {
            foreach (var icon in icons)
            {
                SafeSetFunction.SafeActiveSet(icon, false);
            }
            if (displayCount <= 0 || startIndex >= icons.Count || startIndex < 0)
            {
                return;
            }
            for (var k = 1; k <= displayCount && startIndex + k - 1 < icons.Count; k++)
            {
                var icon = icons[startIndex + k - 1];
                if (isEnable(icon))
                {
                    setGray(icon, k == 1);
                    SafeSetFunction.SafeActiveSet(icon, true);
                }
            }
        }
    }
}
