/*
 * Pins the binary form of a save and the reader's refusal of anything else. SaveRecordWriter turns
 * a sample record into bytes, which are then decoded either by the platform's NrbfDecoder, as a
 * check independent of the game's own reader, or by SaveRecordReader. The bad inputs are plain
 * bytes, a shortened stream, or a sample patched by Renamed so that a single name is wrong while
 * the layout stays intact. Failures must be InvalidDataException and begin with the source name
 * the caller passed.
 */
using System.Formats.Nrbf;
using System.Text;
using static SingleLevel;
using Record = SaveLoadController.CustomSaveData;

namespace Game.Tests.Saves;

public sealed class SaveStreamTests
{
    /// <summary>
    /// Calling it without levels gives an empty array, not null, because the params argument is
    /// then empty.
    /// </summary>
    private static Record Sample(params (string Key, string State)[] levels) => new()
    {
        deviceId = "desk",
        timeOfSave = "May 1st, 2026 @ 10:00:00",
        userInventoryJson = "{\"coinsBalance\":5}",
        levelStates = levels.Select(level => new Record.LevelCompletionSave { levelKey = level.Key, levelState = level.State }).ToArray(),
        soundOn = true,
        musicOn = false,
        language = "Polish",
    };

    [Fact]
    public void TheStreamIsOneGraphWithTheRecordItsArrayAndItsEntries()
    {
        byte[] bytes = SaveRecordWriter.Write(Sample(("Room_01Level_01", "Completed"), ("Room_01Level_02", "Locked"), ("Room_02Level_01", "Locked")));

        // The opening bytes and the last byte are compared literally, since a decoder would not
        // show a change in how they are written.
        Assert.Equal([0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 12], bytes[..18]);
        Assert.Equal(11, bytes[^1]);
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes), out var records);
        Assert.Equal("SaveLoadController+CustomSaveData", root.TypeName.FullName);
        Assert.Equal(["deviceId", "timeOfSave", "userInventoryJson", "levelStates", "soundOn", "musicOn", "language"], root.MemberNames);
        // The stream names the assembly that holds SaveLoadController, so the expected name is
        // taken from the type and not spelled out.
        Assert.Equal(typeof(SaveLoadController).Assembly.FullName, root.TypeName.AssemblyName!.FullName);
        var array = (SZArrayRecord<SerializationRecord>)root.GetSerializationRecord("levelStates")!;
        Assert.Equal("SaveLoadController+CustomSaveData+LevelCompletionSave[]", array.TypeName.FullName);
        ClassRecord[] entries = array.GetArray().Cast<ClassRecord>().ToArray();
        // The first entry carries the class layout and the later ones refer to it by id, so three
        // entries are needed to see that the reference is reused.
        Assert.Equal([SerializationRecordType.ClassWithMembersAndTypes, SerializationRecordType.ClassWithId, SerializationRecordType.ClassWithId],
            entries.Select(entry => entry.RecordType));
        Assert.Equal(["Locked", "Locked"], entries[1..].Select(entry => entry.GetString("levelState")));
        // "Locked" is written once and referenced by the third entry.
        Assert.Equal(1, records.Values.Count(record => record is PrimitiveTypeRecord<string> text && text.Value == "Locked"));
        Assert.Equal((true, false, "Polish"), (root.GetBoolean("soundOn"), root.GetBoolean("musicOn"), root.GetString("language")));
    }

    [Fact]
    public void AMissingTextIsWrittenAsNullAndReadBack()
    {
        Record record = Sample();
        // Null has to come back as null, not as an empty text, and the members after it must still
        // line up.
        record.deviceId = null;

        Record read = SaveRecordReader.Read(SaveRecordWriter.Write(record), "bytes");

        Assert.Null(read.deviceId);
        Assert.Equal(("May 1st, 2026 @ 10:00:00", "{\"coinsBalance\":5}", false), (read.timeOfSave, read.userInventoryJson, read.musicOn));
        Assert.Empty(read.levelStates);
    }

    /// <summary>
    /// The cases fail at different depths: the first two at the header, the shortened one after a
    /// good header, and the renamed ones on a class or member name. In the last, the leading 8 is
    /// the length of the eight-letter name.
    /// </summary>
    public static TheoryData<string, byte[], string> NotASaveCases => new()
    {
        { "empty", [], "save stream header" },
        { "text", Encoding.UTF8.GetBytes("{\"coinsBalance\":5}"), "save stream header" },
        { "cut short", SaveRecordWriter.Write(Sample(("Room_01Level_01", "Active")))[..60], "is not a save" },
        { "foreign root class", Renamed("SaveLoadController+CustomSaveData", "SaveLoadController+CustomSaveDatX"), "holds a ClassWithMembersAndTypes record of SaveLoadController+CustomSaveDatX" },
        { "foreign entry class", Renamed("+LevelCompletionSave", "+LevelCompletionSavX"), "LevelCompletionSavX" },
        { "renamed member", Renamed("\u0008language", "\u0008langwage"), "language is missing" },
    };

    [Theory]
    [MemberData(nameof(NotASaveCases))]
    public void AStreamThatIsNotASaveFailsNamingItsSource(string name, byte[] bytes, string reason)
    {
        var failure = Assert.Throws<InvalidDataException>(() => SaveRecordReader.Read(bytes, "/data/playerInfo1.dat"));

        Assert.StartsWith("/data/playerInfo1.dat is not a save: ", failure.Message);
        // Uses True with a message of its own so that a failure shows the case name and the whole
        // text.
        Assert.True(failure.Message.Contains(reason, StringComparison.Ordinal), name + ": " + failure.Message);
    }

    [Fact]
    public void AForeignObjectGraphIsRejectedWithoutMakingAnyOfItsTypes()
    {
        // "System.IO.FileInfo" has 18 letters, as does "SaveLoadController", so the swap keeps the
        // stream's layout.
        byte[] foreign = Renamed("SaveLoadController+CustomSaveData", "System.IO.FileInfo+CustomSaveData");

        var failure = Assert.Throws<InvalidDataException>(() => SaveRecordReader.Read(foreign, "cloud"));

        Assert.Contains("System.IO.FileInfo", failure.Message);
    }

    /// <summary>A sample stream with one same-length text swapped, as a hand-edited or foreign file would read.</summary>
    private static byte[] Renamed(string from, string to)
    {
        // Texts are stored with their length in front, so another length would break the layout
        // and the test would fail for the wrong reason.
        Assert.Equal(from.Length, to.Length);
        byte[] bytes = SaveRecordWriter.Write(Sample(("Room_01Level_01", "Active"), ("Room_01Level_02", "Locked")));
        byte[] find = Encoding.UTF8.GetBytes(from);
        byte[] put = Encoding.UTF8.GetBytes(to);
        int at = bytes.AsSpan().IndexOf(find);
        // Stops the test if the text is not in the stream, where it would otherwise go on with an
        // unchanged save.
        Assert.True(at >= 0);
        while (at >= 0)
        {
            put.CopyTo(bytes, at);
            // The search runs on the rest of the bytes, so its result is relative. With a 4-byte
            // text at 10 and a result of 3, the next match is at 10 + 4 + 3 = 17.
            int next = bytes.AsSpan(at + find.Length).IndexOf(find);
            at = next < 0 ? -1 : at + find.Length + next;
        }
        return bytes;
    }
}
