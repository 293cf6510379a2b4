/*
 * Turns the bytes of a slot file or cloud save back into a save record. Read decodes the whole
 * stream, passes every decoded record through CheckAllowed, checks the root, and only then copies
 * the members out, so a refused stream never yields a half-filled record. The helpers carry the
 * source name along for NotASave, because the callers log its message as it is. Member and class
 * names come from SaveSlotNames, which SaveRecordWriter also uses: changing one there makes
 * existing saves unreadable.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;
using Record = SaveLoadController.CustomSaveData;

/// <summary>
/// Reads a save from its bytes with the format's safe decoder, which only parses records and never
/// makes objects of the types a stream names. A stream is a save only when its root is the record
/// class and every class in it is the record or the level entry; anything else, a damaged stream or a
/// missing member throws <see cref="InvalidDataException"/> whose message starts with <c>source</c>.
/// </summary>
internal static class SaveRecordReader
{
    public static Record Read(byte[] bytes, string source)
    {
        // Checked before decoding, so an empty array or a plain text file gets a clear reason
        // instead of a decoder message.
        if (!NrbfDecoder.StartsWithPayloadHeader(bytes))
            throw NotASave(source, "it does not start with a save stream header");
        SerializationRecord root;
        IReadOnlyDictionary<SerializationRecordId, SerializationRecord> records;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            root = NrbfDecoder.Decode(stream, out records, new PayloadOptions { UndoTruncatedTypeNames = false });
        }
        catch (Exception exception) when (exception is SerializationException or NotSupportedException or DecoderFallbackException or EndOfStreamException)
        {
            // The callers handle InvalidDataException; for cloud bytes it is the only type caught,
            // so a decoder exception left unconverted would escape to the game.
            throw NotASave(source, exception.Message);
        }
        // The map holds records by id, so one that no member of the root points to is checked too.
        foreach (SerializationRecord record in records.Values)
            CheckAllowed(record, source);
        // CheckAllowed does not settle this: a stream whose root is a lone string or a level entry
        // passes it.
        if (root is not ClassRecord saved || !IsClass(saved, SaveSlotNames.RecordClass))
            throw NotASave(source, "its root is not a save record");
        try
        {
            // Device and time may be null and then show as "Unknown"; the other texts must be
            // present, though they may be empty.
            return new Record
            {
                deviceId = OptionalText(saved, SaveSlotNames.DeviceId, source),
                timeOfSave = OptionalText(saved, SaveSlotNames.TimeOfSave, source),
                userInventoryJson = Text(saved, SaveSlotNames.UserInventoryJson, source),
                levelStates = Entries(saved, source),
                soundOn = Member(saved, SaveSlotNames.SoundOn, source).GetBoolean(SaveSlotNames.SoundOn),
                musicOn = Member(saved, SaveSlotNames.MusicOn, source).GetBoolean(SaveSlotNames.MusicOn),
                language = Text(saved, SaveSlotNames.Language, source),
            };
        }
        catch (InvalidOperationException exception)
        {
            // The typed getters throw this when a member holds another type, such as a string
            // stored under soundOn.
            throw NotASave(source, exception.Message);
        }
    }

    private static void CheckAllowed(SerializationRecord record, string source)
    {
        switch (record)
        {
            // Each condition belongs to its own case label, so a class or array with any other
            // name falls through to the default and is refused.
            case ClassRecord classRecord when IsClass(classRecord, SaveSlotNames.RecordClass) || IsClass(classRecord, SaveSlotNames.EntryClass):
            case PrimitiveTypeRecord<string>:
            case { RecordType: SerializationRecordType.BinaryLibrary }:
            case SZArrayRecord<SerializationRecord> array when array.TypeName.FullName == SaveSlotNames.EntryArrayType:
                return;
            default:
                throw NotASave(source, $"it holds a {record.RecordType} record of {record.TypeName.FullName}");
        }
    }

    /// <summary>
    /// Both layouts are needed: the writer gives the record and the first entry a full member list
    /// and later entries a ClassWithId. FullName leaves out the assembly, so a save made under
    /// another assembly version still matches.
    /// </summary>
    private static bool IsClass(ClassRecord record, string className) =>
        record.RecordType is SerializationRecordType.ClassWithMembersAndTypes or SerializationRecordType.ClassWithId &&
        record.TypeName.FullName == className;

    private static Record.LevelCompletionSave[] Entries(ClassRecord saved, string source)
    {
        // A null member fails this pattern as well. An empty array is accepted, and restoring it
        // locks every covered level.
        if (Member(saved, SaveSlotNames.LevelStates, source).GetSerializationRecord(SaveSlotNames.LevelStates) is not SZArrayRecord<SerializationRecord> array)
            throw NotASave(source, $"{SaveSlotNames.LevelStates} is not an array of level entries");
        SerializationRecord?[] elements = array.GetArray();
        var entries = new Record.LevelCompletionSave[elements.Length];
        for (int i = 0; i < elements.Length; i++)
        {
            // Array elements can be null; those are refused here with their index.
            if (elements[i] is not ClassRecord entry || !IsClass(entry, SaveSlotNames.EntryClass))
                throw NotASave(source, $"{SaveSlotNames.LevelStates}[{i}] is not a level entry");
            entries[i] = new Record.LevelCompletionSave
            {
                levelKey = Text(entry, SaveSlotNames.LevelKey, source, $"{SaveSlotNames.LevelStates}[{i}]."),
                levelState = Text(entry, SaveSlotNames.LevelState, source, $"{SaveSlotNames.LevelStates}[{i}]."),
            };
        }
        return entries;
    }

    /// <summary>
    /// An absent member and a null one give the same message, for example "levelStates[3].levelKey
    /// is missing".
    /// </summary>
    private static string Text(ClassRecord record, string member, string source, string path = "") =>
        OptionalText(record, member, source, path) ?? throw NotASave(source, $"{path}{member} is missing");

    private static string? OptionalText(ClassRecord record, string member, string source, string path = "") =>
        Member(record, member, source, path).GetString(member);

    /// <summary>
    /// Hands back the record itself so a typed getter can be chained. Without this test the getter
    /// would throw KeyNotFoundException, which Read does not catch.
    /// </summary>
    private static ClassRecord Member(ClassRecord record, string member, string source, string path = "") =>
        record.HasMember(member) ? record : throw NotASave(source, $"{path}{member} is missing");

    private static InvalidDataException NotASave(string source, string reason) => new($"{source} is not a save: {reason}");
}
