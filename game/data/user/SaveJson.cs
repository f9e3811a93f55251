using System;
using System.Collections.Generic;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Vesk.Data;

/// <summary>
/// The JSON form of persisted records: compact, the public fields of a record in declaration order, an absent
/// text written as the empty string, and quotes escaped as \" so nested record texts stay readable.
/// </summary>
public static class SaveJson
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    public static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            IncludeFields = true,
            IgnoreReadOnlyProperties = true,
            IgnoreReadOnlyFields = true,
            NumberHandling = JsonNumberHandling.Strict,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
        };
        options.Converters.Add(new AbsentTextConverter());
        ((DefaultJsonTypeInfoResolver)options.TypeInfoResolver).Modifiers.Add(MemberTexts);
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>
    /// Makes the contracts of the record kinds and writes and reads a default record of each once, so the first save
    /// and the first load of a run find them made: a contract is built by reflection, with accessors of its own that
    /// are compiled when first called, tens of milliseconds for a save's records. A kind that cannot be made or
    /// written is passed over: its first use meets the same failure where it always did. Safe on any thread.
    /// </summary>
    public static void Prepare(IEnumerable<Type> kinds)
    {
        foreach (var kind in kinds)
        {
            try
            {
                Options.GetTypeInfo(kind);
                if (kind.IsValueType || kind.GetConstructor(Type.EmptyTypes) != null)
                {
                    var text = JsonSerializer.Serialize(Activator.CreateInstance(kind), kind, Options);
                    JsonSerializer.Deserialize(text, kind, Options);
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
            }
        }
    }

    /// <summary>Writes a record as its runtime type, so a derived record writes its own fields after the base's.</summary>
    public static string ToJson(object value, Type type) => JsonSerializer.Serialize(value, type, Options);

    /// <summary>The record read from the text, or none for an empty text, a text that is not an object or bad JSON.</summary>
    public static T? FromJson<T>(string? json)
        where T : class
    {
        if (string.IsNullOrEmpty(json))
        {
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }
            return document.RootElement.Deserialize<T>(Options);
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            return null;
        }
    }

    /// <summary>
    /// The members of the record kind that the object text leaves out (a nested record's as "member.inner"), in the
    /// record's order. Every member of a record is written, so one left out (or misspelt, which leaves it out) would
    /// read as its default without a word: a reader notes each as damage.
    /// </summary>
    public static List<string> MissingMembers(string json, Type type)
    {
        var missing = new List<string>();
        using var document = ParseObject(json);
        if (document != null)
        {
            Missing(document.RootElement, Options.GetTypeInfo(type), string.Empty, missing);
        }
        return missing;
    }

    /// <summary>
    /// <see cref="FromJson{T}(string?)"/> and, for a record read, its <see cref="MissingMembers"/> added to
    /// <paramref name="missing"/>, from one parse of the text.
    /// </summary>
    public static T? FromJson<T>(string? json, List<string> missing)
        where T : class
    {
        try
        {
            using var document = ParseObject(json);
            if (document == null)
            {
                return null;
            }
            var record = document.RootElement.Deserialize<T>(Options);
            if (record != null)
            {
                Missing(document.RootElement, Options.GetTypeInfo(typeof(T)), string.Empty, missing);
            }
            return record;
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            return null;
        }
    }

    private static void Missing(JsonElement root, JsonTypeInfo info, string prefix, List<string> missing)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }
        // By place: the list's enumerator is an object of its own.
        var properties = info.Properties;
        for (var i = 0; i < properties.Count; i++)
        {
            var property = properties[i];
            if (!JsonMembers.TryMember(root, property.Name, out var member))
            {
                missing.Add(prefix + property.Name);
            }
            else if (member.ValueKind == JsonValueKind.Object)
            {
                Missing(member, Options.GetTypeInfo(property.PropertyType), prefix + property.Name + ".", missing);
            }
        }
    }

    /// <summary>
    /// Whether a failure of the JSON reader means the text cannot be read as the record: bad JSON, a value of the
    /// wrong kind or size, or a string that does not decode (a lone surrogate escape).
    /// </summary>
    public static bool IsUnreadable(Exception e) => e is JsonException or InvalidOperationException or ArgumentException or FormatException;

    /// <summary>The parsed root object, or none for an empty, invalid or non-object text.</summary>
    public static JsonDocument? ParseObject(string? json) => string.IsNullOrEmpty(json) ? null : ObjectOrNone(json, static text => JsonDocument.Parse(text));

    /// <summary>As <see cref="ParseObject(string?)"/> for UTF-8 bytes, read where they lie (they must not change while it is used).</summary>
    public static JsonDocument? ParseObject(ReadOnlyMemory<byte> json) => json.IsEmpty ? null : ObjectOrNone(json, static bytes => JsonDocument.Parse(bytes));

    private static JsonDocument? ObjectOrNone<TText>(TText json, Func<TText, JsonDocument> parse)
    {
        try
        {
            var document = parse(json);
            if (document.RootElement.ValueKind == JsonValueKind.Object)
            {
                return document;
            }
            document.Dispose();
        }
        catch (Exception e) when (IsUnreadable(e))
        {
        }
        catch (ArgumentException)
        {
            // A text that is not valid Unicode cannot even be handed to the reader.
        }
        return null;
    }

    // A record that keeps its values in public fields is written by those fields alone: its properties are views
    // onto them. A record made of properties only is written by its properties.
    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }
        var hasFields = false;
        foreach (var property in info.Properties)
        {
            hasFields |= property.AttributeProvider is FieldInfo;
        }
        if (!hasFields)
        {
            return;
        }
        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is PropertyInfo)
            {
                info.Properties.RemoveAt(i);
            }
        }
        // A record that extends another writes the base record's fields first, each type in declaration order.
        for (var i = 0; i < info.Properties.Count; i++)
        {
            var field = (FieldInfo)info.Properties[i].AttributeProvider!;
            info.Properties[i].Order = (Depth(field.DeclaringType) * 0x1000000) + (field.MetadataToken & 0xFFFFFF);
        }
    }

    // Each text member of a record can be written from the UTF-8 bytes of a nested text instead of its value
    // (see SaveText.Members): the converter knows the record kind and the member it writes.
    private static void MemberTexts(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }
        foreach (var property in info.Properties)
        {
            if (property.PropertyType == typeof(string) && property.CustomConverter == null)
            {
                property.CustomConverter = new MemberTextConverter(info.Type, property.Name);
            }
        }
    }

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (var current = type?.BaseType; current != null; current = current.BaseType)
        {
            depth++;
        }
        return depth;
    }

    // Saved records never hold null texts: an absent text reads back as the empty string, as it was written.
    private sealed class AbsentTextConverter : JsonConverter<string>
    {
        public override bool HandleNull => true;

        public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Null ? string.Empty : reader.GetString() ?? string.Empty;

        public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value ?? string.Empty);
    }

    // A record's text member: the nested text written for it while the record is written (SaveText.Members), else
    // its own value as any text.
    private sealed class MemberTextConverter(Type record, string name) : JsonConverter<string>
    {
        public override bool HandleNull => true;

        public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Null ? string.Empty : reader.GetString() ?? string.Empty;

        public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options)
        {
            if (SaveText.TryMember(record, name, out var text))
            {
                SaveText.WriteValue(writer, text);
            }
            else
            {
                writer.WriteStringValue(value ?? string.Empty);
            }
        }
    }
}

/// <summary>
/// A record's member that holds a record of plain values or a list of them, written as a write of its own: the
/// serializer keeps its place in the records it is writing on frames it makes room for at each write once a
/// record holds another, and a write that starts with the member needs none. The bytes are those the member
/// always gave; it is read as it always was.
/// </summary>
public sealed class OwnWriteConverter<T> : JsonConverter<T>
{
    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        JsonSerializer.Deserialize<T>(ref reader, options);

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value, options);
}

/// <summary>
/// Writes the save form's texts that hold texts (a list of record texts inside a record's member inside a record)
/// as UTF-8 in kept buffers, one a level of nesting a thread: each level is escaped into the next as a JSON string
/// straight from its bytes, by the same escaping a text value gets, so the bytes are those the texts would give
/// and no level is ever made a text.
/// </summary>
public static class SaveText
{
    [ThreadStatic]
    private static List<Level>? levels;

    [ThreadStatic]
    private static int depth;

    /// <summary>Writes what <paramref name="write"/> writes as one JSON text into <paramref name="writer"/> as its string value.</summary>
    public static void Write<TState>(Utf8JsonWriter writer, TState state, Action<Utf8JsonWriter, TState> write)
    {
        var level = Push(null);
        try
        {
            write(level.Start(), state);
            WriteValue(writer, level.End().Span);
        }
        finally
        {
            Pop();
        }
    }

    [ThreadStatic]
    private static byte[]? escaped;

    [ThreadStatic]
    private static int used;

    [ThreadStatic]
    private static byte[]? transcoded;

    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>
    /// Writes UTF-8 text as a JSON string value, escaped as the save form's writer escapes it, byte for byte: the
    /// escaping is made in a buffer the thread keeps (it grows to the longest text once) instead of one the writer
    /// rents, which the shared pool lets go between saves. A text the escaper refuses (no valid UTF-8) is handed to
    /// the writer, which refuses it as it always did.
    /// </summary>
    public static void WriteValue(Utf8JsonWriter writer, ReadOnlySpan<byte> utf8)
    {
        var encoder = SaveJson.WriterOptions.Encoder!;
        if (encoder.FindFirstCharacterToEncodeUtf8(utf8) < 0)
        {
            writer.WriteStringValue(utf8);
            return;
        }
        var room = escaped ??= new byte[4096];
        while (true)
        {
            var status = encoder.EncodeUtf8(utf8, room.AsSpan(1, room.Length - 2), out var read, out var written);
            if (status == System.Buffers.OperationStatus.Done && read == utf8.Length)
            {
                room[0] = (byte)'"';
                room[written + 1] = (byte)'"';
                used = Math.Max(used, written + 2);
                writer.WriteRawValue(room.AsSpan(0, written + 2), skipInputValidation: true);
                return;
            }
            if (status != System.Buffers.OperationStatus.DestinationTooSmall)
            {
                writer.WriteStringValue(utf8);
                return;
            }
            room = escaped = new byte[Math.Max(room.Length * 2, (utf8.Length * 2) + 2)];
        }
    }

    /// <summary>As <see cref="WriteValue(Utf8JsonWriter, ReadOnlySpan{byte})"/> for a text; one that is no valid UTF-16 is handed to the writer.</summary>
    public static void WriteValue(Utf8JsonWriter writer, string text)
    {
        var room = transcoded;
        if (room == null || room.Length < StrictUtf8.GetMaxByteCount(text.Length))
        {
            room = transcoded = new byte[Math.Max(4096, StrictUtf8.GetMaxByteCount(text.Length))];
        }
        int length;
        try
        {
            length = StrictUtf8.GetBytes(text, room);
        }
        catch (System.Text.EncoderFallbackException)
        {
            writer.WriteStringValue(text);
            return;
        }
        WriteValue(writer, room.AsSpan(0, length));
    }

    /// <summary>The text of what <paramref name="write"/> writes as one JSON text.</summary>
    public static string ToText<TState>(TState state, Action<Utf8JsonWriter, TState> write)
    {
        var level = Push(null);
        try
        {
            write(level.Start(), state);
            return System.Text.Encoding.UTF8.GetString(level.End().Span);
        }
        finally
        {
            Pop();
        }
    }

    /// <summary>The UTF-8 bytes of what <paramref name="write"/> writes as one JSON text.</summary>
    public static byte[] ToBytes<TState>(TState state, Action<Utf8JsonWriter, TState> write)
    {
        var level = Push(null);
        try
        {
            write(level.Start(), state);
            return level.End().ToArray();
        }
        finally
        {
            Pop();
        }
    }

    /// <summary>A record, as the save form writes it, into <paramref name="writer"/>.</summary>
    public static void Record<T>(Utf8JsonWriter writer, T record) => JsonSerializer.Serialize(writer, record, SaveJson.Options);

    /// <summary>
    /// Starts the nested texts of one record of kind <typeparamref name="T"/>: each is written with
    /// <see cref="Members{T}.Write"/>, then the record with <see cref="Members{T}.Record"/>, its text members of those
    /// names (their JSON names) written from them whatever the members hold; dispose it then.
    /// </summary>
    public static Members<T> Start<T>() => new(Push(typeof(T)));

    /// <summary>
    /// After a record was written on this thread while no text was being written (a save made ready ahead): each
    /// level's buffer gets room for twice the most it held, and the escaping buffer for twice its size, so the next
    /// records of about that size grow none of them.
    /// </summary>
    public static void MakeRoom()
    {
        if (depth != 0 || levels == null)
        {
            return;
        }
        foreach (var level in levels)
        {
            level.MakeRoom();
        }
        if (escaped is { } room && used * 2 > room.Length)
        {
            escaped = new byte[used * 2];
        }
    }

    internal static bool TryMember(Type record, string name, out ReadOnlySpan<byte> text)
    {
        text = default;
        if (depth == 0 || levels![depth - 1] is not { Owner: { } owner } level || owner != record)
        {
            return false;
        }
        return level.TryMember(name, out text);
    }

    private static Level Push(Type? owner)
    {
        levels ??= new List<Level>();
        if (depth == levels.Count)
        {
            levels.Add(new Level());
        }
        var level = levels[depth++];
        level.Begin(owner);
        return level;
    }

    private static void Pop()
    {
        levels![--depth].Begin(null);
    }

    /// <summary>The nested texts of one record being written (see <see cref="Start{T}"/>), until disposed.</summary>
    public readonly struct Members<T> : IDisposable
    {
        private readonly Level level;

        internal Members(Level level)
        {
            this.level = level;
        }

        /// <summary>Writes what <paramref name="write"/> writes as the text of the member <paramref name="name"/>.</summary>
        public void Write<TState>(string name, TState state, Action<Utf8JsonWriter, TState> write)
        {
            var start = level.Written;
            write(level.Start(), state);
            level.Add(name, start);
        }

        /// <summary>Writes the record into <paramref name="writer"/>, the members of the texts written from them.</summary>
        public void Record(Utf8JsonWriter writer, T record) => JsonSerializer.Serialize(writer, record, SaveJson.Options);

        public void Dispose() => Pop();
    }

    // One level of nesting: its buffer, the writer over it, and for a record's members the texts by member name.
    internal sealed class Level
    {
        private readonly System.Buffers.ArrayBufferWriter<byte> buffer = new(1024);
        private readonly Utf8JsonWriter writer;
        private readonly List<(string Name, int Start, int Length)> members = new();

        public Level()
        {
            writer = new Utf8JsonWriter(buffer, SaveJson.WriterOptions);
        }

        // The most this level held at once.
        private int most;

        public Type? Owner { get; private set; }

        /// <summary>
        /// Room for twice the most the level held: a text written into it asks for room for its whole length after
        /// what is written, which a buffer grown to fit the last texts exactly would have to grow for.
        /// </summary>
        public void MakeRoom()
        {
            most = Math.Max(most, buffer.WrittenCount);
            if (buffer.Capacity < most * 2)
            {
                buffer.ResetWrittenCount();
                buffer.GetSpan(most * 2);
            }
        }

        public int Written => buffer.WrittenCount;

        public void Begin(Type? owner)
        {
            most = Math.Max(most, buffer.WrittenCount);
            Owner = owner;
            members.Clear();
            buffer.ResetWrittenCount();
        }

        // A writer for one more text after those written.
        public Utf8JsonWriter Start()
        {
            writer.Reset(buffer);
            return writer;
        }

        public ReadOnlyMemory<byte> End()
        {
            writer.Flush();
            return buffer.WrittenMemory;
        }

        public void Add(string name, int start)
        {
            writer.Flush();
            members.Add((name, start, buffer.WrittenCount - start));
        }

        public bool TryMember(string name, out ReadOnlySpan<byte> text)
        {
            foreach (var (member, start, length) in members)
            {
                if (string.Equals(member, name, StringComparison.Ordinal))
                {
                    text = buffer.WrittenSpan.Slice(start, length);
                    return true;
                }
            }
            text = default;
            return false;
        }
    }
}

/// <summary>
/// One JSON writer and buffer a thread, kept from record to record: a record is written into the room the last one
/// left instead of into a stream that grows to it, so what it costs is its own bytes. What is written stays valid
/// until the thread starts the next record.
/// </summary>
public static class SaveRecordWriter
{
    [ThreadStatic]
    private static System.Buffers.ArrayBufferWriter<byte>? buffer;

    [ThreadStatic]
    private static Utf8JsonWriter? writer;

    /// <summary>The thread's writer, empty, in the save form's escaping.</summary>
    public static Utf8JsonWriter Start()
    {
        buffer ??= new System.Buffers.ArrayBufferWriter<byte>(4096);
        buffer.ResetWrittenCount();
        if (writer == null)
        {
            writer = new Utf8JsonWriter(buffer, SaveJson.WriterOptions);
        }
        else
        {
            writer.Reset(buffer);
        }
        return writer;
    }

    /// <summary>The bytes written since <see cref="Start"/>.</summary>
    public static ReadOnlyMemory<byte> Written()
    {
        writer!.Flush();
        return buffer!.WrittenMemory;
    }
}
