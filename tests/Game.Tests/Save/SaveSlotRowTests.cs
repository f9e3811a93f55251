using System;
using System.Globalization;
using System.Linq;
using Host.Rendering;
using Vesk.Data;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using KeyRow = Vesk.UI.KeyInput.SaveContentController;
using Mode = Vesk.UI.KeyInput.SaveListController.Mode;
using TouchRow = Vesk.UI.Touch.SaveContentController;

namespace Tevik.Game.Tests.Save;

/// <summary>What a slot row shows of the fixture's saves, and that filling it again leaves nothing of the save before.</summary>
public sealed class SaveSlotRowTests
{
    private static KeyRow NewKeyRow(SaveScreens screens)
    {
        var row = SaveTemplates.BuildKeyRow("probe", screens.Demo!.transform);
        row.Initialize();
        return row;
    }

    private static bool[] Figures(KeyRow row) => row.view!.partyImageList.Select(f => f.gameObject.activeSelf).ToArray();

    [Theory]
    [InlineData(SaveFolderFixture.ReadableSlot, "Maren", "TTTT", "00:12", "Harlow Vale", "2024/05/01 09:30", true)]
    [InlineData(SaveFolderFixture.EmptyLeadSlot, "Tobin", "FTTT", "00:25", "Harlow Vale", "2024/04/28 21:05", true)]
    [InlineData(SaveFolderFixture.NewestSlot, SaveFolderFixture.NewestLeader, "TTTT", "02:01", "Brinemouth Coast", "2024/05/03 20:15", true)]
    [InlineData(SaveFolderFixture.ClearedSlot, "Maren", "TTTT", "01:02", "Harlow Vale / Harlow", "2024/05/02 10:00", false)]
    public void A_row_shows_the_saves_leader_figures_play_time_place_date_and_thumbnail(int slot, string leader, string figures, string time, string place, string stamp, bool picture)
    {
        using var screens = new SaveScreens(isKey: true);
        var row = NewKeyRow(screens);
        var record = SaveScreens.Slots.GetTargetSaveSlotData(slot)!;
        row.SetData(record);
        var view = row.view!;
        Assert.Equal(leader, view.charaNameText!.text);
        Assert.Equal("1", view.levelText!.text);
        Assert.Equal(figures, string.Concat(Figures(row).Select(shown => shown ? 'T' : 'F')));
        Assert.Equal(time, view.hourText!.text + ":" + view.minuteText!.text);
        Assert.Equal(place, view.areaNameText!.text);
        Assert.Equal(stamp, view.timeStampDate!.text + " " + view.timeStampTime!.text);
        // A cleared game keeps a picture text, yet shows no picture, nor its plate; every other save shows its own.
        Assert.NotEmpty(record.PictureData);
        Assert.Equal((picture, picture), (view.screenShot!.gameObject.activeSelf, view.screenShotBack!.activeSelf));
        Assert.Equal(record.IsCompleteFlag, view.clearIcon!.gameObject.activeSelf);
        if (picture)
        {
            Assert.Equal((SaveThumbnail.Width, SaveThumbnail.Width * 180 / 320), (view.screenShot.rectTransform.sizeDelta.X, view.screenShot.rectTransform.sizeDelta.Y));
            Assert.Same(view.currentTexture, view.currentSprite!.texture);
        }
    }

    [Fact]
    public void A_row_filled_again_keeps_nothing_of_the_save_it_showed_before()
    {
        using var screens = new SaveScreens(isKey: true);
        var row = NewKeyRow(screens);
        var newest = SaveScreens.Slots.GetTargetSaveSlotData(SaveFolderFixture.NewestSlot)!;
        row.SetData(newest);
        var before = row.view!.currentTexture!;

        // A save without a picture: no picture, and the previous one released unless another row (the list's row
        // of that save) still shows it.
        var plain = SaveSlotData.FromJSON(SaveScreens.Slots.GetTargetSaveSlotData(SaveFolderFixture.ReadableSlot)!.ToJSON())!;
        plain.pictureData = string.Empty;
        plain.CreateSlotListData();
        row.SetData(plain);
        Assert.False(row.view.screenShot!.gameObject.activeSelf);
        Assert.False(row.view.screenShotBack!.activeSelf);
        Assert.Null(row.view.currentTexture);
        Assert.Equal(SaveThumbnail.ShownOf(newest.PictureData) == null, before.IsReleased);
        Assert.Equal("Maren", row.view.charaNameText!.text);

        // A picture text that is no picture shows none either.
        row.SetScreenShot("not a picture");
        Assert.False(row.view.screenShot.gameObject.activeSelf);
        Assert.False(row.view.screenShotBack.activeSelf);

        // A party whose places name no member leaves no leader, level or figure of the save before.
        SaveSlotRows.ShowParty(row, new OwnedCharacterData?[] { null, null, null, null });
        Assert.Equal((string.Empty, string.Empty), (row.view.charaNameText.text, row.view.levelText!.text));
        Assert.DoesNotContain(true, Figures(row));
    }

    // A save screen's rows first show its empty slots when it first opens, with the records another list showed: the
    // empty look hides the play time and the date, and a row not built for a save yet has no play time to give them,
    // so showing such a slot makes nothing.
    [Fact]
    public void A_new_row_shows_an_empty_slot_another_list_showed_making_nothing()
    {
        using var screens = new SaveScreens(isKey: true);
        var record = SaveScreens.Slots.GetTargetSaveSlotData(4)!;
        Assert.Empty(record.PartyList);
        var row = NewKeyRow(screens);
        SaveSlotLists.SetLook(row, record);
        var before = GC.GetAllocatedBytesForCurrentThread();
        row.SetData(record);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((true, false), (row.view!.DefaultContentParent!.activeSelf, row.view.timeStampDate!.gameObject.activeSelf));
        Assert.Equal(0, made);
    }

    // A record shown again (the question's preview of the listed slot) makes none of its texts again; a record
    // whose play time or stamp changed shows the new ones, and a stamp that does not read shows now each time.
    [Fact]
    public void A_record_shown_again_makes_nothing_and_a_changed_one_shows_its_new_texts()
    {
        using var screens = new SaveScreens(isKey: true);
        var row = NewKeyRow(screens);
        var record = SaveScreens.Slots.GetTargetSaveSlotData(SaveFolderFixture.NewestSlot)!;
        row.SetData(record);
        var before = GC.GetAllocatedBytesForCurrentThread();
        row.SetData(record);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        var view = row.view!;
        Assert.Equal(("02:01", "Brinemouth Coast", "2024/05/03 20:15"), (view.hourText!.text + ":" + view.minuteText!.text, view.areaNameText!.text, view.timeStampDate!.text + " " + view.timeStampTime!.text));

        record.PlayTime += 3600 + 60;
        record.TimeStamp = "2024/06/07 08:09:10";
        row.SetData(record);
        Assert.Equal(("03:02", "2024/06/07 08:09"), (view.hourText.text + ":" + view.minuteText.text, view.timeStampDate.text + " " + view.timeStampTime.text));
        record.TimeStamp = "not a stamp";
        for (var pass = 0; pass < 2; pass++)
        {
            var from = DateTime.Now;
            row.SetData(record);
            var to = DateTime.Now;
            Assert.Contains(view.timeStampDate.text + " " + view.timeStampTime.text, new[] { from, to }.Select(t => t.ToString("yyyy/MM/dd HH:mm", CultureInfo.InvariantCulture)));
        }
    }

    // A row's texts are made with it: a record new to it with the values of the one it showed (what a save's new
    // record of an unchanged game is) shows making nothing, and one at the same place makes no place text.
    [Fact]
    public void A_record_new_to_a_row_with_the_shown_ones_values_makes_nothing_and_one_at_its_place_no_place_text()
    {
        using var screens = new SaveScreens(isKey: true);
        var row = NewKeyRow(screens);
        var shown = SaveScreens.Slots.GetTargetSaveSlotData(SaveFolderFixture.ReadableSlot)!;
        row.SetData(shown);
        row.SetData(SaveScreens.Slots.GetTargetSaveSlotData(SaveFolderFixture.NewestSlot)!);
        row.SetData(shown);
        screens.Run(SaveScreens.Slots.CreateSlotList(), "the slot list's build");
        var anew = SaveScreens.Slots.GetTargetSaveSlotData(SaveFolderFixture.ReadableSlot)!;
        Assert.NotSame(shown, anew);
        var before = GC.GetAllocatedBytesForCurrentThread();
        row.SetData(anew);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);

        var view = row.view!;
        var place = view.areaNameText!.text;
        var samePlace = SaveScreens.Slots.GetTargetSaveSlotData(SaveFolderFixture.EmptyLeadSlot)!;
        Assert.Equal((shown.CurrentArea, shown.CurrentLocation), (samePlace.CurrentArea, samePlace.CurrentLocation));
        row.SetData(samePlace);
        Assert.Same(place, samePlace.RowTexts!.Place(samePlace));
        Assert.Equal(("00:25", "Harlow Vale", "2024/04/28 21:05"), (view.hourText!.text + ":" + view.minuteText!.text, view.areaNameText.text, view.timeStampDate!.text + " " + view.timeStampTime!.text));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    public void A_rows_date_reads_alike_in_every_culture_and_a_missing_stamp_shows_now(string culture)
    {
        using var screens = new SaveScreens(isKey: true);
        var row = NewKeyRow(screens);
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            row.SetTimeStamp("2024/05/03 20:15:42");
            Assert.Equal(("2024/05/03", "20:15"), (row.view!.timeStampDate!.text, row.view.timeStampTime!.text));
            var before = DateTime.Now;
            row.SetTimeStamp(string.Empty);
            var after = DateTime.Now;
            var shown = row.view.timeStampDate.text + " " + row.view.timeStampTime.text;
            Assert.Contains(shown, new[] { before, after }.Select(t => t.ToString("yyyy/MM/dd HH:mm", CultureInfo.InvariantCulture)));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
        // A pattern that puts an ideographic space between date and time splits as well.
        Assert.Equal(("2024/05/03", "20:15"), SaveSlotRows.Split("2024/05/03\u300020:15"));
    }

    [Fact]
    public void Rows_mark_the_slots_kind_and_colour_their_label_for_the_list_mode()
    {
        using var screens = new SaveScreens(isKey: true);
        var row = NewKeyRow(screens);
        var view = row.view!;
        foreach (var (id, underlay, blue, white) in new[] { (22, true, false, true), (21, true, true, false), (7, false, true, false) })
        {
            row.HighlightSaveSlot(new SaveSlotData { id = id });
            Assert.True((underlay, blue, white) == (view.underlayBlueImage!.gameObject.activeSelf, view.blueLineObject!.activeSelf, view.whiteLineObject!.activeSelf), "slot " + id);
        }

        // An empty row under the cursor keeps its grey label in a load list and turns yellow in a save list.
        row.SetEmptyContent(true);
        row.SetColor(true, false);
        row.SetFocus(true, Mode.Load);
        Assert.Equal((Color)TextColors.Gray, view.slotNameText!.color);
        row.SetFocus(true, Mode.Save);
        Assert.Equal((Color)TextColors.Yellow, view.slotNameText.color);

        // The empty look comes back after the damaged one with its own text.
        row.SetResetFileContent(true);
        Assert.Equal("This file is damaged.", row.EmptyText);
        row.SetEmptyContent(true);
        Assert.Equal("No Data", row.EmptyText);
    }

    [Fact]
    public void A_touch_row_keeps_its_marks_while_hidden_and_shows_the_whole_play_time()
    {
        using var screens = new SaveScreens(isKey: false);
        var row = screens.TouchRow(SaveFolderFixture.ReadableSlot + 1);
        var animator = row.view!.contentButton!.ButtonAnimator!;
        row.gameObject.SetActive(false);
        row.SetFocus(true);
        row.SetLightup(true);
        Assert.False(animator.GetBool(TouchRow.FocusFlag));
        row.gameObject.SetActive(true);
        Assert.True(animator.GetBool(TouchRow.FocusFlag));
        Assert.True(animator.GetBool(TouchRow.HighlightFlag));
        Assert.Equal("00:12", row.view.timeText!.text);
        Assert.Equal("Maren", row.view.charaNameText!.text);
    }
}
