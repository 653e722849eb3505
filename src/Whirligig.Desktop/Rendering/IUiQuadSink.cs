namespace Whirligig.Desktop;

/// <summary>Where <see cref="UiQuadBatch"/> sends its runs: the backend, or a list in a test.</summary>
internal interface IUiQuadSink
{
    /// <summary>A run of quads sampling one texture starts.</summary>
    void Begin(uint texture);

    void Quad(Raylib_cs.Color colour, in UiVertex a, in UiVertex b, in UiVertex c, in UiVertex d);

    void End();
}
