using System.Collections.Generic;

namespace ComponundWorld;

/// <summary>
/// The registry of guides, updated each battle frame. Which guides exist is decided at boot: the
/// construction hands the empty registry to <see cref="Connector.InitGuideInfo"/>, which the boot
/// sets beforehand.
/// </summary>
public sealed class GuideManager : Singleton<GuideManager>
{
    public readonly Dictionary<GuideType, BaseGuideInfo> guideDict = new();

    // the registry's guides in a list, walked each frame without the dictionary's enumerator
    private readonly List<BaseGuideInfo> guides = new();

    public GuideManager()
    {
        var fill = Connector.Instance.InitGuideInfo;
        if (fill == null) ErrLog("no guides were set before the guide manager was made: no tips will show");
        else fill(guideDict);
        foreach (var guide in guideDict.Values) guides.Add(guide);
    }

    public BaseGuideInfo? GetGuideInfo(GuideType guideType)
    {
        if (guideDict.TryGetValue(guideType, out var guide)) return guide;
        ErrLog("not find guideDict key:" + guideType);
        return null;
    }

    public void OnUpdate()
    {
        for (int i = 0; i < guides.Count; i++) guides[i].OnUpdate();
    }
}
