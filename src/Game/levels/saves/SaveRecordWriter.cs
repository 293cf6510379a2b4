/*
 * Encodes a save in the .NET binary format that SaveRecordReader decodes. Write gives each save a
 * new Encoder, which emits the records strictly in stream order through one BinaryWriter. The
 * string table and the id counter are shared by all its steps, so the order of calls decides the
 * ids. The array and its entries are referenced before they are written, which is why their ids
 * are reserved ahead of their bodies.
 */
using System.Text;
using Record = SaveLoadController.CustomSaveData;

/// <summary>
/// Writes a save as one binary object-graph stream: header, library, the record's class with its seven
/// members, the level array and its entries (the first with its member list, the others pointing at
/// it), end. Equal strings are written once and referenced after. Ids count up from 1 (the record).
/// </summary>
internal static class SaveRecordWriter
{
    /// <summary>
    /// The byte type matters: it selects the one-byte overload of BinaryWriter.Write, while an int
    /// would take four bytes and shift everything after it.
    /// </summary>
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithId = 1;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryObjectString = 6;
    private const byte BinaryArray = 7;
    private const byte MemberReference = 9;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;

    /// <summary>
    /// These codes describe types inside a record, so their values may repeat the record codes
    /// above: 1 is ClassWithId, StringType or BooleanPrimitive depending on its position.
    /// </summary>
    private const byte PrimitiveType = 0;
    private const byte StringType = 1;
    private const byte ClassType = 4;
    private const byte BooleanPrimitive = 1;
    private const byte SingleArray = 0;

    public static byte[] Write(Record record)
    {
        using var stream = new MemoryStream();
        // The writer is disposed before the bytes are taken, so everything is flushed; leaveOpen
        // keeps the stream usable for ToArray.
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
            new Encoder(writer).Write(record);
        return stream.ToArray();
    }

    private sealed class Encoder(BinaryWriter writer)
    {
        private const int RecordId = 1;
        private const int LibraryId = 2;
        private readonly Dictionary<string, int> _stringIds = new(StringComparer.Ordinal);
        /// <summary>
        /// Library, strings, array and entries draw on one id range, so the first free id is 3.
        /// </summary>
        private int _nextId = LibraryId + 1;

        public void Write(Record record)
        {
            // Stream header: the record code, the root's id, a header id of -1, then format
            // version 1.0.
            writer.Write(SerializedStreamHeader);
            writer.Write(RecordId);
            writer.Write(-1);
            writer.Write(1);
            writer.Write(0);

            writer.Write(BinaryLibrary);
            writer.Write(LibraryId);
            writer.Write(typeof(SaveLoadController).Assembly.FullName ?? "Game");

            writer.Write(ClassWithMembersAndTypes);
            writer.Write(RecordId);
            writer.Write(SaveSlotNames.RecordClass);
            // The order here must match the type codes and the values written below; a new member
            // has to be added in all three places.
            string[] members =
            [
                SaveSlotNames.DeviceId, SaveSlotNames.TimeOfSave, SaveSlotNames.UserInventoryJson, SaveSlotNames.LevelStates,
                SaveSlotNames.SoundOn, SaveSlotNames.MusicOn, SaveSlotNames.Language,
            ];
            writer.Write(members.Length);
            foreach (string member in members)
                writer.Write(member);
            foreach (byte type in (byte[])[StringType, StringType, StringType, ClassType, PrimitiveType, PrimitiveType, StringType])
                writer.Write(type);
            // Extra type information follows all the type codes, in member order and only where a
            // type needs it: the array's class and library, then one primitive code per switch.
            // Strings have none.
            ClassTypeInfo(SaveSlotNames.EntryArrayType);
            writer.Write(BooleanPrimitive);
            writer.Write(BooleanPrimitive);
            writer.Write(LibraryId);

            Text(record.deviceId);
            Text(record.timeOfSave);
            Text(record.userInventoryJson);
            // Reserved now, although the array follows the whole record. With four different,
            // non-null texts, device, time and balances take ids 3 to 5, the array 6, the language
            // 7, and the entries start at 8.
            int arrayId = _nextId++;
            writer.Write(MemberReference);
            writer.Write(arrayId);
            // Declared primitive above, so the value stands alone without a record code.
            writer.Write(record.soundOn);
            writer.Write(record.musicOn);
            Text(record.language);

            Entries(arrayId, record.levelStates);
            writer.Write(MessageEnd);
        }

        private void Entries(int arrayId, Record.LevelCompletionSave[] entries)
        {
            // Array header: id, single-dimensional kind, rank 1, length, then the element type.
            writer.Write(BinaryArray);
            writer.Write(arrayId);
            writer.Write(SingleArray);
            writer.Write(1);
            writer.Write(entries.Length);
            writer.Write(ClassType);
            ClassTypeInfo(SaveSlotNames.EntryClass);

            // Three entries starting at 8 get ids 8, 9 and 10. The counter moves past them before
            // any entry text is written, so the first new string takes 11 and cannot collide with
            // an entry.
            int firstId = _nextId;
            for (int i = 0; i < entries.Length; i++)
            {
                writer.Write(MemberReference);
                writer.Write(firstId + i);
            }
            _nextId += entries.Length;

            for (int i = 0; i < entries.Length; i++)
            {
                // Only the first entry carries the member list; each later one names firstId as
                // the place to find it. With no entries, neither loop writes anything.
                if (i == 0)
                {
                    writer.Write(ClassWithMembersAndTypes);
                    writer.Write(firstId);
                    writer.Write(SaveSlotNames.EntryClass);
                    writer.Write(2);
                    writer.Write(SaveSlotNames.LevelKey);
                    writer.Write(SaveSlotNames.LevelState);
                    writer.Write(StringType);
                    writer.Write(StringType);
                    writer.Write(LibraryId);
                }
                else
                {
                    writer.Write(ClassWithId);
                    writer.Write(firstId + i);
                    writer.Write(firstId);
                }
                // State names repeat across levels, so a second "Locked" costs five bytes: the
                // reference code and an id.
                Text(entries[i].levelKey);
                Text(entries[i].levelState);
            }
        }

        private void ClassTypeInfo(string typeName)
        {
            writer.Write(typeName);
            writer.Write(LibraryId);
        }

        private void Text(string? value)
        {
            // Null takes no id. The reader accepts it for device and time but refuses it for the
            // other texts.
            if (value is null)
            {
                writer.Write(ObjectNull);
                return;
            }
            if (_stringIds.TryGetValue(value, out int id))
            {
                writer.Write(MemberReference);
                writer.Write(id);
                return;
            }
            id = _nextId++;
            _stringIds.Add(value, id);
            writer.Write(BinaryObjectString);
            writer.Write(id);
            writer.Write(value);
        }
    }
}
