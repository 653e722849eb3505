namespace ComponundWorld;

/// <summary>Opens the top-level forms of the loading screen or of the play screen.</summary>
public sealed class SceneUIManager : Singleton<SceneUIManager>
{
    public SceneType sceneType = SceneType.None;

    public void SwitchSceneType(SceneType type)
    {
        if (type == sceneType) return;
        sceneType = type;
        // TODO(forms): close every shown form through the form manager.
        switch (type)
        {
            case SceneType.Battle:
                // TODO(forms): show UIEffect, then UIMain.
                break;
            case SceneType.Loading:
                // TODO(forms): show UILoading.
                break;
        }
    }
}
