namespace ComponundWorld;

/// <summary>The forms' half of the world manager: a change of world happens behind the loading cover.</summary>
public sealed partial class WorldManager
{
    partial void OpenLoadingForm() => UI.Instance.ShowForm<UILoading>();

    partial void CloseLoadingForm() => UI.Instance.CloseForm<UILoading>();
}
