using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// The loading cover, shown while the game boots and for a moment around each change of world.
/// When the boot has stopped on a configuration it cannot read, the cover says why.
/// </summary>
public sealed class UILoading : BaseUI
{
    /// <summary>Where the reason the boot stopped is written, if it did.</summary>
    public Text? lb_error;

    private string? shownError;

    public static string getPath() => "UI/UILoading";

    public override void OnUpdate()
    {
        var error = GameManager.FatalError;
        if (ReferenceEquals(error, shownError) || lb_error == null) return;
        shownError = error;
        lb_error.text = error ?? "";
    }
}
