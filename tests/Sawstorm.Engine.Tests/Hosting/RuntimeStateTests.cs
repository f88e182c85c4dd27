/*
 * Checks that the static entry points `Prefs`, `AssetDatabase.Current` and `Log` follow the
 * running engine. Starting a second `HeadlessHost` while the fixture's own is alive makes them
 * answer for the new one.
 */
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Storage;

namespace Sawstorm.Engine.Tests.Hosting;

/// <summary>The store, the assets and the log belong to one running engine, not to the process.</summary>
public class RuntimeStateTests : EngineTest
{
    [Fact]
    public void A_new_engine_starts_with_its_own_empty_store_no_assets_and_its_log_switched_on()
    {
        Prefs.SetInt("level", 7);
        Log.Enabled = false;
        // Kept before the second engine starts, because from then on `Prefs` no longer reaches
        // this store.
        var saved = Runtime.Store;

        using (var next = new HeadlessHost())
        {
            Assert.NotSame(saved, next.Runtime.Store);
            Assert.Equal(0, Prefs.GetInt("level"));
            Assert.Same(AssetDatabase.Empty, AssetDatabase.Current);
            Assert.True(Log.Enabled);
        }
        Assert.Equal(7, saved.GetInt("level"));
    }

    [Fact]
    public void The_store_handed_to_an_engine_is_the_one_the_game_saves_into_and_stays_open_after_the_engine()
    {
        // Declared outside the host's block, so the test owns it and can read it after the host is
        // disposed.
        using var store = KeyValueStore.InMemory();
        using (var host = new HeadlessHost())
        {
            host.Runtime.Store = store;
            Prefs.SetFloat("currency", 2.5f);
        }
        Assert.Equal(2.5f, store.GetFloat("currency"));
    }
}
