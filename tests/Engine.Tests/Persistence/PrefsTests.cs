/*
 * Checks that the static Prefs facade forwards to the IPreferenceStore registered in the current
 * runtime's services. A HeadlessHost supplies that runtime, so a store has to be set on it before
 * the first Prefs call, and disposing the host takes the runtime away and closes the store.
 */
using Engine.Hosting;
using Engine.Persistence;

namespace Engine.Tests.Persistence;

public sealed class PrefsTests
{
    [Fact]
    public void FacadeUsesTheCurrentRuntimesStore()
    {
        using var host = new HeadlessHost();
        var store = new MemoryPreferenceStore();
        host.Runtime.Services.Set<IPreferenceStore>(store);

        Prefs.SetInt("firstPlay", 1);
        Prefs.SetFloat("volume", 0.25f);
        Prefs.SetString("CurrentLanguage", "English");
        Prefs.SetBool("soundOn", true);
        Prefs.SetIntArray("steps", new[] { 3, 1 });
        Assert.True(Prefs.SetStringArray("times", new[] { "a", "b" }));

        // Reading through the store itself proves that the write reached it; two facade calls
        // could agree while using some other store.
        Assert.Equal(1, store.GetInt("firstPlay"));
        Assert.True(Prefs.HasKey("volume"));
        Assert.Equal(0.25f, Prefs.GetFloat("volume"));
        Assert.Equal("English", Prefs.GetString("CurrentLanguage"));
        Assert.True(Prefs.GetBool("soundOn"));
        Assert.Equal(new[] { 3, 1 }, Prefs.GetIntArray("steps"));
        Assert.Equal(new[] { "a", "b" }, Prefs.GetStringArray("times"));

        Prefs.DeleteKey("firstPlay");
        Assert.False(store.HasKey("firstPlay"));
        Prefs.DeleteAll();
        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void FacadeWithoutAStoreOrRuntimeThrows()
    {
        // Inside the block there is a runtime without a store, after it no runtime; both cases
        // throw the same exception type.
        using (new HeadlessHost())
            Assert.Throws<InvalidOperationException>(() => Prefs.GetInt("k"));
        Assert.Throws<InvalidOperationException>(() => Prefs.GetInt("k"));
    }

    [Fact]
    public void RuntimeDisposeClosesTheStore()
    {
        using var folder = new TempFolder();
        var host = new HeadlessHost();
        var store = new SqlitePreferenceStore(folder.Path);
        host.Runtime.Services.Set<IPreferenceStore>(store);
        Prefs.SetInt("k", 1);

        // The test does not dispose the store itself, so the exception below shows that the
        // runtime closes a store registered with it.
        host.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.GetInt("k"));
    }
}
