using System;
using System.Collections.Generic;
using Host.Input;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using Stage = VeskDebug.PartyListStage;

namespace Game.Tests.Windows;

/// <summary>
/// A main menu of one variant built by its menu manager over the sample party of <see cref="Stage"/>: Maren at
/// place 0 (front, knocked out), Tobin at 1 (back, poisoned and hasted, walking the field), 2 empty, Ilse at 3
/// (back, dying).
/// </summary>
internal sealed class PartyMenu : IDisposable
{
    public PartyMenu(bool isKey, bool memory = false, Action? arrange = null)
    {
        Fixture = new WindowFixture(isKey);
        DataInitializeManager.Instance.Create();
        Stage.Arrange();
        arrange?.Invoke();
        SystemConfig.Instance.IsMemory = memory;
        var holder = Host.UI.RectTransform.NewObject("CampMenu", Fixture.Canvas.transform);
        Manager = MenuTemplates.PlaceMenuManager(holder, Fixture.Canvas);
        MenuManager.s_on_close_action = () => CloseRequests++;
        Fixture.Run(Manager.Initialize(), 600);
        // The boot left the screen faded out; the fade's picture would take the taps.
        System.Fade.FadeManager.Instance.FadeIn(0, null);
    }

    public WindowFixture Fixture { get; }

    public MenuManager Manager { get; }

    public int CloseRequests { get; private set; }

    public static List<Corps> Corps => UserDataManager.Instance.GetCorpsList();

    /// <summary>The formation place of the member who walks the field, as the map save keeps it.</summary>
    public static int Walker => SaveMapManager.Instance.SaveData.playableCharacterCorpsId;

    public static int Id(int statusId) => Stage.Member(statusId)!.Id;

    /// <summary>Each place's character (by status: 1 Maren, 2 Tobin, 3 Ilse, 0 none) and its row.</summary>
    public static (int Status, CorpsId Row)[] Formation()
    {
        var list = new List<(int, CorpsId)>();
        foreach (var corps in Corps)
        {
            var member = UserDataManager.Instance.OwnedCharacterList.Find(c => c.Id == corps.CharacterId && corps.CharacterId != 0);
            list.Add((member?.characterStatusId ?? 0, corps.Id));
        }
        return list.ToArray();
    }

    public void Frames(int count) => Fixture.Frames(count, Manager.UpdateController);

    /// <summary>A key down for one frame, and the frame after it.</summary>
    public void Press(KeyCode key) => Fixture.Press(key, Manager.UpdateController);

    public void Dispose() => Fixture.Dispose();
}
