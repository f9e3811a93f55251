using System.Input;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Data;
using Vesk.Management;
using Vesk.UI;
using KeyPopup = Vesk.UI.KeyInput.ChangeMagicStonePopup;
using TouchPopup = Vesk.UI.Touch.ChangeMagicStonePopup;

namespace VeskDebug;

/// <summary>
/// No screen of the title opens the magic stone popup; in a Debug build, on the field, Shift+M opens the active
/// variant's popup for Maren with two labelled test commands and Shift+N with the positive command alone. Each
/// answer is written to the log and closes the popup. While the pad popup is open the game's keys reach only it.
/// </summary>
public class MagicStonePopupKeys : Component
{
    public const KeyCode TwoCommandsKey = KeyCode.M;
    public const KeyCode OneCommandKey = KeyCode.N;
    public const int MarenStatusId = 1;
    public const string Title = "Magic stone (debug)";
    public const string Description = "Test: change Maren's magic stone?";
    public const string PositiveLabel = "Test: change";
    public const string NegativeLabel = "Test: keep";

    private KeyPopup? keyPopup;
    private TouchPopup? touchPopup;

    /// <summary>The most recent answer, "positive" or "negative"; empty before any.</summary>
    public string LastAnswer { get; private set; } = string.Empty;

    public KeyPopup? KeyPopup => keyPopup;

    public TouchPopup? TouchPopup => touchPopup;

    public bool IsOpen => (keyPopup != null && keyPopup.IsOpen) || (touchPopup != null && touchPopup.IsOpen);

    public override void Update()
    {
        if (!DebugTools.IsDebugBuild)
        {
            return;
        }
        if (IsOpen)
        {
            DriveKeyPopup();
            return;
        }
        if (!RawInput.GetKey(KeyCode.LeftShift) || (DebugUIManager.InstanceOrNull is { } root && root.IsShow()))
        {
            return;
        }
        if (RawInput.GetKeyDown(TwoCommandsKey))
        {
            Open(isOnly: false);
        }
        else if (RawInput.GetKeyDown(OneCommandKey))
        {
            Open(isOnly: true);
        }
    }

    /// <summary>Opens a fresh popup of the active variant for Maren (a closed popup is gone); nothing happens without Maren.</summary>
    public void Open(bool isOnly)
    {
        if ((DebugUIManager.InstanceOrNull?.FieldMap is { } field && !field.IsPlayable()) || MenuManager.InstanceOrNull is { IsOpen: true })
        {
            return;
        }
        var maren = UserDataManager.Instance.GetOwnedCharactersClone(false).FirstOrDefault(c => c.characterStatusId == MarenStatusId);
        if (maren == null || PopupManager.InstanceOrNull is not { } popups)
        {
            return;
        }
        if (UIWindowAssets.IsKeyVariant)
        {
            keyPopup = popups.GetOrCreate<KeyPopup>();
            if (keyPopup == null)
            {
                return;
            }
            keyPopup.Name = Title;
            keyPopup.Description = Description;
            keyPopup.TargetData = maren;
            keyPopup.SetPositiveCommand(PositiveLabel, () => Answer("positive", maren), isOnly);
            keyPopup.SetNegativeCommand(NegativeLabel, () => Answer("negative", maren));
            keyPopup.SetEnableNegativeButton(!isOnly);
            keyPopup.ResetCursor();
            keyPopup.Open();
            Block(true);
            return;
        }
        touchPopup = popups.GetOrCreate<TouchPopup>();
        if (touchPopup == null)
        {
            return;
        }
        touchPopup.Name = Title;
        touchPopup.Description = Description;
        touchPopup.TargetData = maren;
        touchPopup.SetPostiveButton(PositiveLabel, () => Answer("positive", maren));
        touchPopup.SetNegativeButton(NegativeLabel, () => Answer("negative", maren));
        touchPopup.SetEnableNegativeButton(!isOnly);
        touchPopup.Open();
        Block(true);
    }

    // The pad popup reads the game's keys, which stay closed to the field while it is open.
    private void DriveKeyPopup()
    {
        if (keyPopup == null || !keyPopup.IsOpen || InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        input.blockKeyConfig = false;
        keyPopup.UpdateSelect();
        input.blockKeyConfig = IsOpen;
    }

    private void Answer(string answer, OwnedCharacterData maren)
    {
        LastAnswer = answer;
        HostLog.Info("Debug magic stone popup: " + answer + " (" + maren.Name + ")");
        keyPopup?.Close();
        touchPopup?.Close();
        Block(false);
    }

    private static void Block(bool block)
    {
        if (InputListener.InstanceOrNull is { } input)
        {
            input.blockKeyConfig = block;
        }
    }
}
