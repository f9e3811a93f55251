using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading.Tasks;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Camera;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Map;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>A save slot row of either variant: its three looks and the parts it fills from a save.</summary>
public interface ISaveSlotRow
{
    /// <summary>True while the row shows the empty or the damaged look.</summary>
    bool IsExistData { get; }

    /// <summary>The record the row was last filled with.</summary>
    SaveSlotData? SlotData { get; }

    /// <summary>The party places the row has a figure for.</summary>
    int PartyPlaces { get; }

    /// <summary>True while the row holds a thumbnail picture.</summary>
    bool HasScreenShot { get; }

    void SetAnyContent(bool on);

    void SetEmptyContent(bool on);

    void SetResetDamageContent(bool on);

    void SetResetFileContent(bool on);

    void SetTimeText(string time);

    void SetAreaText(string text);

    void SetCharaNameText(string text);

    void SetLevelText(string text);

    void SetCharaImage(IReadOnlyList<OwnedCharacterData?> party);

    /// <summary>
    /// Shows a picture as the thumbnail, releasing the previous one; none takes the thumbnail away. A picture of a
    /// save's thumbnail text names that text (<paramref name="madeFrom"/>).
    /// </summary>
    void SetScreenShotTexture(Texture? texture, string? madeFrom = null);

    /// <summary>
    /// Whether the row's picture is the one of this thumbnail text; if so it is put on the row's image again, which
    /// the row may have built since (a row's filled look is built when it first shows a save).
    /// </summary>
    bool ShowsScreenShotOf(string text);

    /// <summary>Builds the row's filled look now if it has not been built (the row shows nothing new by it).</summary>
    void EnsureFilledLook();

    void SetEnableScreenShot(bool isEnable);

    void SetClearIcon(bool isShown);

    void SetTimeStamp(string? stamp);

    /// <summary>The save's date and time texts, as <see cref="SaveSlotRows.TimeStampTexts"/> makes them.</summary>
    void SetTimeStampTexts(string date, string time);

    /// <summary>The texts the row made of the records it showed, made with the row.</summary>
    SaveSlotRows.RecordTexts Texts { get; }
}

/// <summary>What a save slot row of either variant shows of a record: leader, place, time stamp, name tags.</summary>
public static class SaveSlotRows
{
    /// <summary>
    /// A stored slot in a row: play time, place, thumbnail (none for a record without one, none for a cleared game),
    /// leader and figures, the completed-game mark, the date (for a record with a party: the others show a look
    /// without it). The name tags then say that save's party.
    /// </summary>
    public static void ShowRecord(ISaveSlotRow row, SaveSlotData data)
    {
        UpdateNameTag(data);
        // The row's own texts; a record another row showed last lends its texts' strings to them.
        var texts = row.Texts;
        if (data.RowTexts is { } made && !ReferenceEquals(made, texts))
        {
            texts.CopyFrom(made);
        }
        data.RowTexts = texts;
        row.SetTimeText(texts.PlayTime(data.PlayTime));
        row.SetAreaText(texts.Place(data));
        ShowScreenShot(row, data.PictureData);
        ShowParty(row, data.PartyList);
        row.SetClearIcon(data.IsCompleteFlag);
        row.SetEnableScreenShot(!data.IsClearFlag && row.HasScreenShot);
        // A record with no party shows the empty or the damaged look, which hides the date: it gets no date texts.
        if (data.PartyList.Count > 0)
        {
            var (date, time) = texts.Stamp(data.TimeStamp);
            row.SetTimeStampTexts(date, time);
        }
    }

    /// <summary>
    /// The texts a row made of a record (play time, place, date and time), made with the row and kept: a record
    /// shown again (the question's preview of a listed slot, a list shown again, a save's new record at the same
    /// place) takes those that what they are made of still gives (the record's values, the message tables or their
    /// language, the date's pattern), and only the others are made again.
    /// </summary>
    public sealed class RecordTexts
    {
        private bool hasPlayTime;
        private double playTime;
        private string playTimeText = string.Empty;
        private MessageManager? messages;
        private Vesk.Data.Parameters.Language language;
        private string? area;
        private string? location;
        private string areaName = string.Empty;
        private string mapName = string.Empty;
        private string place = string.Empty;
        private string? stamp;
        private string? pattern;
        private string? space;
        private (string Date, string Time) stampTexts;

        internal string PlayTime(double time)
        {
            if (!hasPlayTime || time != playTime)
            {
                (hasPlayTime, playTime, playTimeText) = (true, time, PlayTimeStringProvider.GetPlayTime(time));
            }
            return playTimeText;
        }

        /// <summary>Takes another row's texts as they stand (the strings themselves, none made).</summary>
        internal void CopyFrom(RecordTexts other)
        {
            (hasPlayTime, playTime, playTimeText) = (other.hasPlayTime, other.playTime, other.playTimeText);
            (messages, language, area, location) = (other.messages, other.language, other.area, other.location);
            (areaName, mapName, place) = (other.areaName, other.mapName, other.place);
            (stamp, pattern, space, stampTexts) = (other.stamp, other.pattern, other.space, other.stampTexts);
        }

        /// <summary>The place as <see cref="GetLocationTextBySaveData"/> gives it, its area and map names set as it sets them.</summary>
        internal string Place(SaveSlotData data)
        {
            if (MessageManager.InstanceOrNull is not { } now)
            {
                return string.Empty;
            }
            if (ReferenceEquals(now, messages) && now.currentLanguage == language && string.Equals(area, data.CurrentArea, StringComparison.Ordinal)
                && string.Equals(location, data.CurrentLocation, StringComparison.Ordinal))
            {
                now.SetValue(AreaNameValue, areaName);
                now.SetValue(MapNameValue, mapName);
                return place;
            }
            place = Location(now, data, out areaName, out mapName);
            (messages, language, area, location) = (now, now.currentLanguage, data.CurrentArea, data.CurrentLocation);
            return place;
        }

        /// <summary>The date and the time as <see cref="TimeStampTexts"/> gives them; those of a stamp that does not read are never kept.</summary>
        internal (string Date, string Time) Stamp(string? saved)
        {
            var nowPattern = Text(UiMessageConstants.MENU_SAVE_TIME);
            var nowSpace = Text(UiMessageConstants.EMPTY_SPACE);
            if (stamp != null && string.Equals(stamp, saved, StringComparison.Ordinal) && string.Equals(pattern, nowPattern, StringComparison.Ordinal)
                && string.Equals(space, nowSpace, StringComparison.Ordinal))
            {
                return stampTexts;
            }
            stamp = null;
            if (string.IsNullOrEmpty(saved) || !TryParseStamp(saved, out _))
            {
                return TimeStampTexts(saved);
            }
            stampTexts = TimeStampTexts(saved);
            (stamp, pattern, space) = (saved, nowPattern, nowSpace);
            return stampTexts;
        }
    }

    /// <summary>The running game in a row, as a suspend save would keep it, with a fresh picture of the field.</summary>
    public static void ShowRunningGame(ISaveSlotRow row, UserDataManager store)
    {
        var party = new List<OwnedCharacterData?>();
        for (var place = 0; place < row.PartyPlaces; place++)
        {
            party.Add(store.GetMemberData(place));
        }
        row.SetTimeText(PlayTimeStringProvider.GetPlayTime(store.PlayTime));
        row.SetAreaText(store.GetLocationText());
        if (RunningGameScreenShot() is { } shot)
        {
            row.SetScreenShotTexture(shot);
        }
        ShowParty(row, party);
        row.SetClearIcon(store.GetCompleteFlag());
        row.SetEnableScreenShot(row.HasScreenShot);
        row.SetTimeStamp(string.Empty);
    }

    /// <summary>How many thumbnail texts rows decoded in this process.</summary>
    internal static int Decodes => decodes;

    private static int decodes;

    /// <summary>
    /// Decodes and shows a thumbnail; a record without one (or one that does not decode) shows none. A save just
    /// written hands the picture its text was made from (<paramref name="decoded"/>, the row then owns it), which is
    /// what the text decodes to.
    /// </summary>
    public static void ShowScreenShot(ISaveSlotRow row, string? text, Texture2D? decoded = null)
    {
        if (decoded == null && !string.IsNullOrEmpty(text) && row.ShowsScreenShotOf(text))
        {
            // The row shows this text's picture already (a refresh after a save): it would decode to the same.
            row.SetEnableScreenShot(true);
            return;
        }
        var texture = decoded;
        if (texture == null && !string.IsNullOrEmpty(text))
        {
            texture = TakeDecodedAhead(text);
            if (texture == null && SaveThumbnail.ShownOf(text) is { } shown)
            {
                // Another row (the load's question shows the chosen slot again) shows this text's picture: the
                // two show the one texture, which goes when the last lets it go.
                texture = shown;
            }
            else
            {
                decodes++;
                texture ??= MapScreenShotProcedure.StringToTexture(text);
            }
        }
        row.SetScreenShotTexture(texture, texture == null ? null : text);
        row.SetEnableScreenShot(texture != null);
    }

    /// <summary>The name a thumbnail decoded from its text has, as the map's picture decode names it.</summary>
    internal const string ThumbnailName = "MapScreenShot";

    // Thumbnail texts being decoded on workers for a list built ahead of its first show, with the list they are for.
    private static readonly RuntimeLocal<List<(object Owner, string Text, Task<DecodedImage?> Decode)>> ahead = new(() => new());

    /// <summary>
    /// Readies a list's rows as it is built, before it first shows: the rows of the saves there are now take their
    /// filled look, and so does a save list's first slot without a save (a new save most often goes there), so the
    /// first show and the frame that hears a save written there only fill them; their pictures are decoded on workers
    /// meanwhile (<see cref="DecodeAhead"/>).
    /// </summary>
    public static void ReadyRows<TRow>(object owner, List<TRow> rows, bool load)
        where TRow : ISaveSlotRow
    {
        var records = new List<SaveSlotData>();
        SaveSlotLists.Fill(records, load);
        var firstEmpty = !load;
        var slots = SaveSlotManager.Instance;
        for (var i = 0; i < records.Count && i < rows.Count; i++)
        {
            if (records[i].PartyList.Count > 0)
            {
                rows[i].EnsureFilledLook();
            }
            else if (firstEmpty && !slots.IsDamaged(records[i]))
            {
                firstEmpty = false;
                rows[i].EnsureFilledLook();
            }
        }
        DecodeAhead(owner, records);
    }

    /// <summary>
    /// Starts decoding the thumbnail texts of these records on workers (a list built before it first shows): the
    /// first show of each then takes its picture ready, decoded as it would decode it, instead of decoding on the main
    /// thread. Each record's text is decoded, one the list holds twice (two saves made at one place) twice, as each
    /// row shows a texture of its own. A text that does not decode, or is not decoded yet when it is shown, is
    /// decoded there as before.
    /// </summary>
    public static void DecodeAhead(object owner, IEnumerable<SaveSlotData> records)
    {
        var pending = ahead.Value;
        foreach (var record in records)
        {
            var text = record.PictureData;
            if (string.IsNullOrEmpty(text))
            {
                continue;
            }
            pending.Add((owner, text, HostWork.Run(() => DecodeThumbnail(text))));
        }
    }

    /// <summary>Lets go of what was decoded ahead for a list and not shown (the list is gone).</summary>
    public static void ForgetAhead(object owner) => ahead.Value.RemoveAll(entry => ReferenceEquals(entry.Owner, owner));

    // The picture of a text, as the main thread's decode makes it; none where that decode would refuse it (it then
    // runs on the main thread, saying why).
    private static DecodedImage? DecodeThumbnail(string text)
    {
        if (MapScreenShotProcedure.ReadPictureText(text, out _) is not { } picture)
        {
            return null;
        }
        var (bytes, size) = picture;
        var image = Texture2D.DecodeImage(bytes);
        return image.Problem == null && image.Width == size.Width && image.Height == size.Height ? image : null;
    }

    private static Texture2D? TakeDecodedAhead(string text)
    {
        var pending = ahead.Value;
        var at = -1;
        for (var i = 0; i < pending.Count && at < 0; i++)
        {
            if (string.Equals(pending[i].Text, text, StringComparison.Ordinal))
            {
                at = i;
            }
        }
        if (at < 0)
        {
            return null;
        }
        var decode = pending[at].Decode;
        pending.RemoveAt(at);
        if (!decode.IsCompletedSuccessfully || decode.Result is not { } decoded || Texture2D.FromDecoded(decoded, ThumbnailName) is not { } texture)
        {
            return null;
        }
        texture.filterMode = FilterMode.Point;
        decodedAhead++;
        return texture;
    }

    /// <summary>How many thumbnails rows took decoded ahead in this process.</summary>
    internal static int DecodedAhead => decodedAhead;

    private static int decodedAhead;

    /// <summary>How many thumbnail texts are decoded ahead and not yet shown.</summary>
    internal static int AheadPending => ahead.Value.Count;

    /// <summary>Leader, level and figures; a party whose places name no member clears all three, so nothing of the save shown before stays.</summary>
    public static void ShowParty(ISaveSlotRow row, IReadOnlyList<OwnedCharacterData?> party)
    {
        var leader = Leader(party);
        row.SetCharaNameText(leader?.Name ?? string.Empty);
        row.SetLevelText(leader == null ? string.Empty : LevelText(leader));
        row.SetCharaImage(leader == null ? Array.Empty<OwnedCharacterData?>() : party);
    }

    /// <summary>One figure a party place, in the party's own order; a place without a member hides its figure.</summary>
    public static void ShowFigures(IReadOnlyList<MenuCharacterController>? figures, IReadOnlyList<OwnedCharacterData?> party)
    {
        for (var place = 0; place < (figures?.Count ?? 0); place++)
        {
            var member = place < party.Count ? party[place] : null;
            SafeSetFunction.SafeActiveSet(figures![place], member != null);
            figures[place].SetData(member, false);
        }
    }

    /// <summary>A row's filled look once it stands: its figures set up, and the level shown unless the title has none.</summary>
    public static void InitializeFilledParts(List<MenuCharacterController> figures, Label? level, Label? fixedLevel)
    {
        foreach (var figure in figures)
        {
            figure.Initialize();
        }
        var showLevel = SystemConfig.Instance.GetSerialType() != 2;
        SafeSetFunction.SafeActiveSet(level, showLevel);
        SafeSetFunction.SafeActiveSet(fixedLevel, showLevel);
    }

    /// <summary>One frame of the shown figures: a picture that has loaded since appears; the figures stand still.</summary>
    public static void UpdateFigures(List<MenuCharacterController>? figures)
    {
        if (figures == null)
        {
            return;
        }
        foreach (var figure in figures)
        {
            if (figure.gameObject.activeSelf)
            {
                figure.UpdateCharacterImage(false);
            }
        }
    }

    /// <summary>The empty or the damaged look with its message, or neither; the date shows only without them.</summary>
    public static void ShowDefaultLook(bool on, string messageKey, Label? emptyText, SceneObject? group, Label? date, Label? time)
    {
        UICommonProvider.SetTextByMessageConclusion(emptyText, messageKey);
        SafeSetFunction.SafeActiveSet(group, on);
        SafeSetFunction.SafeActiveSet(date, !on);
        SafeSetFunction.SafeActiveSet(time, !on);
    }

    /// <summary>A row's date and time texts for a stored stamp.</summary>
    public static void ShowTimeStamp(string? stamp, Label? date, Label? time)
    {
        var (dateText, timeText) = TimeStampTexts(stamp);
        SafeSetFunction.SafeTextSet(date, dateText);
        SafeSetFunction.SafeTextSet(time, timeText);
    }

    public const string NoTimeStampLog = "セーブデーターのタイムスタンプがないので現在時刻で対応します";
    public const string BadTimeStampLog = "セーブデーターのタイムスタンプに問題があるので現在時刻で対応します";

    /// <summary>The first party member in the formation's display order; none when no place of it holds one.</summary>
    public static OwnedCharacterData? Leader(IReadOnlyList<OwnedCharacterData?> party)
    {
        if (party.Count == 0)
        {
            return null;
        }
        var order = MiscAssetDescAccessor.Desc?.corps_order;
        if (order == null || order.Count == 0)
        {
            foreach (var member in party)
            {
                if (member != null)
                {
                    return member;
                }
            }
            return null;
        }
        foreach (var place in order)
        {
            if (place >= 0 && place < party.Count && party[place] is { } member)
            {
                return member;
            }
        }
        return null;
    }

    /// <summary>The level a row shows for the leader.</summary>
    public static string LevelText(OwnedCharacterData leader) => leader.Parameter.ConfirmedLevel().ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A place too long for its line up to the play time ("Spire of Ash / Spire of Ash 1F") goes on with the map's
    /// name on a line of its own, as it is drawn: the pixel font's whole dots may take more room than the size asked.
    /// Called after the row's layout with the place the row was given.
    /// </summary>
    public static void BreakLongPlace(Label? label, string? place)
    {
        if (label != null && place != null && label.text == place && place.Contains(" / ", StringComparison.Ordinal) && label.Layout.AllLines.Count > 1)
        {
            SafeSetFunction.SafeTextSet(label, place.Replace(" / ", " /\n", StringComparison.Ordinal));
        }
    }

    /// <summary>The area and the location of a save, each placed into the message that names them.</summary>
    public static string GetLocationTextBySaveData(SaveSlotData data)
    {
        return MessageManager.InstanceOrNull is { } messages ? Location(messages, data, out _, out _) : string.Empty;
    }

    private const string AreaNameValue = "AREA_NAME";
    private const string MapNameValue = "MAP_NAME";

    private static string Location(MessageManager messages, SaveSlotData data, out string areaName, out string mapName)
    {
        var key = UiMessageConstants.MAP_NAME_AND_AREA_NAME;
        if (string.IsNullOrEmpty(data.CurrentArea))
        {
            key = UiMessageConstants.ONLY_MAP_NAME;
        }
        else if (string.IsNullOrEmpty(data.CurrentLocation))
        {
            key = UiMessageConstants.ONLY_AREA_NAME;
        }
        areaName = string.IsNullOrEmpty(data.CurrentArea) ? string.Empty : messages.GetMessage(data.CurrentArea, true);
        mapName = string.IsNullOrEmpty(data.CurrentLocation) ? string.Empty : messages.GetMessage(data.CurrentLocation, true);
        messages.SetValue(AreaNameValue, areaName);
        messages.SetValue(MapNameValue, mapName);
        return messages.GetMessage(messages.GetMessageConclusionIdByKey(key), true);
    }

    /// <summary>The character name tags of the message system say the names of that save's party.</summary>
    public static void UpdateNameTag(SaveSlotData? record)
    {
        if (record == null || record.PartyList.Count == 0 || MasterManager.InstanceOrNull?.GetList<CharacterDefaultName>() is not { } rows || MessageManager.InstanceOrNull is not { } messages)
        {
            return;
        }
        foreach (var member in record.PartyList)
        {
            if (member == null)
            {
                continue;
            }
            foreach (var row in rows.Values)
            {
                if (row.CharacterId == member.characterStatusId)
                {
                    var name = TextUtlity.DeleteMessageMarkers(member.Name);
                    if (!string.Equals(name, RunningName(row, messages), StringComparison.Ordinal))
                    {
                        tagsAside.Value.Value = true;
                    }
                    messages.SetValue(row.TagName, name);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// The name tags back to the running game's party, after a row showed another save's: only when a row set one to
    /// another name than the running game gives it, since putting them back reads every member of the running game.
    /// </summary>
    public static void RestoreNameTags()
    {
        var aside = tagsAside.Value;
        if (!aside.Value)
        {
            return;
        }
        aside.Value = false;
        nameTagRestores++;
        new OwnedCharacterClient().UpdateChracterName();
    }

    /// <summary>How many times rows put the name tags back in this process.</summary>
    internal static int NameTagRestores => nameTagRestores;

    private static int nameTagRestores;

    // Whether a row set a name tag to another name than the running game's since the tags were last put back.
    private static readonly RuntimeLocal<System.Runtime.CompilerServices.StrongBox<bool>> tagsAside = new(() => new());

    // The name the running game gives a default-name tag, as putting the tags back sets it: the name of the last
    // member of that character, else the tag's default text.
    private static string RunningName(CharacterDefaultName row, MessageManager messages)
    {
        string? name = null;
        foreach (var character in UserDataManager.Instance.OwnedCharacterList)
        {
            if (character.characterStatusId == row.CharacterId)
            {
                name = character.Name;
            }
        }
        return name != null ? TextUtlity.DeleteMessageMarkers(name) : messages.GetMessage(row.MesIdName);
    }

    /// <summary>The date and the time a row shows for a stored stamp; without a readable stamp, those of now.</summary>
    public static (string Date, string Time) TimeStampTexts(string? stamp)
    {
        var moment = DateTime.Now;
        if (!string.IsNullOrEmpty(stamp) && TryParseStamp(stamp, out var parsed))
        {
            moment = parsed;
        }
        else
        {
            LogManager.Log(LogManager.Tag.General, string.IsNullOrEmpty(stamp) ? NoTimeStampLog : BadTimeStampLog);
        }
        return Split(Format(moment));
    }

    /// <summary>
    /// The moment in the pattern of the message tables. The pattern's separators are written as they stand (the
    /// invariant culture), so a row reads alike in every culture; a pattern that does not format gives the stamp's form.
    /// </summary>
    public static string Format(DateTime moment)
    {
        var pattern = Text(UiMessageConstants.MENU_SAVE_TIME);
        try
        {
            return moment.ToString(pattern.Length == 0 ? SaveSlotManager.TimeStampFormat : pattern, CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            return moment.ToString(SaveSlotManager.TimeStampFormat, CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The date and the time of a formatted moment: split at the first character of "EMPTY_SPACE" or an ideographic space.</summary>
    public static (string Date, string Time) Split(string text)
    {
        var space = Text(UiMessageConstants.EMPTY_SPACE);
        var separator = space.Length > 0 ? space[0] : '\0';
        var pieces = text.Replace('\u3000', separator).Split(separator, StringSplitOptions.RemoveEmptyEntries);
        return (pieces.Length > 0 ? pieces[0] : string.Empty, pieces.Length > 1 ? pieces[1] : string.Empty);
    }

    /// <summary>
    /// The play time "hh:mm" in an hours and a minutes text, as <see cref="SplitPlayTime"/> splits it; a part its
    /// text shows already is not made again.
    /// </summary>
    public static void ShowPlayTimeParts(string time, Label? hours, Label? minutes)
    {
        var colon = time.IndexOf(':', StringComparison.Ordinal);
        SetPart(hours, time, 0, colon < 0 ? time.Length : colon);
        SetPart(minutes, time, colon < 0 ? time.Length : colon + 1, colon < 0 ? 0 : time.Length - colon - 1);
    }

    private static void SetPart(Label? label, string text, int start, int length)
    {
        // A row whose filled look is not built yet has no label to give the part to.
        if (label == null || label.text.AsSpan().SequenceEqual(text.AsSpan(start, length)))
        {
            return;
        }
        SafeSetFunction.SafeTextSet(label, text.Substring(start, length));
    }

    /// <summary>The play time "hh:mm" as hours and minutes.</summary>
    public static (string Hours, string Minutes) SplitPlayTime(string time)
    {
        var colon = time.IndexOf(':', StringComparison.Ordinal);
        return colon < 0 ? (time, string.Empty) : (time[..colon], time[(colon + 1)..]);
    }

    /// <summary>A message by its conclusion key; empty before the messages load.</summary>
    public static string Text(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;

    /// <summary>A fresh picture of the field for the row that previews the running game; none before the main game draws.</summary>
    public static RenderTexture? RunningGameScreenShot() =>
        FrontRenderTarget.GetRenderTex(FrontRenderTarget.CurrentTarget) == null ? null : FrontRenderTarget.CreateSaveScreenShot();

    /// <summary>
    /// Writes a stamp of now and reads it back once, so the first save and the first save list of a run find the
    /// date formatting and the culture's comparison data loaded (tens of milliseconds on first use). Safe on any thread.
    /// </summary>
    public static void PrepareStamps()
    {
        var stamp = DateTime.Now.ToString(SaveSlotManager.TimeStampFormat, CultureInfo.InvariantCulture);
        TryParseStamp(stamp, out _);
        TryParseStamp(stamp + "?", out _);
    }

    // The stamp's own form first; an older save may carry the culture's general form.
    private static bool TryParseStamp(string stamp, out DateTime moment) =>
        DateTime.TryParseExact(stamp, SaveSlotManager.TimeStampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out moment)
        || DateTime.TryParse(stamp, CultureInfo.CurrentCulture, DateTimeStyles.None, out moment);
}

/// <summary>
/// The thumbnail a row's view holds: at most one texture and one sprite. Rows showing one save's picture hold one
/// texture; it is released once the last of them lets it go (at once for a texture only one row holds).
/// </summary>
public sealed class SaveThumbnail
{
    /// <summary>The thumbnail's width in canvas units; its height follows the picture's shape.</summary>
    public const float Width = 634;

    public Sprite? currentSprite;
    public Texture? currentTexture;

    /// <summary>How many thumbnail textures rows hold at this moment, across every row.</summary>
    public static int LiveCount => live.Value.Count;

    // Each texture rows hold, with how many hold it and the thumbnail text it was decoded from.
    private static readonly RuntimeLocal<Dictionary<Texture, (int Holders, string? Text)>> live = new(() => new());

    /// <summary>The texture a row shows decoded from this thumbnail text; none when no row shows one.</summary>
    public static Texture2D? ShownOf(string text)
    {
        foreach (var (texture, held) in live.Value)
        {
            if (texture is Texture2D picture && !picture.IsReleased && string.Equals(held.Text, text, StringComparison.Ordinal))
            {
                return picture;
            }
        }
        return null;
    }

    /// <summary>The thumbnail text the texture shows; none for none or a fresh screenshot.</summary>
    public string? Text { get; private set; }

    /// <summary>
    /// Shows a texture (a decoded thumbnail, named by its text, or a fresh screenshot) in the image, releasing what
    /// the image showed before.
    /// </summary>
    public void Set(Image? image, Texture? texture, string? text = null)
    {
        Destroy(image);
        if (texture == null)
        {
            return;
        }
        currentTexture = texture;
        Text = text;
        var held = live.Value;
        held[texture] = held.TryGetValue(texture, out var known) ? (known.Holders + 1, known.Text) : (1, text);
        currentSprite = Sprite.FromTexture(texture, texture.name);
        Show(image);
    }

    /// <summary>Whether the texture shown is the one of this thumbnail text; if so it is put on the image (again).</summary>
    public bool Reshow(Image? image, string text)
    {
        if (currentSprite == null || !string.Equals(Text, text, StringComparison.Ordinal))
        {
            return false;
        }
        Show(image);
        return true;
    }

    private void Show(Image? image)
    {
        if (image == null || currentTexture is not { } texture)
        {
            return;
        }
        image.sprite = currentSprite;
        var rect = image.rectTransform;
        rect.pivot = new System.Numerics.Vector2(1, 0.5f);
        rect.sizeDelta = new System.Numerics.Vector2(Width, Width * texture.height / texture.width);
    }

    /// <summary>Lets go of the texture (released unless another row still holds it) and forgets the sprite; the image keeps no picture.</summary>
    public void Destroy(Image? image = null)
    {
        var held = live.Value;
        if (currentTexture != null && held.TryGetValue(currentTexture, out var known) && known.Holders > 1)
        {
            held[currentTexture] = (known.Holders - 1, known.Text);
        }
        else if (currentTexture != null)
        {
            held.Remove(currentTexture);
            (currentTexture as Texture2D)?.Release();
            (currentTexture as RenderTexture)?.Release();
        }
        currentTexture = null;
        currentSprite = null;
        Text = null;
        if (image != null)
        {
            image.sprite = null;
        }
    }
}
