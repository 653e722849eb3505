namespace Whirligig.Game.Autoplay;

/// <summary>
/// How the autoplayer answers a form that waits for it: the button it presses (once a showing, or
/// again for as long as one of that name can be pressed), then the button that closes the form.
/// An empty close leaves the form to close itself (an advertisement card must be watched through).
/// </summary>
public readonly record struct AutoplayFormRule(string Form, string Primary, bool Repeat, string Close, string Counter);
