/*
 * Turns the values typed into the player panel into a playable character for the damage preview.
 * Init ties the inputs to the fields and the create button to CreateCharacter, which reads those
 * fields, looks up the master rows, grows and equips a copy, and only then stores it in
 * ownedCharacterData. GetParameter and OutputLog read that stored copy, so a changed input has no
 * effect on them until the next successful creation. Draw lays out the same inputs and hands the
 * rest of the column to the equipment panel.
 */
using System;
using System.Globalization;
using Host;
using Host.Gui;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Debugs;
using Vesk.Defaine;
using Vesk.Management;
using VeskDebug;

namespace Vesk.Battle.Damage;

/// <summary>Builds the preview's player character from a status id, a level, a growth seed and the chosen equipment.</summary>
public class PlayerDataController : Component
{
    public const string Created = "作成完了";

    public ViewPlayerInputs? viewPlayerInputs;
    public EquipController? equipController;
    public DebugLogController? debugLogController;
    /// <summary>
    /// Null until the first successful creation; a failed attempt leaves the previous character
    /// here.
    /// </summary>
    public OwnedCharacterData? ownedCharacterData;
    public int characterStatusId = 1;
    public int level = 1;
    public int seed;

    public OwnedCharacterData? OwnedCharacterData => ownedCharacterData;

    public void Init()
    {
        if (viewPlayerInputs is { } view)
        {
            PreviewLayout.BindNumber(view.characterStatusInput, v => characterStatusId = v);
            PreviewLayout.BindNumber(view.levelInput, v => level = v);
            PreviewLayout.BindNumber(view.seedInput, v => seed = v);
            view.createPlayerButton?.onClick.AddListener(() =>
            {
                // The label is written only on success, so after a failure it still shows whatever
                // it showed before.
                if (CreateCharacter() && view.nameText != null)
                {
                    view.nameText.text = Created;
                }
            });
        }
        equipController?.Init();
    }

    /// <summary>
    /// Makes the character afresh: the status row joins an emptied owned list, a detached copy is raised to the
    /// level by the title's growth from the seed and wears the chosen pieces. A status id or a level the tables
    /// lack is logged and the character made before is kept.
    /// </summary>
    public bool CreateCharacter()
    {
        var master = MasterManager.InstanceOrNull;
        if (master?.GetData<CharacterStatus>(characterStatusId) is not { } row)
        {
            HostLog.Warning("DamagePreview: no character status " + characterStatusId.ToString(CultureInfo.InvariantCulture) + "; the character is kept");
            return false;
        }
        if (master.GetData<ExpTable>(level) is not { } exp)
        {
            HostLog.Warning("DamagePreview: no experience row for level " + level.ToString(CultureInfo.InvariantCulture) + "; the character is kept");
            return false;
        }
        // Starting from a fresh, emptied owned list makes the character added below the one found
        // at index 0.
        var client = new OwnedCharacterClient();
        client.Initialize();
        try
        {
            client.AddFromMaster(row, string.Empty);
        }
        catch (OwnedCharacterClient.JobNotFoundException e)
        {
            HostLog.Warning("DamagePreview: character status " + characterStatusId.ToString(CultureInfo.InvariantCulture) + " cannot be made (" + e.Message + ")");
            return false;
        }
        if (UserDataManager.Instance.GetOwnedCharactersClone(false) is not { Count: > 0 } owned)
        {
            return false;
        }
        var copy = owned[0];
        // The level's total experience is set before the growth provider runs, because the
        // provider works on this copy.
        copy.AdditionalExp = exp.TotalExp;
        StatusUpProviderInstanceManager.Instance.Initialize();
        // Without a current provider the growth step is skipped and the creation still succeeds.
        StatusUpProviderInstanceManager.Instance.GetCurrentProvider()?.Execution(copy, seed, null);
        foreach (EquipSlotType slot in Enum.GetValues(typeof(EquipSlotType)))
        {
            // Non is no real slot; a slot without a chosen piece is passed over and stays as the
            // copy has it.
            if (slot != EquipSlotType.Non && equipController?.GetEquipData(slot) is { } item)
            {
                copy.SetEquip(slot, item);
            }
        }
        // Stored last, so every early return above keeps the former character.
        ownedCharacterData = copy;
        OutputLog();
        return true;
    }

    public CharacterParameterBase? GetParameter() => ownedCharacterData?.Parameter;

    public void OutputLog() => PreviewLayout.StatDump(debugLogController, GetParameter());

    /// <summary>
    /// Advances y by 36 and then 38, so the equipment panel starts 74 below the given y. Without
    /// the inputs nothing is drawn and y stays put.
    /// </summary>
    public void Draw(float x, ref float y)
    {
        if (viewPlayerInputs is not { } view)
        {
            return;
        }
        ImmediateGui.Label(new GuiRect(x, y, 90, 28), "ステータスID", DebugGui.Grey);
        DebugGui.InputField(view.characterStatusInput, new GuiRect(x + 96, y, 60, 28));
        ImmediateGui.Label(new GuiRect(x + 166, y, 70, 28), "レベル", DebugGui.Grey);
        DebugGui.InputField(view.levelInput, new GuiRect(x + 236, y, 60, 28));
        ImmediateGui.Label(new GuiRect(x + 306, y, 60, 28), "シード", DebugGui.Grey);
        DebugGui.InputField(view.seedInput, new GuiRect(x + 366, y, 60, 28));
        y += 36;
        DebugGui.Button(view.createPlayerButton, new GuiRect(x, y, 160, 30), "キャラ作成");
        ImmediateGui.Label(new GuiRect(x + 172, y, 300, 30), view.nameText?.text ?? string.Empty, DebugGui.White);
        y += 38;
        equipController?.Draw(x, ref y);
    }
}
