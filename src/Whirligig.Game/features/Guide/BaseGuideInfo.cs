namespace ComponundWorld;

/// <summary>A guide of the registry: decides each frame whether it shows, and shows or hides itself.</summary>
public abstract class BaseGuideInfo : LogClass
{
    public GuideType guideType;

    /// <summary>A slot for guides that end for good; no guide fills it.</summary>
    public SaveBoolData? isGuideFinish;

    public abstract bool isShowGuide();

    public abstract void ShowGuide();

    public abstract void HideGuide();

    public abstract void GuideFinish();

    public abstract void OnUpdate();

    public void CheckGuide()
    {
        if (isShowGuide()) ShowGuide();
        else HideGuide();
    }
}
