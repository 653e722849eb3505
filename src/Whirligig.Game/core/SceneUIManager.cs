/*
 * Remembers the current scene type and, when it changes, closes the open forms before showing the
 * new type's own.
 */
namespace ComponundWorld;

/// <summary>Opens the top-level forms of the loading screen or of the play screen.</summary>
public sealed class SceneUIManager : Singleton<SceneUIManager>
{
    public SceneType sceneType = SceneType.None;

    public void SwitchSceneType(SceneType type)
    {
        // Asking for Battle during Battle ends here, leaving its forms untouched.
        if (type == sceneType) return;
        sceneType = type;
        UI.Instance.CloseAllForm();
        // None, Login and Main match no case: switching to them only closes forms.
        switch (type)
        {
            case SceneType.Battle:
                UI.Instance.ShowForm<UIEffect>();
                UI.Instance.ShowForm<UIMain>();
                if (UIFPS.OpenAtStart) UI.Instance.ShowForm<UIFPS>();
                break;
            case SceneType.Loading:
                UI.Instance.ShowForm<UILoading>();
                break;
        }
    }
}
