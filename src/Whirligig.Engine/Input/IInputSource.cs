namespace Whirligig.Engine;

/// <summary>The host's input: the desktop window, or a headless script. Sampled once a frame.</summary>
public interface IInputSource
{
    void Sample(InputState state);
}
