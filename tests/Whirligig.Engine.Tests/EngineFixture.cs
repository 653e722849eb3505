using Whirligig.Engine;
using Whirligig.Engine.Hosting;

namespace Whirligig.Engine.Tests;

/// <summary>A fresh engine per test: a headless host with nothing booted.</summary>
public abstract class EngineFixture : IDisposable
{
    protected EngineFixture()
    {
        Host = new HeadlessHost().Boot();
    }

    protected HeadlessHost Host { get; }

    public void Dispose() => Host.Dispose();
}
