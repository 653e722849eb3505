using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;

namespace Whirligig.Game.Tests;

/// <summary>
/// The real game booted in a headless host, for tests. <see cref="Boot"/> starts it (the first
/// frame enters Loading; the tables load and the chain reaches Battle a tenth of a second later);
/// <see cref="BootToBattle"/> runs it there. <see cref="Bare"/> gives a fresh engine and fresh game
/// singletons without the game's objects, for tests of one mechanism.
/// </summary>
public sealed class TestGame : IDisposable
{
    /// <summary>Where the game's own tables are copied with the test build.</summary>
    public static readonly string DefaultContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    private TestGame(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public CapturingLogSink Logs => Host.Logs;
    public IPreferenceStore Store => Host.Store;
    public GameState State => GameStateMgr.Instance.CurState;

    /// <summary>Boots the game; nothing has run yet (the first <see cref="Step"/> enters Loading).</summary>
    public static TestGame Boot(HeadlessOptions? options = null, string? contentRoot = null)
    {
        Resources.ContentRoot = contentRoot ?? DefaultContentRoot;
        var host = new HeadlessHost(options);
        host.Boot(GameBoot.Boot);
        return new TestGame(host);
    }

    /// <summary>Boots the game and runs frames until it reaches Battle (failing the test if it does not).</summary>
    public static TestGame BootToBattle(HeadlessOptions? options = null)
    {
        var game = Boot(options);
        game.RunToBattle();
        return game;
    }

    /// <summary>A fresh engine and fresh game singletons, with no game objects.</summary>
    public static TestGame Bare(HeadlessOptions? options = null, string? contentRoot = null)
    {
        Resources.ContentRoot = contentRoot ?? DefaultContentRoot;
        var host = new HeadlessHost(options);
        host.Boot(GameStatics.ResetAll);
        return new TestGame(host);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunToBattle(int maxFrames = 120)
    {
        if (!Host.StepUntil(() => GameStateMgr.Instance.CurState == GameState.Battle, maxFrames))
            throw new Xunit.Sdk.XunitException("the game did not reach Battle: state " + State + ", errors: "
                + string.Join(" | ", Logs.Errors));
    }

    public void Dispose()
    {
        Host.Dispose();
        Resources.ContentRoot = DefaultContentRoot;
    }
}
