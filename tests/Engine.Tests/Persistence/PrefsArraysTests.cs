/*
 * Pins how arrays and bools are written through the typed setters of a MemoryPreferenceStore and
 * read back. Arrays share the slot that GetString and SetString use, so the tests compare the
 * encoded text with literals and plant malformed text by hand. Storing an array that can't be
 * encoded returns false and logs a warning, while reading a malformed one gives an empty array and
 * a warning instead of an exception. The HeadlessHost is there to collect those warnings.
 */
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Persistence;

namespace Engine.Tests.Persistence;

public sealed class PrefsArraysTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test case, so the log and the store start empty
    /// and a test can count warnings exactly.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly MemoryPreferenceStore _store = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(new int[0], "AQ==")]
    [InlineData(new[] { 1, -1, 256 }, "AQEAAAD/////AAEAAA==")]
    [InlineData(new[] { int.MaxValue, int.MinValue }, "Af///38AAACA")]
    public void IntArrayIsStoredInItsExactForm(int[] values, string stored)
    {
        // Comparing with a literal catches a format change that a round trip would miss: an
        // encoder and decoder changed together still agree, while values saved earlier become
        // unreadable.
        _store.SetIntArray("steps", values);
        Assert.Equal(stored, _store.GetString("steps"));
        Assert.Equal(values, _store.GetIntArray("steps"));
    }

    [Theory]
    [InlineData(new string[0], "A3w=")]
    [InlineData(new[] { "ab", "", "é€" }, "AwIABXxhYsOp4oKs")]
    public void StringArrayIsStoredInItsExactForm(string[] values, string stored)
    {
        Assert.True(_store.SetStringArray("times", values));
        Assert.Equal(stored, _store.GetString("times"));
        Assert.Equal(values, _store.GetStringArray("times"));
    }

    /// <summary>
    /// A string's length takes one byte of the header and counts UTF-8 bytes, so 255 is the limit:
    /// 127 'é' make 254 bytes and fit. Lengths of 124 and text made of '|' check that the reader
    /// takes neither for the end of the header.
    /// </summary>
    public static TheoryData<string[]> EdgeStringArrays => new()
    {
        // 124 is the code of '|', the byte that ends the length header.
        new[] { new string('x', 124) },
        new[] { "|", new string('|', 124), "", new string('y', 255) },
        new[] { new string('é', 127), "-638712345678901234" },
        new[] { "𝄞 ünïcödé" },
    };

    [Theory]
    [MemberData(nameof(EdgeStringArrays))]
    public void StringArraysAtTheEdgesReadBackExactly(string[] values)
    {
        Assert.True(_store.SetStringArray("k", values));
        Assert.Equal(values, _store.GetStringArray("k"));
    }

    public static TheoryData<string?[]?, string> UnstorableStringArrays => new()
    {
        { null, "null" },
        { new[] { "ok", null }, "string 1 is null" },
        { new[] { new string('x', 256) }, "256 characters" },
        { new[] { new string('é', 128) }, "256 UTF-8 bytes" }, // 128 characters but 256 bytes
        { new[] { "\uD800" }, "lone surrogate" },
    };

    [Theory]
    [MemberData(nameof(UnstorableStringArrays), DisableDiscoveryEnumeration = true)] // keeps the lone surrogate intact
    public void UnstorableStringArrayStoresNothingAndWarns(string?[]? values, string reason)
    {
        // An earlier value under the key shows that a refused write leaves the slot as it was,
        // rather than clearing it.
        _store.SetString("k", "previous");

        Assert.False(_store.SetStringArray("k", values));

        Assert.Equal("previous", _store.GetString("k"));
        LogEntry warning = Assert.Single(_host.Log.Warnings);
        Assert.Contains("'k'", warning.Message);
        Assert.Contains(reason, warning.Message);
    }

    [Theory]
    [InlineData("not base64 !")]
    [InlineData("")]
    [InlineData("Ag==")]                 // type byte 2
    [InlineData("AwIABXxhYsOp4oKs")]     // a string array
    [InlineData("AQEAAA==")]             // 1 + 3 bytes
    public void MalformedIntArrayReadsAsEmpty(string stored)
    {
        _store.SetString("k", stored);
        Assert.Empty(_store.GetIntArray("k"));
        Assert.True(_host.Log.Contains("'k' does not hold an int array", LogLevel.Warning));
    }

    [Theory]
    [InlineData("not base64 !")]
    [InlineData("Aw==")]                 // no '|'
    [InlineData("AQ==")]                 // an int array
    [InlineData("AwJ8YQ==")]             // length 2, only 1 byte follows
    [InlineData("AwF8YWI=")]             // length 1, 2 bytes follow
    [InlineData("AwF8/w==")]             // invalid UTF-8
    public void MalformedStringArrayReadsAsEmpty(string stored)
    {
        _store.SetString("k", stored);
        Assert.Empty(_store.GetStringArray("k"));
        Assert.True(_host.Log.Contains("'k' does not hold a string array", LogLevel.Warning));
    }

    [Fact]
    public void ArrayOfAnotherKindOrMissingReadsAsEmpty()
    {
        _store.SetInt("number", 5);
        Assert.Empty(_store.GetIntArray("number"));
        Assert.Empty(_store.GetStringArray("missing"));
        // The two reads leave one warning between them, so a missing key and a value of another
        // kind are not reported alike.
        Assert.Single(_host.Log.Warnings);
    }

    [Fact]
    public void BoolIsStoredAsOneOrZero()
    {
        _store.SetBool("on", true);
        _store.SetBool("off", false);
        Assert.Equal(1, _store.GetInt("on"));
        Assert.Equal(0, _store.GetInt("off"));
        Assert.True(_store.GetBool("on"));
        // The default of true differs from the stored 0, so this shows that a stored false wins
        // over the default.
        Assert.False(_store.GetBool("off", defaultValue: true));
        Assert.True(_store.GetBool("missing", defaultValue: true));
        // Reading treats a nonzero int as true, so 2 counts although SetBool writes 1 or 0.
        _store.SetInt("two", 2);
        Assert.True(_store.GetBool("two"));
    }
}
