using ComponundWorld;
using Whirligig.Engine;

namespace Whirligig.Game.Content;

/// <summary>The templates of the settings, confirmation, keys and statistics forms.</summary>
public static class SettingsContent
{
    public static void Register()
    {
        Resources.Register(UISetting.getPath(), SettingTemplate.Build);
        Resources.Register(UIConfirm.getPath(), ConfirmTemplate.Build);
        Resources.Register(UIKeys.getPath(), KeysTemplate.Build);
        Resources.Register(UIStatistics.getPath(), StatisticsTemplate.Build);
    }
}
