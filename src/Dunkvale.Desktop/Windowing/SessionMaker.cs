using Dunkvale.Desktop.Cli;
using Dunkvale.Engine.Services;
using Dunkvale.Game.Players.Autoplay;
using Dunkvale.Game.Records;
using Dunkvale.Game.Replay;
using Dunkvale.Game.Run;
using Dunkvale.Game.Run.Pointer;
using Dunkvale.Game.State;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// Makes the window's game sessions: the player's own (on the stored keys, recorded into a tape for the best run),
/// a daily run (the day's seed, on keys of its own whose best is the day's) and the replay of a kept run (silent
/// unless shown, no ads, counting nothing).
/// </summary>
internal sealed class SessionMaker(PlayOptions options, PlatformServices platform, PlayerPointer player)
{
    /// <summary>Whether the start screen offers the kept runs and the daily run: not while a file of the command line records or plays.</summary>
    public bool Switches => options.RecordPath is null && options.ReplayPath is null;

    public PlatformServices Platform => platform;

    /// <summary>The audio of a shown replay, open only while it is shown.</summary>
    public GatedAudio ReplayAudio { get; } = new(platform.Audio);

    /// <summary>The session the window opens with, playing or recording the command line's files.</summary>
    public GameSession First(PlayFiles files, RunTape? tape) => Start(new SessionSetup
    {
        Services = platform.Services,
        Seed = options.Seed ?? (ulong)Random.Shared.NextInt64(),

        // Once a replay is over the mouse and the keys take the pointer (the command line refuses --autoplay with it).
        PointerSource = Pointer(),
        Replay = files.Replay,
        Numbers = platform.Numbers,
        Record = files.Record?.Writer,
        Tape = tape,
        Errors = Console.Error,
    });

    /// <summary>The player's play again, as at a launch.</summary>
    public GameSession Live(RunTape tape) => Start(new SessionSetup
    {
        Services = platform.Services,
        Seed = options.Seed ?? (ulong)Random.Shared.NextInt64(),
        PointerSource = Pointer(),
        Numbers = platform.Numbers,
        Tape = tape,
        Errors = Console.Error,
    });

    /// <summary>A daily run: the day's seed from level 1, on keys of its own whose best is the day's best so far.</summary>
    public GameSession Daily(DateOnly day, RunTape tape)
    {
        var keys = new MemoryKeyValueStore();
        if (platform.Store.GetInt(DailySeed.BestKey(day), 0) is > 0 and var best)
        {
            keys.SetInt(StoredKeys.Highscore, best);
        }

        return Start(new SessionSetup
        {
            Services = platform.Services with { Store = keys },
            Seed = DailySeed.For(day),
            PointerSource = Pointer(),
            Numbers = platform.Numbers,
            Tape = tape,
            Errors = Console.Error,
        });
    }

    /// <summary>A kept run's replay; a silent one is only run through, a shown one plays through <see cref="ReplayAudio"/>.</summary>
    public GameSession Replay(ReplayFile file, bool silent)
    {
        ReplayAudio.Open = false;
        return Start(new SessionSetup
        {
            Services = new EngineServices { Audio = silent ? new SilentAudio() : ReplayAudio, Clock = platform.Services.Clock },
            Replay = file,
            Errors = Console.Error,
        });
    }

    private IPointerSource Pointer() => options.Autoplay ? new AutoPlayer() : player;

    private static GameSession Start(SessionSetup setup)
    {
        var session = new GameSession(setup);
        session.Start();
        return session;
    }
}
