/*
 * Holds the tests that any preference store must pass and runs them against the memory store. The
 * abstract class is not run by itself: a subclass supplies CreateStoreCore and inherits the tests.
 * Tests get stores through CreateStore, which remembers each one so that Dispose can close them
 * after the test.
 */
using Engine.Persistence;

namespace Engine.Tests.Persistence;

/// <summary>Behaviour every <see cref="IPreferenceStore"/> shares; each store runs these through a subclass.</summary>
public abstract class PreferenceStoreContract : IDisposable
{
    private readonly List<IPreferenceStore> _stores = new();

    /// <summary>
    /// Must return an empty store, since the tests use the same short keys and some expect them to
    /// be missing at first.
    /// </summary>
    protected abstract IPreferenceStore CreateStoreCore();

    /// <summary>
    /// Tests call this and not CreateStoreCore, because a store made directly would not be on the
    /// list that Dispose goes through.
    /// </summary>
    protected IPreferenceStore CreateStore()
    {
        IPreferenceStore store = CreateStoreCore();
        _stores.Add(store);
        return store;
    }

    /// <summary>
    /// Virtual so that a subclass can add its own cleanup; it should call this one first if its
    /// stores hold files open.
    /// </summary>
    public virtual void Dispose()
    {
        foreach (IPreferenceStore store in _stores)
            store.Dispose();
    }

    public static TheoryData<int> Ints => new() { 0, 1, -1, int.MaxValue, int.MinValue };

    public static TheoryData<float> Floats => new()
    {
        0.5f, -0f, 0.1f, float.Epsilon, float.MaxValue, float.NegativeInfinity,
        BitConverter.Int32BitsToSingle(0x7FC0_1234), // NaN with a payload
    };

    public static TheoryData<string> Strings => new()
    {
        "", "English", "ünïcödé ✓ 𝄞", "line\nbreak\0nul", "x'); DROP TABLE preferences; --",
        // Long text with a NUL: the SQLite binding cut such strings at the NUL once they passed a few hundred bytes.
        new string('e', 4000) + "\0tail", new string('é', 100_000) + "😀\0tail",
    };

    [Theory]
    [MemberData(nameof(Ints))]
    public void IntReadsBackAsWritten(int value)
    {
        IPreferenceStore store = CreateStore();
        store.SetInt("k", value);
        Assert.True(store.HasKey("k"));
        // The default of 42 is not among the test values, so a lost value cannot pass for a stored
        // one.
        Assert.Equal(value, store.GetInt("k", 42));
    }

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatReadsBackBitExact(float value)
    {
        IPreferenceStore store = CreateStore();
        store.SetFloat("k", value);
        // Comparing bits catches a lost sign on -0 and a changed NaN payload, which an ordinary
        // comparison would miss.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(store.GetFloat("k", 42f)));
    }

    [Theory]
    [MemberData(nameof(Strings))]
    public void StringReadsBackAsWritten(string value)
    {
        IPreferenceStore store = CreateStore();
        store.SetString("k", value);
        Assert.Equal(value, store.GetString("k", "default"));
    }

    [Fact]
    public void MissingKeyReadsAsDefault()
    {
        IPreferenceStore store = CreateStore();
        Assert.False(store.HasKey("missing"));
        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.Equal(2.5f, store.GetFloat("missing", 2.5f));
        Assert.Equal("none", store.GetString("missing", "none"));
        Assert.Equal("", store.GetString("missing"));
    }

    [Fact]
    public void SettingAnotherKindReplacesTheValueAndOtherKindsReadAsDefault()
    {
        // A key holds one value of one kind. Reading it as another kind gives the caller's default
        // without converting, so the text "5" does not read as the integer 5, and writing another
        // kind replaces the old value.
        IPreferenceStore store = CreateStore();
        store.SetInt("k", 5);
        Assert.Equal("d", store.GetString("k", "d"));
        Assert.Equal(1.5f, store.GetFloat("k", 1.5f));

        store.SetString("k", "5");
        Assert.Equal("5", store.GetString("k"));
        Assert.Equal(-1, store.GetInt("k", -1));

        store.SetFloat("k", 3f);
        Assert.Equal(3f, store.GetFloat("k"));
        Assert.Equal("d", store.GetString("k", "d"));
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        IPreferenceStore store = CreateStore();
        store.SetInt("Sound", 1);
        store.SetInt("sound", 2);
        Assert.Equal(1, store.GetInt("Sound"));
        Assert.Equal(2, store.GetInt("sound"));
    }

    [Fact]
    public void DeleteKeyRemovesOnlyThatKey()
    {
        IPreferenceStore store = CreateStore();
        store.SetInt("a", 1);
        store.SetString("b", "two");
        store.DeleteKey("a");
        // Deleting a key that was never set must pass quietly.
        store.DeleteKey("never-set");
        Assert.False(store.HasKey("a"));
        Assert.Equal(0, store.GetInt("a"));
        Assert.Equal("two", store.GetString("b"));
    }

    [Fact]
    public void DeleteAllRemovesEveryKeyAndTheStoreStaysUsable()
    {
        IPreferenceStore store = CreateStore();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        store.DeleteAll();
        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
        // Reuses a deleted key, so a store that only marked keys as removed would have to bring it
        // back correctly.
        store.SetInt("a", 4);
        Assert.Equal(4, store.GetInt("a"));
    }

    [Fact]
    public void NullKeyOrValueIsRejected()
    {
        IPreferenceStore store = CreateStore();
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.GetString(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetString("k", null!));
        // The refused SetString must not leave a key behind, so the check for null has to come
        // before any change.
        Assert.False(store.HasKey("k"));
    }
}

public sealed class MemoryPreferenceStoreTests : PreferenceStoreContract
{
    protected override IPreferenceStore CreateStoreCore() => new MemoryPreferenceStore();
}
