using ComponundWorld;

namespace PlayerInfo;

/// <summary>The forms' half of a world's balances: a price it cannot pay is told in a floating message.</summary>
public partial class WorldGoldManager
{
    partial void OpenMessage(string text) => UI.Instance.ShowForm<UIMessage, string>(text);
}
