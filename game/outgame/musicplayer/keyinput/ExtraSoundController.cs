using System.Input;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.ExtraSound;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad and keyboard music player: Action plays or pauses the track under the cursor, Shortcut turns
/// continuous play on and off, Menu shows the other versions, Cancel goes back to the title; the key help names
/// what Action and Shortcut do now.
/// </summary>
public class ExtraSoundController : ExtraSoundControllerBase
{
    public ExtraSoundListController? listController;
    public KeyHelpController? keyHelpController;
    public bool isBackToTitleButtonPushed;
    public PlayKeys playKeys = PlayKeys.Stop;
    public LoopKeys loopKeys = LoopKeys.PlaybackOff;

    public override bool IsPlaying => listController?.IsPlaying ?? false;

    protected override ExtraSoundListControllerBase? TrackList => listController;

    public override void Update()
    {
        if (!isInitialized)
        {
            Initialize();
            isInitialized = true;
        }
        if (Time.timeScale == 0)
        {
            return;
        }
        listController?.UpdateController();
        charaViewController?.UpdateCharaView();
        Input();
    }

    public void Initialize()
    {
        InitializeScreen();
        listController?.Initialize(PlayerList, OriginalBgmPlayerList, playIconChanged ??= ChangeKeyHelpPlayIcon);
        keyHelpController?.Initialize();
        SetUpKeyHelp();
        playKeys = PlayKeys.Stop;
        loopKeys = LoopKeys.PlaybackOff;
        configBgmType = SystemConfig.Instance.BgmType;
        if (listController != null)
        {
            listController.charaViewController = charaViewController;
        }
        if (!stageMadeAhead)
        {
            charaViewController?.Initialize();
        }
        Stage?.SetLoopText(listController?.IsLoop ?? false);
        Stage?.SetOriginalArrangeText(listController?.currentListType ?? AudioManager.BgmType.Vesk);
    }

    private ExtraSoundCharaViewController? Stage => charaViewController as ExtraSoundCharaViewController;

    public void Input()
    {
        if (isBackToTitleButtonPushed || InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        if (input.GetKeyDown(Key.Action, DeviceType.None, false, false))
        {
            listController?.Play();
            ChangeKeyHelpPlayIcon(IsPlaying ? PlayKeys.Stop : PlayKeys.Action);
            Se(SystemSeDefine.ChoiceId);
        }
        else if (input.GetKeyDown(Key.Cancel, DeviceType.None, false, false))
        {
            isBackToTitleButtonPushed = true;
            StopMusic();
            Se(SystemSeDefine.CancelId);
            BackToTitle();
        }
        else if (input.GetKeyDown(Key.Shortcut, DeviceType.None, false, false) && listController != null)
        {
            listController.IsLoop = !listController.IsLoop;
            ChangeKeyHelpPlaybackIcon(listController.IsLoop ? LoopKeys.PlaybackOn : LoopKeys.PlaybackOff);
            Stage?.SetLoopText(listController.IsLoop);
            Se(SystemSeDefine.ChoiceId);
        }
    }

    public void Play() => listController?.Play();

    public void Stop() => listController?.Stop();

    public void Prev() => listController?.PlayPrev();

    public void Next() => listController?.PlayNext();

    /// <summary>The key help's slots past its first page, which the player's keys fill to measure their line.</summary>
    protected override void MakePartsAhead() => keyHelpController?.MakeSlotsAhead();

    private bool stageMadeAhead;

    // What the list calls when Action plays or stops a row, made once.
    private System.Action<PlayKeys>? playIconChanged;

    /// <summary>
    /// The stage the first frame's set-up builds (its strip, the player character, the visitors' generator), with
    /// the catalogue it reads, built on the frame the screen is made, the load's last black one, under the hidden
    /// view; the texts get their fonts first, and the soundtrack's name and the label it keeps clear of are measured;
    /// the key help's entries are made and its slots laid out and measured with them. The first frame's set-up then
    /// shows and fills the rest.
    /// </summary>
    protected override void SetUpAhead()
    {
        FontSelector.SetFontsAhead(transform);
        if (charaViewController != null)
        {
            ReadCatalogue();
            charaViewController.Initialize();
            stageMadeAhead = true;
        }
        Stage?.MeasureNameAhead();
        MakeEntrySets();
        playIconChanged = ChangeKeyHelpPlayIcon;
        keyHelpController?.LayOutAhead(EntrySet(false, false), false, false);
    }

    public void SetUpKeyHelp() => keyHelpController?.SetValues(EntrySet(false, false), false, false);

    /// <summary>Entry 2 names what Action does on the row: play, or stop while the row plays.</summary>
    public void ChangeKeyHelpPlayIcon(PlayKeys key)
    {
        playKeys = key == PlayKeys.Action ? PlayKeys.Stop : PlayKeys.Action;
        keyHelpController?.SetValues(EntrySet(playKeys != PlayKeys.Stop, loopKeys != LoopKeys.PlaybackOff), false, false);
    }

    /// <summary>Entry 4 names what Shortcut does: turn continuous play on while it is off, off while it is on.</summary>
    public void ChangeKeyHelpPlaybackIcon(LoopKeys key)
    {
        loopKeys = key == LoopKeys.PlaybackOn ? LoopKeys.PlaybackOn : LoopKeys.PlaybackOff;
        keyHelpController?.SetValues(EntrySet(playKeys != PlayKeys.Stop, loopKeys != LoopKeys.PlaybackOff), false, false);
    }

    // The bar's four sets of entries (Action plays or stops, Shortcut turns continuous play on or off), each made once
    // and handed again: the entries never change.
    private readonly KeyHelpIconManager.KeyHelpIconData[]?[] entrySets = new KeyHelpIconManager.KeyHelpIconData[]?[4];

    private void MakeEntrySets()
    {
        for (var i = 0; i < entrySets.Length; i++)
        {
            _ = EntrySet((i & 1) != 0, (i & 2) != 0);
        }
    }

    // Action's entry names stopping, or playing; Shortcut's names turning continuous play off, or on.
    private KeyHelpIconManager.KeyHelpIconData[] EntrySet(bool namesStop, bool namesOff) =>
        entrySets[(namesStop ? 1 : 0) | (namesOff ? 2 : 0)] ??= Entries(
            namesStop ? "SOUND_PLAYER_STOP" : "SOUND_PLAYER_PLAY",
            namesOff ? "SOUND_PLAYER_CONTINUOUS_REPRODUCING_OFF" : "SOUND_PLAYER_CONTINUOUS_REPRODUCING_ON");

    private static KeyHelpIconManager.KeyHelpIconData[] Entries(string play, string loop) => new[]
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
        KeyHelpIconManager.CreateIconData(play, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down),
        KeyHelpIconManager.CreateIconData(loop, false, Key.Shortcut),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_PAGING, false, Key.PageUp, Key.PageDown),
        KeyHelpIconManager.CreateIconData("CS_MENU_CONFIG_ITEMS_00_15", false, Key.Menu),
    };

    private static void Se(int id) => AudioManager.InstanceOrNull?.PlaySe(id, 0, 0, 0);
}
