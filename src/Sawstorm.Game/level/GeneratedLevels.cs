using Sawstorm.Engine.Logging;

namespace GameAssets.Scripts.Level;

/// <summary>
/// The game's side of the generated levels: the search for the next one runs on a worker thread while the level
/// before it is played, and the level change takes its result, waiting for it in the loading time if it is not
/// done. Whatever the timing, a search gives the same level, so a run at a fixed time step goes the same way every
/// time. It lives as long as the game: dispose it to cancel a search and wait for its end.
/// </summary>
public sealed class GeneratedLevels : IDisposable
{
    private readonly IProvenLevelSource source;
    private Search? search;

    public GeneratedLevels(IProvenLevelSource source) => this.source = source;

    /// <summary>The first seed tried for the level that shows <paramref name="number"/>: each number has its own run of seeds.</summary>
    public static int FirstSeedOf(int number) => (int)((long)number * 1000 % int.MaxValue);

    /// <summary>Starts the search for the level that shows <paramref name="number"/>, unless it is under way or done.</summary>
    public void StartSearch(int number)
    {
        if (search?.Number == number) return;
        search?.Cancel();
        var find = source.SearchFor(number, FirstSeedOf(number));
        var cancel = new CancellationTokenSource();
        search = new Search(number, cancel, Task.Factory.StartNew(() => find(cancel.Token), cancel.Token, TaskCreationOptions.LongRunning, TaskScheduler.Default));
    }

    /// <summary>
    /// The level found for <paramref name="number"/>, searched for now if no search was started; null, having said
    /// why, when none was found.
    /// </summary>
    public GeneratedLevel? Take(int number)
    {
        StartSearch(number);
        var taken = search!;
        search = null;
        try
        {
            if (taken.Task.GetAwaiter().GetResult() is { } level) return level;
            Log.EngineError($"No winnable level could be generated for level {number}; it plays a level of the chapters instead.");
        }
        catch (Exception ex)
        {
            Log.EngineError($"The search for a generated level {number} failed ({ex.Message}); it plays a level of the chapters instead.");
        }
        finally
        {
            taken.Cancel();
        }
        return null;
    }

    /// <summary>The level of a seed found before, or null, having said why, when it cannot be generated.</summary>
    public string? LevelOf(int number, LevelSeed seed)
    {
        try
        {
            return source.LevelOf(number, seed);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.EngineError($"Level {number} ({seed}) cannot be generated again ({ex.Message}); it plays a level of the chapters instead.");
            return null;
        }
    }

    public void Dispose()
    {
        search?.Cancel();
        search = null;
    }

    private sealed record Search(int Number, CancellationTokenSource Cancellation, Task<GeneratedLevel?> Task)
    {
        // Ends the search and waits for its worker, so that nothing of it runs on once the game goes.
        public void Cancel()
        {
            Cancellation.Cancel();
            try
            {
                Task.Wait();
            }
            catch (AggregateException)
            {
                // A search ended by its cancellation, or by a fault no one asked for any more.
            }
            Cancellation.Dispose();
        }
    }
}
