using Whirligig.Engine.Hosting;

namespace Whirligig.Bench.Game;

/// <summary>The baseline of the game figures: a frame of a freshly booted engine with nothing in it.</summary>
public sealed class EmptyFrame : IDisposable
{
    private readonly HeadlessHost host = new HeadlessHost().Boot();

    public EmptyFrame() => host.Step(5);

    public void Frame() => host.Step();

    public void Dispose() => host.Dispose();
}
